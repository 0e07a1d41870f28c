/*
 * Plays the game twice over one temporary save directory, so whatever the second process knows of
 * the first must have come from disk. The first run solves a reaction offered by Review and quits;
 * the second finds it from the progress screen, exports the history and opens the same reaction
 * from its grid cell. The reaction's number, read from the first run's trace, ties the two
 * together.
 */
using System.Text;
using Tasapaino.Progress;
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>Review and the progress screen in the real window: keys and clicks reach them, a practised reaction shows in the grid after a restart, and the export lands beside the save.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class ProgressWindowTests : IDisposable
{
    private readonly XServer x;
    /// <summary>
    /// xUnit builds a new instance for each test, so a test begins with an empty directory and
    /// therefore a fresh save.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public ProgressWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void AReviewedReactionLastsAcrossARestartAndTheProgressScreenExportsIt()
    {
        int number;
        using (var game = GameWindow.Start(x, "progress-review", data.FullName, seed: 3))
        {
            game.ExpectScene(SceneNames.Menu);

            // Nothing is due on a fresh save: Review asks, and Enter takes the weakest five.
            game.Key("r");
            game.Key("Return");
            var scene = game.NextScene();
            number = ReactionScenes.Number(scene, SceneNames.PracticePrefix);
            Assert.InRange(number, 1, 5);
            // This fills in the right coefficients, so Enter submits a correct set, and it is also
            // why the export below records the answer as shown.
            game.Key("a");
            game.Key("Return");
            game.WaitForTrace($"check: {number} {string.Join(',', Reaction.ReactionCatalogue.Get(number).Correct)} correct");
            game.Key("Escape");
            game.ExpectScene(SceneNames.Menu);
            game.End();
            Assert.Equal(0, game.WaitForExit());
        }

        using (var game = GameWindow.Start(x, "progress-screen", data.FullName, seed: 4))
        {
            game.ExpectScene(SceneNames.Menu);
            var menu = game.ScreenshotOf(SceneNames.Menu, "1-menu");
            Assert.Equal(SceneNames.Progress, game.ClickToNextScene(SceneNames.Menu, "progress"));
            var screen = game.ScreenshotOf(SceneNames.Progress, "2-progress", menu);

            game.Key("x");
            var file = Path.Combine(data.FullName, HistoryExport.FileName(DateOnly.FromDateTime(DateTime.Now)));
            // The game writes the export in its own process, so the test polls for the file
            // instead of expecting it straight after the key.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(file), GameWindow.Timeout), $"No export at {file}.");
            game.ScreenshotWhen("3-exported", s => s.CountDifferences(screen, SceneLayout.Bounds(SceneNames.Progress, "exportStatus")) > 0);
            var bytes = File.ReadAllBytes(file);
            // EF BB BF is the UTF-8 byte order mark; reading raw bytes keeps it visible, where
            // File.ReadAllText would strip it.
            Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
            Assert.Contains($"practice: the answer was shown,,,,1", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);

            game.Click(SceneNames.Progress, $"cell{number}");
            game.Key("Return");
            Assert.Equal(SceneNames.Practice(number), game.NextScene());
            game.End();
            Assert.Equal(0, game.WaitForExit());
        }
    }
}
