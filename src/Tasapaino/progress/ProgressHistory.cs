using Tasapaino.Reaction;
using Tasapaino.Store;

namespace Tasapaino.Progress;

/// <summary>
/// The history that lasts across restarts: what each reaction's answers were and which box it stands
/// in, the last finished runs, and the time and checks spent in practice. It lives in keys of the
/// game's own (<see cref="HistoryKeys"/>), bounded in size however long the game is played, and read
/// tolerantly: a broken value reads as empty. Days come from the game's clock, in the player's own
/// time zone, so a test can move them.
/// </summary>
public sealed class ProgressHistory
{
    /// <summary>The most the history's keys together can take in the save, in bytes, with their names and quotes; a test plays far past it.</summary>
    public const int MaxSaveBytes = 32 * 1024;

    /// <summary>The mode string under which the history keeps a class run.</summary>
    public const string ClassMode = "class";

    /// <summary>How many reactions "the weakest" offers when none is due.</summary>
    public const int WeakestCount = 5;

    private readonly IPreferencesStore store;
    private readonly TimeProvider time;
    private readonly IReadOnlyList<int> numbers;

    // Practice time not yet written: a frame's time is added here and written when the scene changes or a reaction is solved, so a steady frame writes nothing.
    private float pendingPractice;

    public ProgressHistory(IPreferencesStore store, TimeProvider time, IReadOnlyList<int>? numbers = null)
    {
        this.store = store;
        this.time = time;
        this.numbers = numbers ?? [.. ReactionCatalogue.All.Select(d => d.Number), .. Enumerable.Range(State.ReactionSet.Classics.First, ClassicReactions.Count)];
    }

    /// <summary>Every reaction the history follows, in number order: the catalogue's sixty, then the school classics.</summary>
    public IReadOnlyList<int> Numbers => numbers;

    /// <summary>Today in the player's own time zone.</summary>
    public DateOnly Today => DateOnly.FromDateTime(time.GetLocalNow().DateTime);

    public ReactionProgress Reaction(int number) => ReactionProgress.Parse(number, store.GetString(HistoryKeys.Reaction(number)));

    /// <summary>Every followed reaction, in number order.</summary>
    public IReadOnlyList<ReactionProgress> Reactions() => numbers.Select(Reaction).ToArray();

    /// <summary>Takes one answer of reaction <paramref name="number"/> into its box and its answers.</summary>
    public void Record(int number, AnswerKind kind)
    {
        // A reaction the history does not follow (an equation of a class file) gets no box of its own.
        if (!numbers.Contains(number))
        {
            return;
        }

        var progress = Reaction(number);
        progress.Apply(kind, Today);
        store.SetString(HistoryKeys.Reaction(number), progress.Format());
    }

    /// <summary>A scored answer with the verdict the catalogue gives it.</summary>
    public void RecordScored(int number, VerdictKind verdict) => Record(number, verdict switch
    {
        VerdictKind.Correct => AnswerKind.Correct,
        VerdictKind.Multiple => AnswerKind.Multiple,
        VerdictKind.Unbalanced => AnswerKind.Unbalanced,
        _ => AnswerKind.Other,
    });

    /// <summary>The last finished runs, oldest first.</summary>
    public IReadOnlyList<RunRecord> Runs() => RunHistory.Parse(store.GetString(HistoryKeys.Runs));

    /// <summary>Keeps a finished run of today, forgetting the oldest past <see cref="RunHistory.MaxRuns"/>.</summary>
    public void RecordRun(string mode, int correct, int wrong, int seconds)
    {
        if (!RunHistory.IsMode(mode))
        {
            return;
        }

        var runs = Runs().ToList();
        runs.Add(new RunRecord(mode, Today, correct, wrong, seconds));
        store.SetString(HistoryKeys.Runs, RunHistory.Format(runs.TakeLast(RunHistory.MaxRuns)));
    }

    /// <summary>The reactions due for review today, in number order.</summary>
    public IReadOnlyList<int> Due()
    {
        var today = Today;
        return Reactions().Where(r => r.IsDue(today)).Select(r => r.Number).ToArray();
    }

    /// <summary>
    /// The reactions that need work most, when none is due: the answered ones from the lowest box up,
    /// the one whose last answer went wrong first, then the ones never answered, in number order.
    /// </summary>
    public IReadOnlyList<int> Weakest(int count = WeakestCount) =>
        Reactions()
            .OrderBy(r => r.IsNew ? 1 : 0)
            .ThenBy(r => r.Box)
            .ThenBy(r => r.Answers.Count > 0 && Leitner.IsRight(r.Answers[^1].Kind) ? 1 : 0)
            .ThenBy(r => r.Number)
            .Take(count)
            .Select(r => r.Number)
            .ToArray();

    /// <summary>Seconds spent in practice, all told, the time not yet written included.</summary>
    public float PracticeSeconds => Sane(store.GetFloat(HistoryKeys.PracticeSeconds)) + pendingPractice;

    /// <summary>Checks made in practice, all told.</summary>
    public int PracticeChecks => Math.Max(0, store.GetInt(HistoryKeys.PracticeChecks));

    /// <summary>A practice frame's time, kept in memory until <see cref="FlushPracticeTime"/>.</summary>
    public void AddPracticeTime(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0)
        {
            pendingPractice += seconds;
        }
    }

    /// <summary>Writes the practice time kept in memory; nothing when there is none.</summary>
    public void FlushPracticeTime()
    {
        if (pendingPractice <= 0)
        {
            return;
        }

        store.SetFloat(HistoryKeys.PracticeSeconds, Sane(store.GetFloat(HistoryKeys.PracticeSeconds)) + pendingPractice);
        pendingPractice = 0;
    }

    public void CountCheck()
    {
        var checks = PracticeChecks;
        store.SetInt(HistoryKeys.PracticeChecks, checks == int.MaxValue ? checks : checks + 1);
    }

    // A broken total (negative, not a number, endless) counts from nothing again.
    private static float Sane(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
}
