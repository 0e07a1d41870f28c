namespace Tasapaino.Desktop.Tests;

/// <summary>
/// A screen that changes nothing is not drawn again, so the window must still get its picture
/// back whenever the window system loses it: uncovered by another window, or resized.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class RedrawWindowTests : IDisposable
{
    private const string Scene = "Reaction 45";

    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public RedrawWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void AStillScreenUncoveredByAnotherWindowShowsItsPictureAgainAtOnce()
    {
        var xmessage = Tool.Find("xmessage") ?? throw new InvalidOperationException("xmessage (x11-utils) is needed to cover the game's window.");
        using var game = GameWindow.Start(x, "uncovered", data.FullName, seed: 3, Scene);
        game.ExpectScene(Scene);
        var card = SceneLayout.Bounds(Scene, "equation");
        var before = game.ScreenshotWhen("1-shown", s => s.Share(card, ScreenColors.Light) > 0.6);

        // A window of another program over most of the equation card, then gone again.
        var (ox, oy) = game.Origin;
        var cover = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(xmessage)
        {
            ArgumentList = { "-geometry", $"700x300+{ox + (int)card.X + 40}+{oy + (int)card.Y + 40}", "-bg", "black", "-fg", "black", "covering the game" },
            Environment = { ["DISPLAY"] = x.Display },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("xmessage did not start.");
        try
        {
            var covered = game.TryScreenshotWhen("2-covered", s => s.CountDifferences(before, card) > 100_000, TimeSpan.FromSeconds(10), out var coveredShot);
            Assert.True(covered, $"The other window never covered the game ({coveredShot.Path}).");
        }
        finally
        {
            cover.Kill();
            cover.WaitForExit();
            cover.Dispose();
        }

        var back = game.TryScreenshotWhen("3-uncovered", s => s.CountDifferences(before, card) == 0, TimeSpan.FromSeconds(2), out var shot);
        Assert.True(back, $"The uncovered part of a still screen was not drawn again ({shot.Path}).");
    }

    [Fact]
    [Trait("Part", "Smoke")]
    public void AStillScreenResizedIsDrawnWholeAtTheNewSize()
    {
        using var game = GameWindow.Start(x, "resized", data.FullName, seed: 3, Scene);
        game.ExpectScene(Scene);
        var card = SceneLayout.Bounds(Scene, "equation");
        game.ScreenshotWhen("1-shown", s => s.Share(card, ScreenColors.Light) > 0.6);

        // Laid out again for 1000 x 700 (a screen of 1280 x 896, shown at 0.78): the card stands where
        // that layout puts it, and the picture fills the window to its top, with no bar.
        Tool.Require(x.Display, "xdotool", "windowsize", game.WindowId, "1000", "700");
        var (ox, oy) = game.Origin;
        var placed = SceneLayout.BoundsIn(Scene, "equation", 1000, 700);
        var top = new Tasapaino.Ui.Rect(0, 0, 1000, 8);
        var shown = game.TryScreenshotWhen(
            "2-resized",
            s => s.Share(placed, ScreenColors.Light) > 0.6 && s.Share(top, ScreenColors.Light) > 0.9,
            TimeSpan.FromSeconds(5),
            out var shot);
        Assert.True(shown, $"The resized window does not show the card at its new place, nor fill the window ({shot.Path}); the window's corner is at {ox},{oy}.");
    }

    [Fact]
    public void AWindowShrunkTheMomentItOpensKeepsPlayingAtItsNewSize()
    {
        // As a tiling window manager places a new window: made smaller before its first frames are shown.
        using var game = GameWindow.Start(x, "shrunk-at-once", data.FullName, seed: 3, Scene);
        Tool.Require(x.Display, "xdotool", "windowsize", game.WindowId, "1000", "700");
        game.ExpectScene(Scene);

        var placed = SceneLayout.BoundsIn(Scene, "equation", 1000, 700);
        var shown = game.TryScreenshotWhen("shrunk", s => s.Share(placed, ScreenColors.Light) > 0.6, TimeSpan.FromSeconds(5), out var shot);
        Assert.False(game.HasExited, $"The game ended when its window was shrunk as it opened. {game.Diagnostics()}");
        Assert.True(shown, $"The shrunk window does not show the card at its new place ({shot.Path}).");
    }
}
