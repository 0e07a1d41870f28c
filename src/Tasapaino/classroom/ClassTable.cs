namespace Tasapaino.Classroom;

/// <summary>
/// A class's results collected from a folder: a row per student's file of the class's code, the
/// class's right answers per reaction, how many files were of other codes, and every file that
/// could not be read with its reason.
/// </summary>
public sealed record ClassTable(
    ClassCode? Code,
    IReadOnlyList<ClassTableRow> Rows,
    IReadOnlyList<int> Reactions,
    IReadOnlyList<int> RightPerReaction,
    int OtherCodes,
    IReadOnlyList<(string File, ResultProblem Problem)> Skipped,
    int NotLookedAt)
{
    /// <summary>The positions of the run whose reaction the class missed most, the most missed first; ties in run order.</summary>
    public IReadOnlyList<int> MostMissed(int count) =>
        Enumerable.Range(0, Reactions.Count)
            .Where(i => Rows.Count - RightPerReaction[i] > 0)
            .OrderByDescending(i => Rows.Count - RightPerReaction[i])
            .ThenBy(i => i)
            .Take(count)
            .ToArray();

    public int Edited => Rows.Count(r => r.Edited);
}

/// <summary>One student's row: the file, the name, the totals and a mark per reaction of the run (null where the run ended before it).</summary>
public sealed record ClassTableRow(string File, ClassResult Result, bool Edited, IReadOnlyList<bool?> Marks);
