using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// The window's shape and the text size in the real window: a 4:3 window is filled by a screen laid
/// out for it instead of a letterboxed 16:9 one, Ctrl+Plus and Ctrl+Minus change the text size at
/// once and the next start keeps it, and a resized window lays the screen out again.
/// </summary>
[Trait("Category", "Window")]
public sealed class ScreenShapeWindowTests : IDisposable
{
    // A screen laid out for any shape, and one pixel row of it that a 16:9 picture letterboxed into
    // 1024 x 768 would leave as a dark bar (it would stand from row 96 to row 671).
    private const string Scene = SceneNames.Menu;
    private static readonly Rect TopBar = new(0, 0, 1024, 90);
    private static readonly Rect BottomBar = new(0, 678, 1024, 90);

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    [Trait("Needs", "Linux")]
    public void AFourThreeWindowIsFilledAndTheTextSizeKeysLayItOutAgainAndLast()
    {
        using var x = XServer.StartOwn("1400x1000");
        using (var game = GameWindow.Start(x, "shape-4-3", data.FullName, seed: 5, scene: Scene, more: ["--window-size", "1024x768"]))
        {
            game.ExpectScene(Scene);
            var first = game.ScreenshotWhen("1-100", s => Dark(s, TopBar) < 0.05 && Dark(s, BottomBar) < 0.05);

            PressForSize(game, "ctrl+equal", 125);
            var larger = game.ScreenshotWhen("2-125", s => s.CountDifferences(first, new Rect(0, 0, 1024, 768)) > 20_000);
            Assert.True(Dark(larger, TopBar) < 0.05 && Dark(larger, BottomBar) < 0.05, $"the screen at 125 % leaves bars: {larger.Path}");

            foreach (var (key, percent) in new[] { ("ctrl+equal", 150), ("ctrl+minus", 125), ("ctrl+equal", 150) })
            {
                PressForSize(game, key, percent);
            }

            game.End();
            Assert.Equal(0, game.WaitForExit());
            Assert.Equal(["text size: 125", "text size: 150", "text size: 125", "text size: 150"], SizeLines(game));
        }

        Assert.Equal(150, SaveFile.Read(data.FullName).Ints[PreferenceKeys.TextSize]);

        // The next start draws the chosen size from its first frame, and Ctrl+0 gives the standard back.
        using (var game = GameWindow.Start(x, "shape-again", data.FullName, seed: 6, scene: Scene, more: ["--window-size", "1024x768"]))
        {
            game.ExpectScene(Scene);
            PressForSize(game, "ctrl+0", 100);
            game.End();
            Assert.Equal(0, game.WaitForExit());
        }

        Assert.Equal(100, SaveFile.Read(data.FullName).Ints[PreferenceKeys.TextSize]);
    }

    [Fact]
    [Trait("Needs", "Linux")]
    public void AWindowResizedToPortraitIsLaidOutAgainAndKeepsTheRun()
    {
        using var x = XServer.StartOwn("1400x1400");
        using var game = GameWindow.Start(x, "shape-portrait", data.FullName, seed: 7, scene: Scene);
        game.ExpectScene(Scene);
        game.Key("1");
        var reaction = game.NextScene();
        Assert.True(ReactionScenes.Is(reaction), game.Diagnostics());
        game.Key("Up", "Up");

        Tool.Require(x.Display, "xdotool", "windowmove", "--sync", game.WindowId, "0", "0", "windowsize", "--sync", game.WindowId, "720", "1280");

        // A 16:9 picture letterboxed into 720 x 1280 would stand from row 437 to row 842 alone.
        // The window now stands in the screen's corner.
        static Shot AtCorner(Shot s) => new(s.Path, (0, 0));
        var portrait = AtCorner(game.ScreenshotWhen("portrait", s => Dark(AtCorner(s), new Rect(0, 0, 720, 400)) < 0.05 && Dark(AtCorner(s), new Rect(0, 880, 720, 400)) < 0.05));
        Assert.True(Dark(portrait, new Rect(0, 0, 720, 1280)) < 0.05, portrait.Path);

        // The run goes on where it was: the same reaction, the coefficient raised twice is submitted.
        game.Key("Return");
        Assert.Contains(game.Trace, l => l.StartsWith("answer: ", StringComparison.Ordinal) && l.Contains(" 3,", StringComparison.Ordinal));
    }

    // Presses the key once and waits for the size it traces, one key at a time: keys sent at once can
    // reach the window faster than a frame takes them.
    private static void PressForSize(GameWindow game, string key, int percent)
    {
        var before = SizeLines(game).Count;
        game.Key(key);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (SizeLines(game).Count == before)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"{key} traced no size. {game.Diagnostics()}");
            Thread.Sleep(50);
        }

        Assert.Equal("text size: " + percent, SizeLines(game)[^1]);
    }

    private static List<string> SizeLines(GameWindow game) => [.. game.Trace.Where(l => l.StartsWith("text size:", StringComparison.Ordinal))];

    private static double Dark(Shot shot, Rect area) => shot.Share(area, (r, g, b) => r + g + b < 150);
}
