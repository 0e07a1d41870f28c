using System.Diagnostics;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// The X screen the window tests run on: the one DISPLAY names (CI runs the tests under xvfb-run),
/// or else a virtual screen of our own, started for the run and ended with it.
/// </summary>
public sealed class XServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process? xvfb;

    public XServer()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (Tool.Find("Xvfb") is not { } server)
            {
                throw new InvalidOperationException(
                    "The window tests need an X screen: DISPLAY is not set and there is no Xvfb on the PATH. "
                    + "Run them the way .ci/run does (it installs xvfb, xdotool and imagemagick and runs "
                    + "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test).");
            }

            (xvfb, display) = StartXvfb(server, "1280x720");
        }

        Display = display;

        // Only this run's screens, so nobody looks at a picture an older build drew.
        if (Directory.Exists(GameWindow.ScreenshotFolder))
        {
            foreach (var old in Directory.EnumerateFiles(GameWindow.ScreenshotFolder, "*.png"))
            {
                File.Delete(old);
            }
        }
        foreach (var tool in new[] { "xdotool", "import" })
        {
            if (Tool.Find(tool) is null)
            {
                throw new InvalidOperationException(
                    $"The window tests drive the game with xdotool and photograph it with ImageMagick's import; {tool} is not on the PATH. "
                    + ".ci/run installs both (packages xdotool and imagemagick).");
            }
        }
    }

    private XServer(Process xvfb, string display)
    {
        this.xvfb = xvfb;
        Display = display;
    }

    /// <summary>
    /// A virtual screen of this test's own, whatever DISPLAY names, for a test that ends the server
    /// under the game or puts a window manager on it.
    /// </summary>
    public static XServer StartOwn(string size = "1280x720")
    {
        var server = Tool.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb (package xvfb) is needed for a screen of the test's own.");
        var (process, display) = StartXvfb(server, size);
        return new XServer(process, display);
    }

    /// <summary>Ends this test's own server at once, as a crash or a logout would, and waits until it is gone.</summary>
    public void Kill()
    {
        if (xvfb is null)
        {
            throw new InvalidOperationException("Only a screen of the test's own is ended by a test.");
        }

        xvfb.Kill();
        xvfb.WaitForExit(10_000);
    }

    /// <summary>The display the game and the tools are started on, such as ":99".</summary>
    public string Display { get; }

    public void Dispose()
    {
        if (xvfb is null)
        {
            return;
        }

        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit(10_000);
        }

        xvfb.Dispose();
    }

    private static (Process, string) StartXvfb(string server, string size)
    {
        // -displayfd lets the server take the first free display and tell us which, so two runs on one
        // machine never fight over a number.
        var start = new ProcessStartInfo(server)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {server}.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || string.IsNullOrWhiteSpace(line.Result))
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            throw new InvalidOperationException($"{server} did not report a display within {StartTimeout.TotalSeconds} s.");
        }

        return (process, ":" + line.Result.Trim());
    }
}
