namespace Tasapaino.Progress;

/// <summary>
/// The five boxes a reaction moves through, and the forgiving rule that moves it: right at the first
/// try moves it up one box, right with help keeps it where it is, wrong or shown moves it down one
/// box and never further, so one slip after a good streak costs one box. A box is due again after
/// its interval; anything but a first-try right brings it back the next day.
/// </summary>
public static class Leitner
{
    /// <summary>The box of a reaction that has never been answered.</summary>
    public const int New = 0;

    public const int FirstBox = 1;

    public const int LastBox = 5;

    /// <summary>Days with a right answer it takes, in the last box, to count as mastered.</summary>
    public const int MasteryDays = 2;

    private static readonly int[] Intervals = [1, 1, 2, 4, 8, 16];

    /// <summary>How many days after an answer a reaction in this box is due again: 1, 2, 4, 8 or 16.</summary>
    public static int IntervalDays(int box) => Intervals[Math.Clamp(box, FirstBox, LastBox)];

    /// <summary>The box after an answer of this kind, from this box (a new reaction starts in the first).</summary>
    public static int Next(int box, AnswerKind kind)
    {
        var from = Math.Clamp(box, FirstBox, LastBox);
        return kind switch
        {
            AnswerKind.Correct or AnswerKind.FirstCheck => Math.Min(LastBox, from + 1),
            AnswerKind.MoreChecks or AnswerKind.AfterHints => from,
            _ => Math.Max(FirstBox, from - 1),
        };
    }

    /// <summary>Whether the answer was right, by the player's own work or with hints; a shown answer is not.</summary>
    public static bool IsRight(AnswerKind kind) =>
        kind is AnswerKind.Correct or AnswerKind.FirstCheck or AnswerKind.MoreChecks or AnswerKind.AfterHints;

    /// <summary>Whether the answer was right at the first try: only then does the reaction wait its box's whole interval.</summary>
    public static bool IsFirstTry(AnswerKind kind) => kind is AnswerKind.Correct or AnswerKind.FirstCheck;
}
