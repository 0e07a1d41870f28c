/*
 * Starts the game twice over one data directory and reads the save after each has exited. The
 * first run switches the language with L; the second is started with --language en and must leave
 * the saved choice alone.
 */
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>L in the real window speaks the next language at once and keeps it for the next start; --language overrides it for one start only.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class LanguageWindowTests : IDisposable
{
    private readonly XServer x;
    /// <summary>
    /// Both starts share this directory, which is how the second finds the language the first one
    /// saved.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public LanguageWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void LRedrawsTheMenuInFinnishAndTheNextStartSpeaksIt()
    {
        using (var game = GameWindow.Start(x, "language-l", data.FullName, seed: 31))
        {
            game.ExpectScene(SceneNames.Menu);
            var english = game.ScreenshotOf(SceneNames.Menu, "1-english");
            game.Key("l");
            // Only the language element's bounds are compared, so changes elsewhere on the menu
            // cannot satisfy the wait.
            game.ScreenshotWhen("2-finnish", s => s.CountDifferences(english, SceneLayout.Bounds(SceneNames.Menu, "language")) > 50);
            game.End();
            Assert.Equal(0, game.WaitForExit());
        }

        Assert.Equal("fi", SaveFile.Read(data.FullName).Strings[PreferenceKeys.UiLanguage]);

        using (var game = GameWindow.Start(x, "language-forced", data.FullName, seed: 32, more: ["--language", "en"]))
        {
            game.ExpectScene(SceneNames.Menu);
            game.End();
            Assert.Equal(0, game.WaitForExit());
        }

        // No key is pressed in the second run, so an "en" here would mean the override had been
        // saved.
        Assert.Equal("fi", SaveFile.Read(data.FullName).Strings[PreferenceKeys.UiLanguage]);
    }
}
