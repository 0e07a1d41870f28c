/*
 * Drives the whole game through GameHarness as a student or teacher would: from the menu to the
 * Class screen, through the code's reactions to the end scene, and on to the result file.
 * StartClass is the common way in; after it the tests check the scene, the preference store and
 * the results folder. The results folder lies under a root that is new for each test, so counting
 * its files is reliable. A result that can't be written waits in the store under
 * ClassSession.PendingKey until a later write succeeds.
 */
using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Classroom;

/// <summary>
/// A student types a code and a name and plays the class run: the code's reactions in its order, on
/// the scored reaction screen, judged alike, with no key of the six modes touched and the lifetime
/// totals counting it; the end writes the result file, or keeps the result in the save until it can.
/// </summary>
public sealed class ClassRunTests : IDisposable
{
    /// <summary>
    /// The tests count on its five reactions: one wrong answer makes 4 right and 1 wrong.
    /// </summary>
    private static readonly ClassCode Code = ResultFixtures.Code;
    private readonly string root = Path.Combine(Path.GetTempPath(), "tasapaino-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may end without writing anything, and Directory.Delete throws on a missing
        // folder.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Ends with the click and does not check that a run began, so the refusal test can use it with
    /// bad input too.
    /// </summary>
    private static GameHarness StartClass(GameHarness game, string code, string name)
    {
        game.Open(SceneNames.Menu).Press(Key.C);
        Assert.Equal(ClassSession.ScreenScene, game.SceneName);
        // Emptied first, so the typed code does not join text already in the field.
        game.Node<TextFieldNode>("codeField").SetText(string.Empty);
        game.TypeInto("codeField", code);
        game.TypeInto("nameField", name);
        game.Click("startClass");
        return game;
    }

    [Fact]
    public void ClassRunPlaysTheCodesReactionsAndTouchesNoKeyOfTheSixModes()
    {
        var results = Path.Combine(root, "results");
        var game = new GameHarness(resultsFolder: results);
        game.Open(SceneNames.Menu);
        // Planted values for the six modes, so that a class run that wrote or reset one of these
        // keys would show in the comparison with the snapshot.
        game.Store.SetString(PreferenceKeys.pelitila, "medium10");
        game.Store.SetInt(PreferenceKeys.oikeita, 7);
        game.Store.SetInt("ennatysOikeitaHelppo5", 4);
        var before = Snapshot(game.Store);
        var lifetime = game.Store.GetInt(PreferenceKeys.oikeatTotal) + game.Store.GetInt(PreferenceKeys.vaaratTotal);

        // Lower case and stray spaces on purpose: the code must still be accepted, and the result
        // file must hold the name as "Aino Virtanen", trimmed and with single spaces.
        StartClass(game, Code.Display.ToLowerInvariant(), "  Aino  Virtanen ");
        var played = new List<int>();
        for (var i = 0; i < Code.Reactions.Count; i++)
        {
            Assert.Equal(ClassSession.ReactionScene(Code.Reactions[i]), game.SceneName);
            played.Add(game.Reaction.Definition.Number);
            // Lets time pass before each answer, so that the written times can be checked to lie
            // between 0.4 and 2 seconds.
            game.Steps(30);
            // The third answer is wrong, which gives the 4 right and 1 wrong expected in the
            // history, the result file and the end scene.
            game.Answer(correct: i != 2);
        }

        Assert.Equal(Code.Reactions, played);
        Assert.Equal(ClassSession.EndScene, game.SceneName);

        // The run enters the history beside the six modes' runs, and each answer its reaction's box.
        var run = Assert.Single(game.Game.History.Runs());
        Assert.Equal((Tasapaino.Progress.ProgressHistory.ClassMode, 4, 1), (run.Mode, run.Correct, run.Wrong));
        Assert.All(Code.Reactions, n => Assert.False(game.Game.History.Reaction(n).IsNew));
        Assert.Equal(Code.Reactions.Select(n => "scene: " + ClassSession.ReactionScene(n)), game.Trace.Lines.Where(l => l.StartsWith("scene: Class ", StringComparison.Ordinal) && l != "scene: Class end"));
        Assert.Equal(5, game.Trace.Lines.Count(l => l.StartsWith("answer: ", StringComparison.Ordinal)));

        // The six modes' keys are as they were; the lifetime totals count the five answers.
        Assert.Equal(before.Where(kv => !IsLifetime(kv.Key)), Snapshot(game.Store).Where(kv => !IsLifetime(kv.Key) && kv.Key != ClassSession.PendingKey));
        // The sum of both totals is compared, so the five answers count whether right or wrong.
        Assert.Equal(lifetime + 5, game.Store.GetInt(PreferenceKeys.oikeatTotal) + game.Store.GetInt(PreferenceKeys.vaaratTotal));
        Assert.Equal(4, game.Store.GetInt(PreferenceKeys.oikeatTotal) - (lifetime == 0 ? 0 : 0));

        var file = Assert.Single(Directory.GetFiles(results));
        // A long path takes two lines.
        Assert.Equal(file, game.Label("file").Text + game.Label("file2").Text);
        var reading = ResultFile.Read(file);
        Assert.False(reading.Edited);
        Assert.Equal(("Aino Virtanen", 4, 1), (reading.Result!.Name, reading.Result.Correct, reading.Result.Wrong));
        Assert.All(reading.Result.Answers, a => Assert.InRange(a.Seconds, 0.4, 2));
        // Once the file is written, no copy of the result may remain waiting in the save.
        Assert.False(game.Store.HasKey(ClassSession.PendingKey));
        Assert.Equal("4", game.Label("oikeita").Text);
    }

    [Fact]
    public void ListOfOneReactionIsPlayedAsOftenAsTheRunIsLong()
    {
        // Set is null and the list holds one reaction, so a run of five has to repeat reaction 7
        // rather than end after one.
        var code = ClassCode.Of(new ClassSettings { Set = null, Listed = [7], RunLength = 5 });
        var game = StartClass(new GameHarness(resultsFolder: Path.Combine(root, "r")), code.Text, "Aino");
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(ClassSession.ReactionScene(7), game.SceneName);
            // The scene name is the same all five times, so the subtitle, from "reaction 1 of 5"
            // to "reaction 5 of 5", is what shows the run moving on.
            Assert.Equal($"Class {code.Display} · reaction {i + 1} of 5", game.Label("subtitle").Text);
            game.Answer(correct: true);
        }

        Assert.Equal(ClassSession.EndScene, game.SceneName);
        Assert.Equal(5, ResultFile.Read(Assert.Single(Directory.GetFiles(Path.Combine(root, "r")))).Result!.Correct);
    }

