/*
 * Stresses the stored practice history from three sides: sheer volume, hand-broken values and
 * random damage. The volume test writes through a real file store in a temporary folder, then
 * reopens that file to see what survived. The others plant strings straight into a memory store
 * before a ProgressHistory or a whole game reads them, so they exercise parsing and not writing.
 * The random draws have fixed seeds, so a failing round can be repeated.
 */
using Tasapaino.Progress;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Progress;

/// <summary>The history stays within its documented size however long the game is played, and a broken value under any of its keys reads as empty.</summary>
public sealed class HistoryBoundsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets a folder of
    /// its own and Dispose can delete it whole.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tasapaino-history-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TenThousandAnswersAndAThousandRunsKeepTheSaveUnderItsCap()
    {
        var time = new ManualTime();
        var random = new Random(24);
        // The block closes this store before the file is measured and opened again below; the
        // second store then has only the file to read from.
        using (var store = new FilePreferencesStore(folder, new RecordingLog(), keepFirst: PreferenceKeys.IsScoredKey))
        {
            var history = new ProgressHistory(store, time);
            var kinds = Enum.GetValues<AnswerKind>();
            for (var i = 0; i < 10_000; i++)
            {
                // 10,000 draws over 90 reactions give each about 111 answers, enough to reach
                // every reaction, which the last assertion counts on.
                history.Record(history.Numbers[random.Next(history.Numbers.Count)], kinds[random.Next(kinds.Length)]);
                history.CountCheck();
                history.AddPracticeTime(37.5f);
                if (i % 10 == 0)
                {
                    // The longest mode string and the largest counts the history keeps.
                    history.RecordRun(i % 20 == 0 ? "vaikea10" : new string('m', RunHistory.MaxModeLength), RunHistory.MaxAnswers, RunHistory.MaxAnswers, RunHistory.MaxSeconds);
                    history.FlushPracticeTime();
                }

                if (i % 37 == 0)
                {
                    // Days pass too, 271 of them over the loop, so the answers carry many
                    // different dates.
                    time.Advance(TimeSpan.FromDays(1));
                }
            }

            Assert.Equal(RunHistory.MaxRuns, history.Runs().Count);
            Assert.All(history.Reactions(), r => Assert.True(r.Answers.Count <= ReactionProgress.MaxAnswers));
            store.Commit();
        }

        var save = new FileInfo(Path.Combine(folder, FilePreferencesStore.FileName));
        Assert.True(save.Length < ProgressHistory.MaxSaveBytes, $"The save takes {save.Length} bytes.");

        // Read back whole: nothing was dropped to fit.
        using var reopened = new FilePreferencesStore(folder, new RecordingLog(), keepFirst: PreferenceKeys.IsScoredKey);
        var back = new ProgressHistory(reopened, time);
        Assert.Equal(RunHistory.MaxRuns, back.Runs().Count);
        Assert.Equal(10_000, back.PracticeChecks);
        Assert.Equal(back.Numbers.Count, back.Reactions().Count(r => !r.IsNew));
    }

    /// <summary>
    /// A reaction is stored as five fields split by bars, and "3|2025-03-14||0|" is the plain valid
    /// shape most rows spoil in one place. The box must be 1 to 5, so 0 and 6 fail; 30 February is
    /// no date; the third field, a day, and the count after it must agree, so a count of 2 without
    /// a day fails, and so does a day with a count of 0. The last two rows are about size.
    /// </summary>
    public static TheoryData<string> BrokenReactions => new()
    {
        string.Empty,
        "7",
        "0|2025-03-14||0|",
        "6|2025-03-14||0|",
        "3|2025-02-30||0|",
        "3|2025-03-14||2|",
        "3|2025-03-14|2025-03-13|0|",
        "3|2025-03-14||0|2025-03-14:z",
        "3|2025-03-14||0|2025-03-14:cc",
        "3|2025-03-14||0|2025-03-14",
        "-3|2025-03-14||0|",
        "3|2025-03-14||0||",
        "3|2025-03-14||99999|",
        "3|+2025-03-14||0|",
        "3|2025-03-14||0|" + string.Join(',', Enumerable.Repeat("2025-03-14:c", 40)),
        new string('|', 100_000),
    };

    [Theory]
    [MemberData(nameof(BrokenReactions))]
    public void ABrokenReactionValueReadsAsNeverAnsweredAndTheNextAnswerWritesItClean(string value)
    {
        var store = new MemoryPreferencesStore();
        store.SetString(HistoryKeys.Reaction(7), value);
        var history = new ProgressHistory(store, new ManualTime());

        // A broken value is dropped whole: no box, answer or due date is rescued from the parts
        // that do parse.
        Assert.True(history.Reaction(7).IsNew);
        Assert.Empty(history.Reaction(7).Answers);
        Assert.DoesNotContain(7, history.Due());

        history.Record(7, AnswerKind.FirstCheck);
        // A new reaction right at the first check lands in box 2. Had the 3 of a broken row been
        // believed, this would read 4.
        Assert.Equal(2, ReactionProgress.Parse(7, store.GetString(HistoryKeys.Reaction(7))).Box);
    }

    [Fact]
    public void RunsThatAreNotTheGamesAreSkippedAndTheRestKept()
    {
        var store = new MemoryPreferencesStore();
        // Seven entries split by semicolons, of which the first and last survive. Those between
        // are empty, of an unknown mode, with a negative count, in month 13, and with one field
        // too many.
        store.SetString(HistoryKeys.Runs, "helppo5,2025-03-14,4,1,63;;=cmd,2025-03-14,1,1,1;medium10,2025-03-14,-1,1,1;vaikea5,2025-13-01,1,1,1;vaikea5,2025-03-14,1,1,1,1;medium5,2025-03-15,5,0,40");
        // Not-a-number would spoil any sum it entered, so it has to read as 0, as does the word
        // under the whole-number key.
        store.SetFloat(HistoryKeys.PracticeSeconds, float.NaN);
        store.SetString(HistoryKeys.PracticeChecks, "many");
        var history = new ProgressHistory(store, new ManualTime());

        Assert.Equal(
            [new RunRecord("helppo5", new DateOnly(2025, 3, 14), 4, 1, 63), new RunRecord("medium5", new DateOnly(2025, 3, 15), 5, 0, 40)],
            history.Runs());
        Assert.Equal(0, history.PracticeSeconds);
        Assert.Equal(0, history.PracticeChecks);
    }

    [Fact]
    public void FuzzedValuesUnderEveryHistoryKeyNeverStopTheMenuTheProgressScreenOrTheExport()
    {
        var random = new Random(2024);
        var valid = "4|2025-03-20|2025-03-14|2|2025-03-13:c,2025-03-14:f,2025-03-14:u";
        var runs = "helppo5,2025-03-14,4,1,63;vaikea10,2025-03-14,7,3,412";
        // Holds the separators of both formats, so damage often shifts fields. The emoji is two
        // chars in a .NET string, so a draw can pick half of it and leave a lone surrogate.
        const string alphabet = "0123456789|,:;-=+@\t\r\n cfhkmosuzé😀\\\"";
        for (var round = 0; round < 300; round++)
        {
            var store = new MemoryPreferencesStore();
            // This history only lends its list of numbers; the game opened below builds its own
            // from the damaged store.
            foreach (var number in new ProgressHistory(store, new ManualTime()).Numbers)
            {
                store.SetString(HistoryKeys.Reaction(number), Mutate(valid, random, alphabet));
            }

            store.SetString(HistoryKeys.Runs, Mutate(runs, random, alphabet));
            // The rounds take turns: text under a number key, huge values of either sign, and
            // infinity.
            switch (round % 3)
            {
                case 0:
                    store.SetString(HistoryKeys.PracticeSeconds, Mutate("12.5", random, alphabet));
                    break;
                case 1:
                    store.SetFloat(HistoryKeys.PracticeSeconds, (float)(random.NextDouble() * 1e12) * (random.Next(2) == 0 ? -1 : 1));
                    break;
                default:
                    store.SetFloat(HistoryKeys.PracticeSeconds, float.PositiveInfinity);
                    break;
            }

            store.SetInt(HistoryKeys.PracticeChecks, random.Next(int.MinValue, int.MaxValue));

            var game = new GameHarness(seed: round, store: store, exportFolder: folder).Open(SceneNames.Menu);
            Assert.NotEqual(string.Empty, game.Label("reviewDue").Text);
            game.Open(SceneNames.Progress);
            Assert.Equal(SceneNames.Progress, game.SceneName);
            game.Press(Input.Key.X);
            Assert.StartsWith("History exported", game.Label("exportStatus").Text, StringComparison.Ordinal);
            game.Click("cell" + game.Game.History.Numbers[random.Next(game.Game.History.Numbers.Count)]);
            Assert.True(game.Scene.Modal!.IsOpen);
        }
    }

    // A valid value with a few characters changed, added or taken away, or cut short.
    private static string Mutate(string value, Random random, string alphabet)
    {
        var chars = value.ToList();
        for (var i = random.Next(1, 4); i > 0; i--)
        {
            // May equal the length, which suits an insertion at the end. A change or removal there
            // has no character to work on, so its guard fails and the default branch runs instead.
            var at = random.Next(chars.Count + 1);
            switch (random.Next(4))
            {
                case 0 when at < chars.Count:
                    chars[at] = alphabet[random.Next(alphabet.Length)];
                    break;
                case 1:
                    chars.Insert(at, alphabet[random.Next(alphabet.Length)]);
                    break;
                case 2 when at < chars.Count:
                    chars.RemoveAt(at);
                    break;
                default:
                    // Cutting at 0 empties the value and cutting at the full length leaves it as
                    // it was, so some mutated values are still valid.
                    chars = chars.Take(at).ToList();
                    break;
            }
        }

        return new string([.. chars]);
    }
}
