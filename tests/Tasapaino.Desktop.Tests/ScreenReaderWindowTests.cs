using System.Diagnostics;
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// The window's tree as a screen reader walks it over AT-SPI: a session bus of the test's own, the
/// game on it, and a walker in Python (pyatspi, as Orca uses) that reads the menu, a reaction and
/// the end screen and plays a run by pressing the tree's buttons.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class ScreenReaderWindowTests : IDisposable
{
    private static readonly string Walker = Path.Combine(AppContext.BaseDirectory, "accessibility", "walk_tree.py");

    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public ScreenReaderWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    [Trait("Needs", "Linux")]
    public void AScreenReaderReadsTheMenuAReactionAndTheEndAndPlaysARunThroughTheTreesButtons()
    {
        using var bus = SessionBus.Start();
        using var game = GameWindow.Start(x, "screen-reader", data.FullName, seed: 3, environment: new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address });
        game.ExpectScene(SceneNames.Menu);

        var (code, output, errors) = RunWalker(bus.Address);
        Assert.True(code == 0 && output.TrimEnd().EndsWith("ok", StringComparison.Ordinal), $"The walker said:\n{output}\n{errors}\nTrace: [{string.Join(" | ", game.Trace.TakeLast(12))}]");

        // What the walker pressed is what the game did: a run of five answered, the first with a raised coefficient.
        var answers = game.Trace.Where(l => l.StartsWith("answer: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, answers.Count);
        Assert.Matches(@"^answer: \d+ 2,1,1 ", answers[0]);
        Assert.Contains(SceneNames.End, game.Seen);
    }

    private (int Code, string Output, string Errors) RunWalker(string address)
    {
        // The system's Python, which Debian's pyatspi is built for, before any other on the PATH.
        var python = File.Exists("/usr/bin/python3") ? "/usr/bin/python3" : "python3";
        var start = new ProcessStartInfo(python) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Walker);
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = address;
        start.Environment["DISPLAY"] = x.Display;
        using var walker = Process.Start(start) ?? throw new InvalidOperationException("python3 did not start.");
        var output = walker.StandardOutput.ReadToEndAsync();
        var errors = walker.StandardError.ReadToEndAsync();
        if (!walker.WaitForExit(TimeSpan.FromSeconds(150)))
        {
            walker.Kill(entireProcessTree: true);
            walker.WaitForExit();
        }

        return (walker.HasExited ? walker.ExitCode : -1, output.Result, errors.Result);
    }

    // A session bus of the test's own, so that the walker and the game meet on it and on no other
    // bus, and everything it starts (the accessibility bus, its registry) goes with it.
    private sealed class SessionBus : IDisposable
    {
        private readonly Process daemon;

        private SessionBus(Process daemon, string address)
        {
            this.daemon = daemon;
            Address = address;
        }

        public string Address { get; }

        public static SessionBus Start()
        {
            var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { "--session", "--nofork", "--print-address=1" })
            {
                start.ArgumentList.Add(arg);
            }

            var daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start.");
            daemon.StandardError.ReadToEndAsync();
            var address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address.");
            return new SessionBus(daemon, address.Trim());
        }

        public void Dispose()
        {
            // The accessibility bus and its registry were started on this bus; they end with it.
            if (!daemon.HasExited)
            {
                daemon.Kill(entireProcessTree: true);
                daemon.WaitForExit();
            }

            daemon.Dispose();
        }
    }
}
