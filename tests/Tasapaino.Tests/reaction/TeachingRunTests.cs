/*
 * Plays scored runs through the harness and reads back what the player and the store are left
 * with. An answer goes from Submit into the store under RunAnswers; the next scene builds its note
 * from the last kept answer and the feedback code, and the end screen builds its review from the
 * whole list. The long test follows five answers through a restart, and the others cover how long
 * a note lasts, when it must be absent, when the list is emptied and what malformed stored text
 * does. Shown and AssertShows compare visible label texts, so wording changes in the game show up
 * here.
 */
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Reaction;

/// <summary>
/// A scored run that teaches: the note on each answer in the next scene, the answers kept in the save
/// through a restart, the review on the end screen, and the trace of every answer, without a change
/// to what is counted.
/// </summary>
public sealed class TeachingRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives each one a folder
    /// of its own, and tests running side by side can't read each other's saves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tasapaino-tests", Guid.NewGuid().ToString("N"));
    private readonly RecordingLog storeLog = new();

    public TeachingRunTests()
    {
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Runs after each test, failed ones too. The delete is recursive because the store may have
    /// left its files in the folder, and a plain delete refuses a folder that isn't empty.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AHardRunNotesEveryKindOfAnswerKeepsThemThroughARestartAndReviewsThemAtTheEnd()
    {
        var game = new GameHarness(store: new FilePreferencesStore(folder, storeLog));
        game.Open("Menu");
        // The queue fixes which reactions are drawn: 50 opens on the click, then 45 and 41 follow
        // one answer each.
        game.Random.Enqueue(50, 45, 41);
        game.Click("vaikea5");

        Assert.Empty(Shown(game, "note"));
        // The accepted set for reaction 50 is 2,1,1,1,1. Taking it away leaves 0,2,0,3,0, which is
        // 2 O₃ → 3 O₂ and balances on its own, so the answer balances (9 O on each side) without
        // being a multiple.
        Submit(game, 2, 3, 1, 4, 1);
        Assert.Equal("Reaction 45", game.SceneName);
        AssertShows(
            Shown(game, "note"),
            "Balanced, but not this reaction:",
            "Ozone oxidising hydrogen iodide",
            "2 O₃ → 3 O₂ is mixed in; the reaction asked for is Ozone oxidising hydrogen iodide",
            "2 HI + 3 O₃ → H₂O + 4 O₂ + I₂",
            "2 HI + O₃ → H₂O + O₂ + I₂");

        Submit(game, 1, 1, 1, 1, 1);
        Assert.Equal(["scene: Menu", "scene: Reaction 50", "answer: 50 2,3,1,4,1 other", "scene: Reaction 45", "answer: 45 1,1,1,1,1 unbalanced", "scene: Reaction 41"], game.Trace.Lines);

        // The game is killed here; the save on disk already holds both answers, and a game started
        // again on the scene it was in says what the last one was.
        var saved = new FilePreferencesStore(folder, storeLog);
        // Each answer is kept as number:coefficients, joined by semicolons in the order given.
        Assert.Equal("50:2,3,1,4,1;45:1,1,1,1,1", saved.GetString(PreferenceKeys.RunAnswers));
        game = new GameHarness(store: saved);
        // The new harness has its own random queue, so the last two draws are queued again. With
        // 50 and 45 answered and 41 on screen, 46 and 49 make up the five.
        game.Random.Enqueue(46, 49);
        game.Open("Reaction 41");
        AssertShows(
            Shown(game, "note"),
            "Not balanced:",
            "Iodine in nitric acid",
            "H is 1 on the left and 3 on the right",
            "N is 1 on the left and 2 on the right",
            "O is 3 on the left and 5 on the right",
            "I is 2 on the left and 1 on the right",
            "HNO₃ + I₂ → H₂O + HIO₃ + N₂O",
            "10 HNO₃ + 4 I₂ → H₂O + 8 HIO₃ + 5 N₂O");

        // Double the accepted 1,1,1,2,1: it balances, but it is judged a multiple and counted as
        // wrong.
        Submit(game, 2, 2, 2, 4, 2);
        AssertShows(Shown(game, "note"), "Balanced, but every coefficient divides by 2", "Ammonia from methane and steam", "2 CH₄ + 2 H₂O + 2 N₂ → 4 NH₃ + 2 CO", "CH₄ + H₂O + N₂ → 2 NH₃ + CO");
        Submit(game, 7, 3, 5, 3, 10);
        AssertShows(Shown(game, "note"), "Correct", "Hydrogen cyanide in nitric acid", "7 HNO₃ + 3 HCN → 5 H₂O + 3 CO₂ + 10 NO");
        Submit(game, 10, 4, 2, 10, 1);

        Assert.Equal("End", game.SceneName);
        // The trace belongs to the harness, so this one starts at the scene opened after the
        // restart and holds only the last three answers, while the review further down has all
        // five from the store.
        Assert.Equal(["scene: Reaction 41", "answer: 41 2,2,2,4,2 multiple", "scene: Reaction 46", "answer: 46 7,3,5,3,10 correct", "scene: Reaction 49", "answer: 49 10,4,2,10,1 correct", "scene: End"], game.Trace.Lines);
        AssertShows(Shown(game, "note"), "Correct", "Reducing metaphosphoric acid", "10 C + 4 HPO₃ → 2 H₂O + 10 CO + P₄");

        // Counted as the scored game counts: only the accepted sets are right.
        Assert.Equal((2, 3), (game.Store.GetInt(PreferenceKeys.oikeita), game.Store.GetInt(PreferenceKeys.vaaria)));
        // The same pair is kept under the mode's own keys. The folder was empty when the run
        // began, so there was no earlier result to compare it with.
        Assert.Equal((2, 3), (game.Store.GetInt(PreferenceKeys.ennatysOikeitaVaikea5), game.Store.GetInt(PreferenceKeys.ennatysVaariaVaikea5)));

        // Each review row becomes one string beside its verdict flag, so a single comparison
        // covers the order, the wording and the number of rows.
        var review = game.Scene.Find<RunReview>()!.Shown.Select(r => (r.Note!.Verdict.IsCorrect, string.Join(" | ", r.Lines))).ToArray();
        Assert.Equal(
            [
                (false, "1. Ozone oxidising hydrogen iodide | Balanced, but not this reaction | Yours: 2 HI + 3 O₃ → H₂O + 4 O₂ + I₂ | Correct: 2 HI + O₃ → H₂O + O₂ + I₂"),
                (false, "2. Iodine in nitric acid | Not balanced: H, N, O, I | Yours: HNO₃ + I₂ → H₂O + HIO₃ + N₂O | Correct: 10 HNO₃ + 4 I₂ → H₂O + 8 HIO₃ + 5 N₂O"),
                (false, "3. Ammonia from methane and steam | Balanced, but divides by 2 | Yours: 2 CH₄ + 2 H₂O + 2 N₂ → 4 NH₃ + 2 CO | Correct: CH₄ + H₂O + N₂ → 2 NH₃ + CO"),
                (true, "4. Hydrogen cyanide in nitric acid | Correct | Yours: 7 HNO₃ + 3 HCN → 5 H₂O + 3 CO₂ + 10 NO"),
                (true, "5. Reducing metaphosphoric acid | Correct | Yours: 10 C + 4 HPO₃ → 2 H₂O + 10 CO + P₄"),
            ],
            review);
        Assert.Equal(
            [IconKind.Cross, IconKind.Cross, IconKind.Cross, IconKind.Check, IconKind.Check],
            Enumerable.Range(1, 5).Select(i => ((IconSprite)game.Node<ImageNode>($"review{i}Mark").Sprite!).Kind));
        // The run had five answers, so the sixth row exists in the scene but must stay hidden.
        Assert.False(game.Node<PanelNode>("review6").Visible);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void TheNoteStaysUntilTheFirstPressThenFadesAndThePressStillCounts(string press)
    {
        var game = new GameHarness();
        // Mode and remaining count are written straight to the store, which puts the scene opened
        // next inside a scored run without going through the menu.
        game.Store.SetString(PreferenceKeys.pelitila, "helppo5");
        game.Store.SetInt(PreferenceKeys.reaktioitaJaljella, 5);
        game.Open("Reaction 1");
        // Twice the accepted 2,1,2, so it is kept as a wrong answer and the next scene has a note
        // to show.
        Submit(game, 4, 2, 4);
        Assert.Equal(ReactionSet.Easy, game.Reaction.Definition.Set);

        // Long after any banner would have gone, the note is still there, in place of the hints.
        game.Steps(600, 0.1f);
        Assert.NotEmpty(Shown(game, "note"));
        Assert.False(game.Label("hint").Visible);

        if (press == "key")
        {
            game.Press(Key.Up);
        }
        else
        {
            game.Click("plus1");
        }

        // The press that dismisses the note must also do its usual work: the first coefficient
        // goes from 1 to 2.
        Assert.Equal(2, game.Reaction.Coefficient(0));
        // The cast drops any part of a frame, so one step is added to carry the clock past the end
        // of the fade.
        game.Steps((int)(LastAnswerNote.FadeSeconds / GameHarness.Frame) + 1);
        Assert.Empty(Shown(game, "note"));
        Assert.True(game.Label("hint").Visible);
    }

    /// <summary>
    /// The feedback code and the last kept answer have to agree before a note shows. The accepted
    /// set for reaction 1 is 2,1,2, so code 1 beside 4,2,4 and code 2 beside 2,1,2 contradict each
    /// other, code 0 and code 3 don't stand for an answer just given, and an empty list has nothing
    /// to describe.
    /// </summary>
    [Theory]
    [InlineData(0, "1:2,1,2", "the first reaction of a run")]
    [InlineData(2, "", "a wrong answer with no kept answers")]
    [InlineData(1, "1:4,2,4", "a right answer whose kept answer is wrong")]
    [InlineData(2, "1:2,1,2", "a wrong answer whose kept answer is right")]
    [InlineData(3, "1:4,2,4", "the way back from the end screen")]
    public void NoNoteShowsWithoutAnAnswerJustGivenThatMatchesTheFeedbackCode(int code, string answers, string what)
    {
        var game = new GameHarness();
        game.Store.SetInt(PreferenceKeys.oikeinko, code);
        game.Store.SetString(PreferenceKeys.RunAnswers, answers);

        game.Open("Reaction 7");

        Assert.True(Shown(game, "note").Length == 0, what);
        Assert.True(game.Label("hint").Visible, what);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("new run")]
    [InlineData("new run of no known mode")]
    public void ARunStartForgetsTheLastRunsAnswers(string start)
    {
        var game = new GameHarness();
        game.Store.SetString(PreferenceKeys.pelitila, start == "new run of no known mode" ? "HELPPO5" : "helppo5");
        game.Store.SetString(PreferenceKeys.RunAnswers, "1:4,2,4;7:2,1,2");
        game.Store.SetInt(PreferenceKeys.oikeinko, 2);
        if (start == "menu")
        {
            game.Open("Menu");
            // Opening the menu leaves the list alone; only the click that starts a run empties it.
            Assert.Equal("1:4,2,4;7:2,1,2", game.Store.GetString(PreferenceKeys.RunAnswers));
            game.Click("helppo5");
        }
        else
        {
            game.Open("End");
            game.Click("uusi");
        }

        Assert.Equal(string.Empty, game.Store.GetString(PreferenceKeys.RunAnswers));
        // An unknown mode still has to empty the list, but the checks below need a running game to
        // answer in, so they are left to the known modes.
        if (start != "new run of no known mode")
        {
            Assert.Empty(Shown(game, "note"));
            game.Answer(false);
            // Exactly one entry proves that the new answer was added to an emptied list and not to
            // the two old ones.
            Assert.Single(RunAnswers.Read(game.Store));
        }
    }

    /// <summary>
    /// The second value is how many review rows must survive. Entries are refused one by one, so a
    /// single good 7:2,1,2 among bad ones still gives a row, and a list that is too long is cut to
    /// MaxAnswers.
    /// </summary>
    [Theory]
    [InlineData("an integer", 0)]
    [InlineData("a float", 0)]
    [InlineData("nonsense", 0)]
    [InlineData("reaction numbers out of range", 1)]
    [InlineData("the wrong number of coefficients", 1)]
    [InlineData("coefficients out of range", 1)]
    [InlineData("numbers too long for any field", 1)]
    [InlineData("spaces and signs", 1)]
    [InlineData("more answers than a run has", RunAnswers.MaxAnswers)]
    [InlineData("megabytes of answers", RunAnswers.MaxAnswers)]
    public void BrokenKeptAnswersGiveAShorterReviewAndTheRunGoesOnCountedAsEver(string broken, int rows)
    {
        var game = new GameHarness();
        var store = game.Store;
        const string key = PreferenceKeys.RunAnswers;
        switch (broken)
        {
            // The number types are stored under a key that is read as a string, which must count
            // as no answers and not stop the game.
            case "an integer":
                store.SetInt(key, 5);
                break;
            case "a float":
                store.SetFloat(key, 1.5f);
                break;
            default:
                // Most strings end with the valid 7:2,1,2 to show that reading goes on after a
                // refused entry. Reaction 7 has three species, so two or four coefficients are
                // refused, as are 0, 17 and -2, which lie outside 1 to 16. The number 007 is
                // refused although it would parse as 7. The last arm repeats an eight-character
                // entry 250,000 times, two million characters in all.
                store.SetString(key, broken switch
                {
                    "nonsense" => "abc;;;:,,:;7;7:;:2,1,2",
                    "reaction numbers out of range" => "0:1,1,1;61:1,1,1;-1:1,1,1;7:2,1,2",
                    "the wrong number of coefficients" => "7:2,1;7:2,1,2,1;21:1,2,1;7:2,1,2",
                    "coefficients out of range" => "7:0,1,2;7:17,1,2;7:2,1,-2;7:2,1,2",
                    "numbers too long for any field" => "99999999999:1,1,1;7:99999999999,1,2;007:2,1,2;7:2,1,2",
                    "spaces and signs" => " 7:2,1,2;7: 2,1,2;7:+2,1,2;7:2,1,2 ;7:2,1,2",
                    "more answers than a run has" => string.Join(';', Enumerable.Range(1, 20).Select(n => $"{n}:1,1,1")),
                    _ => string.Concat(Enumerable.Repeat("7:2,1,2;", 250_000)),
                });
                break;
        }

        // Two reactions are left, so the two answers below finish the run. Code 2 says the last
        // answer was wrong, which is what lets the note appear when a row could be read.
        store.SetString(PreferenceKeys.pelitila, "helppo5");
        store.SetInt(PreferenceKeys.reaktioitaJaljella, 2);
        store.SetInt(PreferenceKeys.oikeinko, 2);
        game.Open("End");
        Assert.Equal(rows, game.Scene.Find<RunReview>()!.Shown.Count());
        Assert.Equal(rows > 0, Shown(game, "note").Length > 0);

        game.Open("Reaction 7");
        game.Answer(true);
        game.Answer(false);

        Assert.Equal("End", game.SceneName);
        Assert.Equal((1, 1), (store.GetInt(PreferenceKeys.oikeita), store.GetInt(PreferenceKeys.vaaria)));
        var kept = RunAnswers.Read(store);
        // The two new answers join whatever was readable. When the list is already full its length
        // stays at MaxAnswers, and the next check shows that the new ones are still the last in
        // it.
        Assert.Equal(Math.Min(rows + 2, RunAnswers.MaxAnswers), kept.Count);
        Assert.Equal(7, kept[^2].Number);
        // Even after the two-million-character string, saving an answer must write back a text
        // within MaxLength.
        Assert.InRange(store.GetString(key).Length, 1, RunAnswers.MaxLength);
    }

    // Visible texts under the named node, top to bottom.
    private static string[] Shown(GameHarness game, string node)
    {
        var root = game.Scene.FindNode(node) ?? throw new InvalidOperationException($"{game.SceneName} has no {node}.");
        // A hidden root counts as showing nothing, whatever its labels hold; a missing node
        // throws, so a renamed one can't pass as an empty note.
        return root.Visible ? Labels(root).Where(l => l.Visible && l.Text.Length > 0).Select(l => l.Text).ToArray() : [];
    }

    private static IEnumerable<Label> Labels(UiNode node) =>
        (node is Label label ? [label] : Enumerable.Empty<Label>()).Concat(node.Children.SelectMany(Labels));

    // Each part in a line of its own, or standing in one with the words that label it ("Yours: …").
    private static void AssertShows(string[] lines, params string[] parts)
    {
        foreach (var part in parts)
        {
            // A part must be a whole line or its whole ending after ": " or "· ". "CH₄ + H₂O + N₂
            // → 2 NH₃ + CO" therefore matches "Correct: CH₄ + H₂O + N₂ → 2 NH₃ + CO", but not a
            // line that goes on after it. Neither the order of the parts nor extra lines are
            // checked.
            Assert.True(lines.Any(l => l == part || l.EndsWith(": " + part, StringComparison.Ordinal) || l.EndsWith("· " + part, StringComparison.Ordinal)), $"\"{part}\" is not on the note: [{string.Join(" | ", lines)}]");
        }
    }

    private static void Submit(GameHarness game, params int[] coefficients)
    {
        game.SetCoefficients(coefficients);
        game.Click("submit");
    }
}
