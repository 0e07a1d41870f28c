using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// The slow one: two easy runs played through the real window with the pointer and the keyboard,
/// some answers right and some wrong, then the save read as the next start would find it.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class WholeGameWindowTests : IDisposable
{
    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public WholeGameWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void TwoEasyRunsKeepTheBetterRunAsTheRecordAndCountEveryAnswerForLife()
    {
        using var game = GameWindow.Start(x, "whole", data.FullName, seed: 2024);
        game.ExpectScene(SceneNames.Menu);
        var menuShot = game.ScreenshotOf(SceneNames.Menu, "01-menu");

        bool[] first = [true, false, true, true, false];
        var lastReaction = Play(game, "02-run1", game.ClickToNextScene(SceneNames.Menu, GameMode.Helppo5.ModeString), menuShot, first);
        var afterFirst = SaveFile.WaitFor(data.FullName, s => s.Has(PreferenceKeys.ennatysOikeitaHelppo5));
        Assert.Equal(3, afterFirst.Int(PreferenceKeys.ennatysOikeitaHelppo5));
        Assert.Equal(2, afterFirst.Int(PreferenceKeys.ennatysVaariaHelppo5));
        var endShot = game.ScreenshotOf(SceneNames.End, "03-end-run1", lastReaction);

        game.Key("Return");
        bool[] second = [true, true, false, true, true];
        lastReaction = Play(game, "04-run2", game.NextScene(), endShot, second);
        var secondEnd = game.ScreenshotOf(SceneNames.End, "05-end-run2", lastReaction);

        Assert.Equal(SceneNames.Menu, game.ClickToNextScene(SceneNames.End, "valikkoon"));
        var menu = game.ScreenshotOf(SceneNames.Menu, "06-menu-with-record", secondEnd);
        Assert.True(menu.Share(SceneLayout.Bounds(SceneNames.Menu, "helppo5enkka"), ScreenColors.RecordGold) > 0.5, $"The menu shows no record panel for Easy 5: {menu.Path}");
        Assert.True(menu.Share(SceneLayout.Bounds(SceneNames.Menu, "helppo10enkka"), ScreenColors.RecordGold) < 0.05, $"The menu shows a record panel for Easy 10, which was never played: {menu.Path}");

        // Ended from outside (SIGTERM, or under Wine a close request), the game ends at the end of a
        // frame and commits the save once more on the way out.
        game.End();
        Assert.Equal(0, game.WaitForExit());
        var save = SaveFile.Read(data.FullName);

        Assert.Equal(GameMode.Helppo5.ModeString, save.Strings[PreferenceKeys.pelitila]);
        Assert.Equal(4, save.Int(PreferenceKeys.oikeita));
        Assert.Equal(1, save.Int(PreferenceKeys.vaaria));
        Assert.Equal(0, save.Int(PreferenceKeys.reaktioitaJaljella));
        Assert.Equal(7, save.Int(PreferenceKeys.oikeatTotal));
        Assert.Equal(3, save.Int(PreferenceKeys.vaaratTotal));

        // The second run has more right answers, so it is the record, with its own time.
        Assert.Equal(4, save.Int(PreferenceKeys.ennatysOikeitaHelppo5));
        Assert.Equal(1, save.Int(PreferenceKeys.ennatysVaariaHelppo5));
        Assert.Equal(WholeSeconds.Of(save.Floats[PreferenceKeys.aika]), save.Int(PreferenceKeys.ennatysAikaHelppo5));
        Assert.Equal(0, save.Int(PreferenceKeys.oikeinko));
        Assert.DoesNotContain(save.Ints.Keys, k => int.TryParse(k, out var n) && n is >= 1 and <= 60);
    }

    /// <summary>Answers the reactions of a run as the pattern says, setting coefficients with plus clicks and submitting with Enter or a click.</summary>
    /// <param name="before">A shot of the screen before the first reaction, to tell when that reaction is drawn.</param>
    /// <returns>A shot of the last reaction, answered, just before its submit.</returns>
    private static Shot Play(GameWindow game, string label, string scene, Shot before, bool[] rightAnswers)
    {
        var shown = new List<int>();
        for (var i = 0; i < rightAnswers.Length; i++)
        {
            var number = ReactionScenes.Number(scene);
            shown.Add(number);
            var correct = ReactionCatalogue.Get(number).Correct;
            // Drawn once its header (the reaction's name, "question k of 5") differs from the screen before.
            var header = SceneLayout.Bounds(scene, "title");
            header = new(header.X, header.Y, header.Width, SceneLayout.Bounds(scene, "subtitle").Bottom - header.Y);
            var shot = game.ScreenshotWhen("last-click", s => s.CountDifferences(before, header) > 0);
            for (var s = 0; s < correct.Count; s++)
            {
                // A wrong answer: the right set with one molecule too many of species 1, never the right set.
                var clicks = correct[s] - 1 + (!rightAnswers[i] && s == 0 ? 1 : 0);
                for (var c = 0; c < clicks; c++)
                {
                    shot = game.ClickAndSee(SceneLayout.Bounds(scene, $"plus{s + 1}"), SceneLayout.Bounds(scene, $"formula{s + 1}"), shot);
                }
            }

            // The last click's change is on screen already: ClickAndSee waited for it.
            before = game.Screenshot($"{label}-{i + 1}-reaction{number}-{(rightAnswers[i] ? "right" : "wrong")}");
            if (i % 2 == 0)
            {
                game.Key("Return");
                scene = game.NextScene();
            }
            else
            {
                scene = game.ClickToNextScene(scene, "submit");
            }
        }

        Assert.Equal(SceneNames.End, scene);
        Assert.All(shown, n => Assert.InRange(n, 1, 20));
        Assert.Equal(rightAnswers.Length, shown.Distinct().Count());
        return before;
    }
}
