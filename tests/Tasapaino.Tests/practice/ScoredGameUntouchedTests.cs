/*
 * Plays practice actions through a game harness and compares the scored game's saved values and
 * random draws with what they were before. One test begins a practice through Played, takes a
 * snapshot with Scored, performs a named action through Do and compares again. The other plays the
 * same seeded run in two games, one of them after a practice, and compares their stores and the
 * answer lines of their traces. Practice scenes must be open before Do is called, since it reads
 * the current reaction's coefficients.
 */
using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Practice;

/// <summary>Practice never touches the scored game: no key of it is written, no mark is set, and a run after practice is the run it would have been.</summary>
public class ScoredGameUntouchedTests
{
    // Every key the scored game uses: the run, the lifetime, every record and every mark.
    private static readonly string[] ScoredKeys =
    [
        PreferenceKeys.pelitila, PreferenceKeys.reaktioitaJaljella, PreferenceKeys.oikeita, PreferenceKeys.vaaria, PreferenceKeys.aika, PreferenceKeys.oikeinko,
        PreferenceKeys.hours, PreferenceKeys.minutes, PreferenceKeys.seconds, PreferenceKeys.lisattavaAika, PreferenceKeys.oikeatTotal, PreferenceKeys.vaaratTotal,
        .. GameMode.All.SelectMany(m => new[] { m.RecordCorrectKey, m.RecordWrongKey, m.RecordTimeKey }),
        .. Enumerable.Range(PreferenceKeys.FirstMark, PreferenceKeys.LastMark).Select(PreferenceKeys.Mark),
    ];