    [Fact]
    public void ResultThatCannotBeWrittenIsKeptInTheSaveUntilALaterWriteSucceeds()
    {
        Directory.CreateDirectory(root);
        var blocked = Path.Combine(root, "results");
        // A plain file on the folder's path makes creating the folder fail on any platform,
        // without touching permissions.
        File.WriteAllText(blocked, "a file where the folder should be");
        var game = StartClass(new GameHarness(resultsFolder: blocked), Code.Text, "Aino");
        while (game.SceneName != ClassSession.EndScene)
        {
            game.Answer(correct: true);
        }

        Assert.True(game.IsShown("retry"));
        Assert.False(game.IsShown("openFolder"));
        Assert.Equal(Palette.Bad, game.Label("fileState").Color);
        var kept = game.Store.GetString(ClassSession.PendingKey);
        // The save holds the same format as a result file, so Parse can read it straight from the
        // stored string.
        Assert.Equal(5, ResultFile.Parse(System.Text.Encoding.UTF8.GetBytes(kept)).Result!.Correct);

        // After a restart the save still holds it, and the Class screen writes it once the folder can be made.
        var saved = new MemoryPreferencesStore();
        // A fresh store with only this key stands for the restart: nothing but the save carries
        // the result over.
        saved.SetString(ClassSession.PendingKey, kept);
        // Opening the Class screen tries the write at once. The path is still blocked, so the key
        // must survive the failed attempt.
        var restarted = new GameHarness(store: saved, resultsFolder: blocked).Open(ClassSession.ScreenScene);
        Assert.True(saved.HasKey(ClassSession.PendingKey));
        File.Delete(blocked);
        // With the path free, opening the screen again writes the file and only then may the key
        // go.
        restarted.Open(ClassSession.ScreenScene);
        Assert.False(saved.HasKey(ClassSession.PendingKey));
        // Removes the restarted game's file, so the single file found after the retry can only
        // come from the first game.
        File.Delete(Assert.Single(Directory.GetFiles(blocked)));

        // The first game is still on its end scene and has its own store, so its pending result is
        // untouched by the restarted one.
        game.Click("retry");

        Assert.False(game.Store.HasKey(ClassSession.PendingKey));
        Assert.Equal(5, ResultFile.Read(Assert.Single(Directory.GetFiles(blocked))).Result!.Correct);
        Assert.False(game.IsShown("retry"));
    }

    [Fact]
    public void LeftClassRunWritesNoResultAndKeepsTheTrainingTime()
    {
        var results = Path.Combine(root, "left");
        var game = StartClass(new GameHarness(resultsFolder: results), Code.Text, "Aino");
        game.Answer(correct: true);
        game.Steps(120);
        game.Press(Key.Escape);
        // Escape alone does not leave the run; Enter confirms it.
        game.Press(Key.Enter);

        Assert.Equal(SceneNames.Menu, game.SceneName);
        // Holds both when the folder was never made and when it is empty.
        Assert.False(Directory.Exists(results) && Directory.EnumerateFileSystemEntries(results).Any());
        Assert.False(game.Store.HasKey(ClassSession.PendingKey));
        Assert.Equal(1, game.Store.GetInt(PreferenceKeys.oikeatTotal));
        // The 120 steps spent on the unanswered reaction must be kept as training time, hence the
        // lower bound of 2.
        Assert.InRange(game.Store.GetFloat(PreferenceKeys.lisattavaAika), 2f, 60f);

        // The next class run starts afresh at the code's first reaction.
        game.Press(Key.C);
        // Nothing is typed this time: the screen still holds the code and name of the run that was
        // left.
        game.Click("startClass");
        Assert.Equal(ClassSession.ReactionScene(Code.Reactions[0]), game.SceneName);
        Assert.Equal("0", game.Label("oikeitaText").Text);
    }

