using Tasapaino.Services;
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>The house advertisement over the end screen, as the window shows it and as it takes the keys.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class AdvertisementWindowTests : IDisposable
{
    private const int MissedMomentAttempts = 3;

    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public AdvertisementWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void TheAdvertisementCoversTheEndScreenUntilEscapeClosesItAndOnlyTheNextEscapeLeaves()
    {
        using var game = ReachTheEndScreen("ad-closed");
        var covered = game.ScreenshotWhen("1-end-with-ad", ScreenColors.Dimmed);
        Assert.True(covered.Share(HouseAdOverlay.Card.Inset(40), ScreenColors.Light) > 0.6, $"The dimmed end screen shows no advertisement card: {covered.Path}");

        game.Key("Escape");
        var uncovered = game.ScreenshotWhen("2-end-after-ad", s => !ScreenColors.Dimmed(s));
        Assert.False(game.TryNextScene(TimeSpan.FromSeconds(1), out var early), $"The Escape that closed the advertisement also loaded \"{early}\".");

        game.Key("Escape");
        game.ExpectScene(SceneNames.Menu);
        var menu = game.ScreenshotOf(SceneNames.Menu, "3-menu", uncovered);
        Assert.False(ScreenColors.Dimmed(menu), $"An advertisement is still over the menu: {menu.Path}");
    }

    [Fact]
    public void AnEndScreenLeftBeforeItsAdvertisementOpenedLeavesNoAdvertisementOverTheMenu()
    {
        // The advertisement answers a few frames after the end screen loads. Held still at once, the
        // game takes this Escape in one of those frames, before the advertisement is up. On a busy
        // machine the hold can come a few frames late, after the advertisement opened; then the
        // moment was missed, and the end screen is reached again.
        for (var attempt = 1; ; attempt++)
        {
            using var game = ReachTheEndScreen($"ad-left-early-{attempt}");
            game.Signal(Posix.SIGSTOP);
            try
            {
                game.Key("Escape");
            }
            finally
            {
                game.Signal(Posix.SIGCONT);
            }

            if (!game.TryNextScene(TimeSpan.FromSeconds(5), out var scene))
            {
                Assert.True(attempt < MissedMomentAttempts, $"The advertisement opened before the Escape arrived {attempt} times, so the moment was missed. {game.Diagnostics()}");
                continue;
            }

            Assert.Equal(SceneNames.Menu, scene);
            var shown = game.TryScreenshotWhen("1-menu", ScreenColors.Dimmed, TimeSpan.FromSeconds(1.5), out var menu);
            Assert.False(shown, $"The end screen's advertisement opened over the menu, where it takes the menu's keys: {menu.Path}");
            return;
        }
    }

    [Fact]
    public void TheSameSeedPlaysTheSameReactionsWithTheTipAfterARunAndWithout()
    {
        var withTip = TwoRunsOfEnters("replay-with-tip", noAds: false);
        var withoutTip = TwoRunsOfEnters("replay-without-tip", noAds: true);

        Assert.Equal(withTip, withoutTip);
    }

    // From the menu an easy run of Enters, the tip closed if it comes, and the first reactions of a new run.
    private string[] TwoRunsOfEnters(string name, bool noAds)
    {
        var folder = Directory.CreateDirectory(Path.Combine(data.FullName, name)).FullName;
        using var game = GameWindow.Start(x, name, folder, seed: 31, noAds: noAds);
        game.ExpectScene(SceneNames.Menu);
        game.Key("1");
        for (var scene = game.NextScene(); scene != SceneNames.End; scene = game.NextScene())
        {
            game.Key("Return");
        }

        if (!noAds)
        {
            game.ScreenshotWhen("1-tip", ScreenColors.Dimmed);
            game.Key("Escape");
            game.ScreenshotWhen("2-tip-closed", s => !ScreenColors.Dimmed(s));
        }

        game.Key("Return");
        for (var i = 0; i < 3; i++)
        {
            game.NextScene();
            game.Key("Return");
        }

        game.NextScene();
        game.End();
        Assert.Equal(0, game.WaitForExit());
        return [.. game.Seen];
    }

    // With an empty store reaction 1 is the last of its run, so its submit leads straight to the end screen.
    private GameWindow ReachTheEndScreen(string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(data.FullName, name)).FullName;
        var game = GameWindow.Start(x, name, folder, seed: 4, scene: "Reaction 1", noAds: false);
        try
        {
            game.ExpectScene("Reaction 1");
            game.Key("Return");
            game.ExpectScene(SceneNames.End);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}