    /// <summary>
    /// Each row pairs a starting place with an action. Played takes any starting place but "menu"
    /// as the end screen, and Do needs a case for each action named here.
    /// </summary>
    public static TheoryData<string, string> Actions => new()
    {
        { "menu", "check wrong" },
        { "menu", "check a multiple" },
        { "menu", "check right and go on" },
        { "menu", "hint" },
        { "menu", "hint ladder" },
        { "menu", "show the answer" },
        { "menu", "count it yourself" },
        { "menu", "steppers and arrows" },
        { "menu", "leave by Escape" },
        { "menu", "play the list to its summary" },
        { "end screen", "check wrong" },
        { "end screen", "hint ladder" },
        { "end screen", "check right and go on" },
        { "end screen", "play the list to its summary" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void NoPracticeActionChangesAKeyOfTheScoredGameNorWritesAMarkNorDrawsFromItsRandom(string from, string action)
    {
        // The draws are counted before the key that begins the practice, so a draw made while it
        // opens counts against it too.
        var (game, draws) = Played(from);
        var before = Scored(game.Store);

        Do(game, action);
        // Further steps let a write or a draw made in the frames after the action show up before
        // the comparison.
        game.Steps(10);

        Assert.Equal(before, Scored(game.Store));

        // The practice order has a draw of its own; only the menu, once back, picks its backdrop.
        Assert.Equal(draws + (game.SceneName == SceneNames.Menu ? 1 : 0), game.Random.Calls.Count);
    }

    [Fact]
    public void AScoredRunAfterPracticeLeavesTheSameSaveAsTheSameRunWithout()
    {
        // Both games share a seed and a starting scene, so the practice is the only difference
        // between them.
        var without = new GameHarness(seed: 11).Open(SceneNames.Menu);
        var with = new GameHarness(seed: 11).Open(SceneNames.Menu);
        with.Press(Key.D8);
        foreach (var action in new[] { "check wrong", "hint ladder", "check right and go on", "count it yourself", "show the answer" })
        {
            Do(with, action);
        }

        with.Press(Key.Escape);
        // The run below is started by a menu key, so the practice has to be left first.
        Assert.Equal(SceneNames.Menu, with.SceneName);

        foreach (var game in new[] { without, with })
        {
            // The same five reactions, drawn where the run draws them.
            game.Random.Enqueue(41, 57, 44, 60, 52);
            game.Press(Key.D5);
            foreach (var right in new[] { true, false, false, true, true })
            {
                // Both games wait the same number of steps before each answer, so whatever the run
                // saves of its time comes out equal.
                game.Steps(30);
                game.Answer(right);
            }

            Assert.Equal(SceneNames.End, game.SceneName);
        }

        // Practice keeps its own setting and adds to the history; every other key is the run's alone.
        var practiceOnly = new[] { PreferenceKeys.PracticeCountItYourself };
        static bool History(string key) => key.StartsWith("progress.", StringComparison.Ordinal);
        // The pairs are sorted by key because the comparison goes item by item. History keys are
        // dropped from both sides, but the practice setting only from the game that practised, so
        // finding it in the other store fails the test.
        Assert.Equal(
            without.Store.Values.Where(v => !History(v.Key)).OrderBy(v => v.Key, StringComparer.Ordinal),
            with.Store.Values.Where(v => !practiceOnly.Contains(v.Key) && !History(v.Key)).OrderBy(v => v.Key, StringComparer.Ordinal));
        // The whole trace is searched, practice included, so a practice that wrote a line starting
        // with "answer: " would fail here.
        Assert.Equal(without.Trace.Lines.Where(IsAnswer), with.Trace.Lines.Where(IsAnswer));
    }

    // A practice begun the way a player begins one, on a save with every scored key in use, and the
    // count of the scored game's random draws before it began.
    private static (GameHarness Game, int Draws) Played(string from)
    {
        var store = new MemoryPreferencesStore();
        foreach (var mode in GameMode.All)
        {
            // The stored values are not zero, so a key that is reset or removed differs from the
            // snapshot as clearly as one that is raised.
            store.SetInt(mode.RecordCorrectKey, 3);
            store.SetInt(mode.RecordWrongKey, 2);
            store.SetInt(mode.RecordTimeKey, 61);
        }

        store.SetInt(PreferenceKeys.hours, 2);
        store.SetInt(PreferenceKeys.minutes, 59);
        store.SetInt(PreferenceKeys.seconds, 41);
        store.SetFloat(PreferenceKeys.lisattavaAika, 41.3f);
        store.SetInt(PreferenceKeys.oikeatTotal, 17);
        store.SetInt(PreferenceKeys.vaaratTotal, 9);
        var game = new GameHarness(seed: 2, store: store).Open(SceneNames.Menu);
        if (from == "menu")
        {
            // Taken with the menu already open, so the menu's own draws on opening are not counted
            // against the practice.
            var draws = game.Random.Calls.Count;
            game.Press(Key.D7);
            return (game, draws);
        }

        // A run with wrong answers, its marks still in the store while the end screen shows.
        game.Press(Key.D1);
        foreach (var right in new[] { false, true, false, true, false })
        {
            game.Answer(right);
        }

        // Counted after the run has ended, which keeps the run's draws out of the practice's
        // account.
        var before = game.Random.Calls.Count;
        game.Press(Key.P);
        // Only the prefix is checked, since which reaction comes first does not matter here.
        Assert.StartsWith(SceneNames.PracticePrefix, game.SceneName, StringComparison.Ordinal);
        return (game, before);
    }

    private static void Do(GameHarness game, string action)
    {
        // A copy taken before any key is pressed, so it stays the answer to the reaction the
        // action began on even when the scene moves on.
        var correct = game.Practice.Definition.Correct.ToArray();
        switch (action)
        {
            // No coefficient is set first, so the check is wrong only while the numbers on screen
            // are not the answer.
            case "check wrong":
                game.Press(Key.Enter);
                break;
            case "check a multiple":
                // An answer of 2, 1, 2 becomes 4, 2, 4; a coefficient above 8 stops at 16.
                game.SetCoefficients(correct.Select(k => Math.Min(k * 2, 16)).ToArray());
                game.Press(Key.Enter);
                break;
            case "check right and go on":
                game.SetCoefficients(correct);
                // The first Enter checks the answer and the second goes on to the next reaction.
                game.Press(Key.Enter);
                game.Press(Key.Enter);
                break;
            case "hint":
                game.Press(Key.H);
                break;
            case "hint ladder":
                game.Press(Key.H);
                game.Press(Key.H);
                // The third hint is asked for with the button, so the ladder is climbed by key and
                // by click.
                game.Click("hint");
                game.Press(Key.Enter);
                game.Press(Key.Enter);
                break;
            case "show the answer":
                game.Click("answer");
                game.Press(Key.Enter);
                break;
            case "count it yourself":
                game.Press(Key.T);
                break;
            case "steppers and arrows":
                game.Press(Key.Right);
                game.Press(Key.Up);
                game.Click("plus1");
                game.Click("minus1");
                game.Press(Key.Down);
                break;
            case "leave by Escape":
                game.Press(Key.Escape);
                break;
            case "play the list to its summary":
                // Each pass shows the answer, checks it and goes on. The summary is the loop's
                // only way out, so a pass must always bring the list nearer its end.
                while (game.SceneName != SceneNames.Summary)
                {
                    game.Press(Key.A);
                    game.Press(Key.Enter);
                    game.Press(Key.Enter);
                }

                break;
            default:
                // A misspelled action fails here instead of passing as a test that did nothing.
                throw new ArgumentException($"No action {action}.", nameof(action));
        }
    }

    /// <summary>
    /// A key missing from the store becomes null, so a first write shows as a change even when it
    /// writes zero. ToDictionary throws on a repeated key, so ScoredKeys must name each key once.
    /// </summary>
    private static Dictionary<string, PreferenceValue?> Scored(MemoryPreferencesStore store) =>
        ScoredKeys.ToDictionary(k => k, k => store.Values.TryGetValue(k, out var v) ? v : (PreferenceValue?)null);

    private static bool IsAnswer(string line) => line.StartsWith("answer: ", StringComparison.Ordinal);
}