    /// <summary>
    /// The first two rows have a good name and a bad code, the last two the reverse. 22BENP7J
    /// differs from the accepted 22BE-NP7H only in its last character, besides the hyphen, so a
    /// single slip must be caught. An empty name and one with a slash are refused at the name
    /// field.
    /// </summary>
    [Theory]
    [InlineData("22BENP7J", "Aino", "codeField")]
    [InlineData("ABCDOOOO", "Aino", "codeField")]
    [InlineData("22BE-NP7H", "", "nameField")]
    [InlineData("22BE-NP7H", "A/B", "nameField")]
    public void CodeOrNameThatWillNotDoIsRefusedAtItsField(string code, string name, string field)
    {
        var game = StartClass(new GameHarness(resultsFolder: Path.Combine(root, "r")), code, name);

        Assert.Equal(ClassSession.ScreenScene, game.SceneName);
        Assert.NotEmpty(game.Node<TextFieldNode>(field).Message);
    }

    [Fact]
    public void HiddenCountsAreCoveredAndMissedOnesPractiseWithoutHelpWhenTheTeacherSaysSo()
    {
        // Both switches are off: CountsShown covers the counts during the run, PracticeHelp takes
        // the help away in the practice that follows it.
        var strict = ClassCode.Of(new ClassSettings { Set = ReactionSet.Easy, RunLength = 5, Seed = 9, CountsShown = false, PracticeHelp = false });
        var game = StartClass(new GameHarness(resultsFolder: Path.Combine(root, "r")), strict.Text, "Aino");

        Assert.True(game.Scene.FindNode("countsHidden")!.Visible);
        game.Press(Key.B);
        // Checks for digits rather than for exact text, so no count can show through in any
        // wording.
        Assert.All(new[] { "sumLeft", "sumRight" }, name => Assert.DoesNotContain(game.Label(name).Text, char.IsAsciiDigit));

        // A voice and a screen reader keep the counts to themselves too.
        Assert.DoesNotContain(" on the left", game.Game.Narrator.Describe(game.Scene)!.Details(), StringComparison.Ordinal);
        while (game.SceneName != ClassSession.EndScene)
        {
            // Wrong throughout, so that there are missed reactions to practise at the end.
            game.Answer(correct: false);
        }

        game.Click("practiseMissed");
        Assert.StartsWith(SceneNames.PracticePrefix, game.SceneName, StringComparison.Ordinal);
        Assert.False(game.IsShown("hint"));
        Assert.False(game.IsShown("answer"));
        Assert.False(game.IsShown("workingButton"));
        // Hiding the buttons is not enough: the keys must give no help either, so the first
        // coefficient has to stay at 1.
        game.Press(Key.A);
        game.Press(Key.W);
        Assert.Equal(1, game.Editor.Coefficient(0));
    }

    [Fact]
    public void TeacherMakesACodeThatIsShownLargeAndPlaysTheChosenRun()
    {
        var game = new GameHarness(resultsFolder: Path.Combine(root, "r")).Open(ClassSession.ScreenScene);
        game.Click("set2");
        game.Click("length20");
        game.Click("countsSwitch");
        game.Click("makeCode");

        // Read back from the label as displayed, so the test covers what a student would copy from
        // the screen.
        var code = ClassCode.Read(game.Label("code").Text).Code!;
        Assert.Equal((ReactionSet.Hard, 20, false), (code.Settings.Set, code.Settings.RunLength, code.Settings.CountsShown));
        Assert.NotEmpty(game.Scene.FindNode("qr")!.Children);

        game.Click("worksheet");
        // The worksheet goes to the results folder, named after the plain Text of the code and not
        // its display form.
        Assert.True(File.Exists(Path.Combine(root, "r", "Tasapaino-worksheet-" + code.Text + ".pdf")));
    }

    // The lifetime totals and clock, and the lasting history (each reaction's and the last runs), count a class answer as any answer.
    private static bool IsLifetime(string key) =>
        key is "hours" or "minutes" or "seconds" or "lisattavaAika" or "oikeatTotal" or "vaaratTotal" || key.StartsWith("progress.", StringComparison.Ordinal);

    /// <summary>
    /// Joins the type and the three value fields into one string, so a change in any of them shows,
    /// even a changed type with an equal value. The strings are made at once, so later writes to
    /// the store leave an earlier snapshot as it was, and the ordinal sort makes two lists
    /// comparable whatever order the store gives.
    /// </summary>
    private static List<KeyValuePair<string, string>> Snapshot(MemoryPreferencesStore store) =>
        [.. store.Values.Select(kv => new KeyValuePair<string, string>(kv.Key, $"{kv.Value.Type}:{kv.Value.Int}:{kv.Value.Float}:{kv.Value.String}")).OrderBy(kv => kv.Key, StringComparer.Ordinal)];
}
