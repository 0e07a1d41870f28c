using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Classroom;

/// <summary>
/// What a teacher chose for a class: the reactions (one of the three sets, or a list of reaction
/// numbers), the run length, and the three switches. A class code carries exactly this, with the
/// draw that fixes the order of the reactions.
/// </summary>
public sealed record ClassSettings
{
    /// <summary>The run lengths a class can have.</summary>
    public static readonly IReadOnlyList<int> RunLengths = [5, 10, 15, 20];

    /// <summary>The most reactions a list can name; more would not fit in a code short enough to write on a board.</summary>
    public const int MaxListed = 12;

    /// <summary>The set the run is drawn from, or null when the teacher listed the reactions.</summary>
    public ReactionSet? Set { get; init; } = ReactionSet.Easy;

    /// <summary>The listed reactions in number order, when <see cref="Set"/> is null.</summary>
    public IReadOnlyList<int> Listed { get; init; } = [];

    public int RunLength { get; init; } = 10;

    /// <summary>Whether practising the missed ones after the run offers Hint and Show answer.</summary>
    public bool PracticeHelp { get; init; } = true;

    /// <summary>Whether the run shows the atom counts on both sides.</summary>
    public bool CountsShown { get; init; } = true;

    /// <summary>Whether the end screen of the run shows the tip card.</summary>
    public bool TipCard { get; init; } = true;

    /// <summary>The draw that orders the reactions of a set, so that two classes of one set get different runs.</summary>
    public int Seed { get; init; }

    /// <summary>Whether the settings can be written as a code; null when they can, else why not (in English, for the log).</summary>
    public string? Problem()
    {
        if (!RunLengths.Contains(RunLength))
        {
            return "a run is 5, 10, 15 or 20 reactions";
        }

        if (Set is null)
        {
            if (Listed.Count is 0 or > MaxListed)
            {
                return "a list names 1 to 12 reactions";
            }

            for (var i = 0; i < Listed.Count; i++)
            {
                if (Listed[i] < 1 || Listed[i] > ReactionCatalogue.Count || (i > 0 && Listed[i] <= Listed[i - 1]))
                {
                    return "a list names different reactions from 1 to 60, in number order";
                }
            }
        }

        return Seed is < 0 or > ClassCode.MaxSeed ? "the draw is out of range" : null;
    }
}
