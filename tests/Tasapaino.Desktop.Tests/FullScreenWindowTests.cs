using System.Diagnostics;
using System.Globalization;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// F11 as a desktop honours it: on a screen of the test's own with a window manager, the window
/// asks for the full screen, fills it with the game's picture, and F11 again gives the window back
/// at its size.
/// </summary>
[Trait("Category", "Window")]
public sealed class FullScreenWindowTests : IDisposable
{
    private const int ScreenWidth = 1600;
    private const int ScreenHeight = 900;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    [Trait("Needs", "Linux")]
    public void F11FillsTheScreenUnderAWindowManagerAndF11AgainGivesTheWindowBack()
    {
        using var x = XServer.StartOwn($"{ScreenWidth}x{ScreenHeight}");
        using var manager = WindowManager.Start(x);
        using var game = GameWindow.Start(x, "full-screen", data.FullName, seed: 1);
        game.ExpectScene(SceneNames.Menu);

        game.Key("F11");
        var full = WaitForWindow(x, game, w => w.FullScreen && w.Width == ScreenWidth && w.Height == ScreenHeight);
        Assert.Equal((0, 0), (full.X, full.Y));

        // The picture fills the screen (16:9, so no bars) and is the game's: its light backdrop, not
        // the black of an empty root window or a frame left unpainted.
        var shot = game.ScreenshotWhen("full", s => DarkShare(s) < 0.05, Patience);
        Assert.True(DarkShare(shot) < 0.05, $"the full screen is {DarkShare(shot):P0} dark, so the game does not fill it. {game.Diagnostics()}");

        // The game goes on taking keys there.
        game.Key("1");
        Assert.True(ReactionScenes.Is(game.NextScene()), game.Diagnostics());

        game.Key("F11");
        var back = WaitForWindow(x, game, w => !w.FullScreen && w.Width == 1280 && w.Height == 720);
        Assert.False(back.FullScreen);
    }

    private static double DarkShare(Shot shot) =>
        new Shot(shot.Path, (0, 0)).Share(new Rect(0, 0, ScreenWidth, ScreenHeight), (r, g, b) => r + g + b < 90);

    private static WindowState WaitForWindow(XServer x, GameWindow game, Func<WindowState, bool> wanted)
    {
        var clock = Stopwatch.StartNew();
        WindowState state;
        do
        {
            state = WindowState.Read(x, game.WindowId);
            if (wanted(state))
            {
                return state;
            }

            Thread.Sleep(100);
        }
        while (clock.Elapsed < Patience);

        throw new TimeoutException($"the window stayed at {state}. {game.Diagnostics()}");
    }

    private sealed record WindowState(int X, int Y, int Width, int Height, bool FullScreen)
    {
        public static WindowState Read(XServer x, string window)
        {
            var geometry = Tool.Require(x.Display, "xwininfo", "-id", window)
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(l => l.Split(':', 2))
                .Where(p => p.Length == 2)
                .ToDictionary(p => p[0], p => p[1].Trim());
            int Number(string key) => int.Parse(geometry[key], CultureInfo.InvariantCulture);
            var state = Tool.Require(x.Display, "xprop", "-id", window, "_NET_WM_STATE");
            return new WindowState(
                Number("Absolute upper-left X"),
                Number("Absolute upper-left Y"),
                Number("Width"),
                Number("Height"),
                state.Contains("_NET_WM_STATE_FULLSCREEN", StringComparison.Ordinal));
        }
    }

    /// <summary>A window manager on the test's own screen (openbox, small and standard), ended with the test.</summary>
    private sealed class WindowManager : IDisposable
    {
        private readonly Process process;

        private WindowManager(Process process) => this.process = process;

        public static WindowManager Start(XServer x)
        {
            var openbox = Tool.Find("openbox") ?? throw new InvalidOperationException(
                "The full-screen test needs a window manager: openbox is not on the PATH. .ci/run installs it (package openbox).");
            var start = new ProcessStartInfo(openbox)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.Environment["DISPLAY"] = x.Display;
            start.ArgumentList.Add("--sm-disable");
            var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start openbox.");
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var manager = new WindowManager(process);

            // A window manager that runs names itself on the root window; a game started before that
            // would be mapped unmanaged.
            var clock = Stopwatch.StartNew();
            while (!Tool.Require(x.Display, "xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id", StringComparison.Ordinal))
            {
                if (process.HasExited || clock.Elapsed > Patience)
                {
                    manager.Dispose();
                    throw new InvalidOperationException("openbox did not take the screen.");
                }

                Thread.Sleep(100);
            }

            return manager;
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(10_000);
            }

            process.Dispose();
        }
    }
}
