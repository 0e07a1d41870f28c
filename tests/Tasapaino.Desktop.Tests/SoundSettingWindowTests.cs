/*
 * Runs the game twice on one data folder and follows the mute setting through the picture and the
 * save. The first start mutes in the menu, checks the icon there and in a reaction, and exits; the
 * second must open muted and is then unmuted. The save is read after each exit, so it shows what
 * the game left behind.
 */
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>The sound turned off by the M key in the real window stays off in the next scene and the next start, until M turns it on.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class SoundSettingWindowTests : IDisposable
{
    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public SoundSettingWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void MTurnsTheSoundOffForTheNextSceneAndTheNextStartAndMTurnsItOnAgain()
    {
        using (var game = GameWindow.Start(x, "sound-off", data.FullName, seed: 21))
        {
            game.ExpectScene(SceneNames.Menu);
            game.ScreenshotOf(SceneNames.Menu, "1-menu");
            game.Key("m");
            // Seeing the crossed-out icon first makes sure that M has been handled before the next
            // key leaves the menu.
            game.ScreenshotWhen("2-menu-muted", s => ShowsMuted(s, SceneNames.Menu));

            game.Key("2");
            var reaction = game.NextScene();
            Assert.True(ReactionScenes.Is(reaction), game.Diagnostics());
            var shot = game.ScreenshotOf(reaction, "3-reaction-muted");
            Assert.True(ShowsMuted(shot, reaction), $"The reaction after the menu shows the sound on: {shot.Path}");
            game.End();
            Assert.Equal(0, game.WaitForExit());
        }

        // Int gives 0 for a missing key, so 1 proves that the setting was really written.
        Assert.Equal(1, SaveFile.Read(data.FullName).Int(PreferenceKeys.SoundMuted));

        using (var game = GameWindow.Start(x, "sound-on", data.FullName, seed: 22))
        {
            game.ExpectScene(SceneNames.Menu);
            var shot = game.ScreenshotOf(SceneNames.Menu, "4-next-start-muted");
            Assert.True(ShowsMuted(shot, SceneNames.Menu), $"The next start shows the sound on: {shot.Path}");
            game.Key("m");
            game.ScreenshotWhen("5-sound-on", s => !ShowsMuted(s, SceneNames.Menu));
            game.End();
            Assert.Equal(0, game.WaitForExit());
        }

        // This would also pass if the key were absent; the 1 read after the first start is what
        // makes it a change.
        Assert.Equal(0, SaveFile.Read(data.FullName).Int(PreferenceKeys.SoundMuted));
    }

    // The crossed-out speaker is drawn in the game's red; the sounding one in its dark ink.
    private static bool ShowsMuted(Shot shot, string scene) =>
        shot.Share(SceneLayout.Bounds(scene, "mute"), (r, g, b) => r > 170 && g < 120 && b < 120) > 0.02;
}
