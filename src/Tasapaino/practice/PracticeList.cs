using Tasapaino.State;

namespace Tasapaino.Practice;

/// <summary>
/// One list of practice: the reactions in the order they are played, where the player stands in it,
/// and how each one played so far was solved. A set's list holds all its reactions once; the missed
/// ones' list holds exactly the reactions a run answered wrongly.
/// </summary>
public sealed class PracticeList
{
    private readonly int[] numbers;
    private readonly PracticeOutcome?[] outcomes;

    /// <param name="set">The set a whole set's list plays; null for the other kinds.</param>
    /// <param name="kind">Where the list came from; without a set and unless told, the missed ones of a run.</param>
    public PracticeList(ReactionSet? set, IReadOnlyList<int> numbers, PracticeListKind? kind = null)
    {
        if (numbers.Count == 0)
        {
            throw new ArgumentException("A practice list needs at least one reaction.", nameof(numbers));
        }

        Set = set;
        Kind = kind ?? (set is null ? PracticeListKind.Missed : PracticeListKind.Set);
        this.numbers = numbers.ToArray();
        outcomes = new PracticeOutcome?[this.numbers.Length];
    }

    /// <summary>Where the player goes once the list has ended: the summary unless the list names another scene.</summary>
    public string EndScene { get; init; } = SceneNames.Summary;

    /// <summary>The set of a whole set's list; null for the missed ones.</summary>
    public ReactionSet? Set { get; }

    public PracticeListKind Kind { get; }

    public bool IsMissedOnes => Kind == PracticeListKind.Missed;

    public IReadOnlyList<int> Numbers => numbers;

    /// <summary>Where the player stands, counted from 0; <see cref="Count"/> once the list has ended.</summary>
    public int Position { get; private set; }

    public int Count => numbers.Length;

    public bool Ended => Position >= numbers.Length;

    /// <summary>The reaction on screen, or 0 once the list has ended.</summary>
    public int Current => Ended ? 0 : numbers[Position];

    /// <summary>Keeps how the reaction on screen was solved; a reaction solved once stays solved as it first was.</summary>
    public void Solve(PracticeOutcome outcome) => outcomes[Position] ??= outcome;

    public bool IsSolved => !Ended && outcomes[Position] is not null;

    /// <summary>Moves on past the reaction on screen once it is solved.</summary>
    public void Advance()
    {
        if (IsSolved)
        {
            Position++;
        }
    }

    /// <summary>How many reactions of the list were solved each way.</summary>
    public int CountOf(PracticeOutcome outcome) => outcomes.Count(o => o == outcome);

    /// <summary>The reactions solved in the given way, in the order played.</summary>
    public IReadOnlyList<int> NumbersOf(PracticeOutcome outcome) =>
        Enumerable.Range(0, numbers.Length).Where(i => outcomes[i] == outcome).Select(i => numbers[i]).ToArray().AsReadOnly();
}
