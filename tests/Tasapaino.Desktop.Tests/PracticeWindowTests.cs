using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>Practice in the real window: a reaction worked through by keys alone and by the mouse alone, from the menu and back, with the save left as the scored game had it.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class PracticeWindowTests : IDisposable
{
    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public PracticeWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void KeysAloneTakeAnEasyPracticeFromAWrongCheckUpTheHintLadderToTheNextReactionAndBack()
    {
        using var game = GameWindow.Start(x, "practice-keys", data.FullName, seed: 7);
        game.ExpectScene(SceneNames.Menu);
        var shot = game.ScreenshotOf(SceneNames.Menu, "1-menu");

        game.Key("7");
        var scene = game.NextScene();
        var number = ReactionScenes.Number(scene, SceneNames.PracticePrefix);
        Assert.InRange(number, 1, 20);
        shot = game.ScreenshotOf(scene, "2-practice", shot);

        // Every coefficient at 1 is off in every easy reaction: the check says so and the scene stays.
        game.Key("Return");
        game.WaitForTrace($"check: {number} 1,1,1 unbalanced");
        var strip = SceneLayout.Bounds(scene, "note");
        shot = game.ScreenshotWhen("3-checked", s => s.CountDifferences(shot, strip) > 0);

        // Counting yourself hides the counts; the first hint names an element, the second sets a
        // coefficient, the third the whole answer.
        game.Key("t");
        game.Key("h");
        shot = game.ScreenshotWhen("4-first-hint", s => s.CountDifferences(shot, strip) > 0);
        game.Key("h");
        game.Key("h");
        var equation = SceneLayout.Bounds(scene, "equation");
        game.ScreenshotWhen("5-answer", s => s.CountDifferences(shot, equation) > 0);

        var correct = ReactionCatalogue.Get(number).Correct;
        game.Key("Return");
        game.WaitForTrace($"check: {number} {string.Join(',', correct)} correct");
        game.Key("Return");
        var next = game.NextScene();
        var second = ReactionScenes.Number(next, SceneNames.PracticePrefix);
        Assert.InRange(second, 1, 20);
        Assert.NotEqual(number, second);
        game.ScreenshotOf(next, "6-next");

        game.Key("Escape");
        game.ExpectScene(SceneNames.Menu);

        game.End();
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain(game.Trace, l => l.StartsWith("answer: ", StringComparison.Ordinal));
        AssertOnlyTheMenuAndTheSettingWrote(SaveFile.Read(data.FullName), countingYourself: true);
    }

    [Fact]
    public void TheMouseAloneTakesAHardPracticeThroughItsAnswerToTheNextReactionAndBack()
    {
        using var game = GameWindow.Start(x, "practice-mouse", data.FullName, seed: 9);
        game.ExpectScene(SceneNames.Menu);
        game.ScreenshotOf(SceneNames.Menu, "1-menu");

        var scene = game.ClickToNextScene(SceneNames.Menu, "practiseHard");
        var number = ReactionScenes.Number(scene, SceneNames.PracticePrefix);
        Assert.InRange(number, 41, 60);
        var shot = game.ScreenshotOf(scene, "2-practice");

        game.ClickUntilTraced(scene, "check", $"check: {number} 1,1,1,1,1 unbalanced");
        shot = game.ClickAndSee(SceneLayout.Bounds(scene, "hint"), SceneLayout.Bounds(scene, "hintCard"), shot, "3-hint");
        game.ClickAndSee(SceneLayout.Bounds(scene, "answer"), SceneLayout.Bounds(scene, "equation"), shot, "4-answer");
        game.ClickUntilTraced(scene, "check", $"check: {number} {string.Join(',', ReactionCatalogue.Get(number).Correct)} correct");

        // Next stands where Check stood.
        var next = game.ClickToNextScene(scene, "next");
        Assert.NotEqual(number, ReactionScenes.Number(next, SceneNames.PracticePrefix));
        Assert.Equal(SceneNames.Menu, game.ClickToNextScene(next, "menu"));

        game.End();
        Assert.Equal(0, game.WaitForExit());
        AssertOnlyTheMenuAndTheSettingWrote(SaveFile.Read(data.FullName), countingYourself: false);
    }

    // The menu writes its lifetime defaults and the feedback code; practice writes its own setting, if
    // touched, and the history of the reaction it solved, and nothing else.
    private static void AssertOnlyTheMenuAndTheSettingWrote(SaveFile save, bool countingYourself)
    {
        string[] menu = [PreferenceKeys.hours, PreferenceKeys.minutes, PreferenceKeys.seconds, PreferenceKeys.oikeatTotal, PreferenceKeys.vaaratTotal, PreferenceKeys.oikeinko];
        var expected = menu.ToDictionary(k => k, _ => 0);
        if (countingYourself)
        {
            expected[PreferenceKeys.PracticeCountItYourself] = 1;
        }

        static bool History(string key) => key.StartsWith("progress.", StringComparison.Ordinal);
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), save.Ints.Where(p => !History(p.Key)).OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.DoesNotContain(save.Floats, p => !History(p.Key));
        Assert.DoesNotContain(save.Strings, p => !History(p.Key));
        Assert.Contains(save.Strings, p => p.Key.StartsWith("progress.reaction.", StringComparison.Ordinal));
    }
}
