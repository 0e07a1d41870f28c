using System.Globalization;
using System.Text;

namespace Tasapaino.Progress;

/// <summary>
/// What the history remembers of one reaction: its box, the day it is due again, the days it was
/// answered right, and its last <see cref="MaxAnswers"/> answers. Its text under the reaction's key
/// is "box|due|last right day|right days|answers", each answer "yyyy-MM-dd:letter" and the answers
/// joined by commas; a value that does not read as such reads as a reaction never answered.
/// </summary>
public sealed class ReactionProgress
{
    /// <summary>The answers kept per reaction; older ones are forgotten.</summary>
    public const int MaxAnswers = 10;

    /// <summary>More than the longest value the game writes; a longer one is not the game's and reads as empty.</summary>
    public const int MaxLength = 256;

    /// <summary>The count of right days is kept up to this, far past what mastery needs.</summary>
    public const int MaxRightDays = 9999;

    private const string DayFormat = "yyyy-MM-dd";
    private const char FieldSeparator = '|';
    private const char AnswerSeparator = ',';
    private const char KindSeparator = ':';

    private static readonly string Letters = "cmuofkhs";

    private readonly List<AnswerMemory> answers = [];

    public ReactionProgress(int number)
    {
        Number = number;
    }

    public int Number { get; }

    /// <summary>0 while never answered, then 1 to 5.</summary>
    public int Box { get; private set; }

    /// <summary>The day it is due again; null while never answered.</summary>
    public DateOnly? Due { get; private set; }

    /// <summary>The last day with a right answer.</summary>
    public DateOnly? LastRight { get; private set; }

    /// <summary>On how many different days it was answered right.</summary>
    public int RightDays { get; private set; }

    /// <summary>The last answers, oldest first.</summary>
    public IReadOnlyList<AnswerMemory> Answers => answers;

    public bool IsNew => Box == Leitner.New;

    /// <summary>In the last box, and right on two different days.</summary>
    public bool IsMastered => Box == Leitner.LastBox && RightDays >= Leitner.MasteryDays;

    public bool IsDue(DateOnly today) => !IsNew && Due is { } due && due <= today;

    /// <summary>Takes one answer of today into the box, the due day, the right days and the answers kept.</summary>
    public void Apply(AnswerKind kind, DateOnly today)
    {
        Box = Leitner.Next(Box, kind);
        Due = today.AddDays(Leitner.IsFirstTry(kind) ? Leitner.IntervalDays(Box) : 1);
        if (Leitner.IsRight(kind) && LastRight != today)
        {
            RightDays = Math.Min(MaxRightDays, RightDays + 1);
            LastRight = today;
        }

        answers.Add(new AnswerMemory(today, kind));
        if (answers.Count > MaxAnswers)
        {
            answers.RemoveRange(0, answers.Count - MaxAnswers);
        }
    }

    public static char Letter(AnswerKind kind) => Letters[(int)kind];

    public string Format()
    {
        var text = new StringBuilder(32 + (answers.Count * 13));
        text.Append(Box.ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator);
        AppendDay(text, Due).Append(FieldSeparator);
        AppendDay(text, LastRight).Append(FieldSeparator);
        text.Append(RightDays.ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator);
        for (var i = 0; i < answers.Count; i++)
        {
            if (i > 0)
            {
                text.Append(AnswerSeparator);
            }

            AppendDay(text, answers[i].Day).Append(KindSeparator).Append(Letter(answers[i].Kind));
        }

        return text.ToString();
    }

    /// <summary>The reaction as the text remembers it; a fresh one when the text is not a value the game writes.</summary>
    public static ReactionProgress Parse(int number, string? text)
    {
        var progress = new ReactionProgress(number);
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength)
        {
            return progress;
        }

        var fields = text.Split(FieldSeparator);
        if (fields.Length != 5
            || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var box)
            || box is < Leitner.FirstBox or > Leitner.LastBox
            || !TryDay(fields[1], out var due)
            || !TryOptionalDay(fields[2], out var lastRight)
            || !int.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out var rightDays)
            || rightDays > MaxRightDays
            || (rightDays > 0) != lastRight.HasValue)
        {
            return progress;
        }

        var kept = new List<AnswerMemory>();
        if (fields[4].Length > 0)
        {
            foreach (var entry in fields[4].Split(AnswerSeparator))
            {
                var colon = entry.IndexOf(KindSeparator, StringComparison.Ordinal);
                if (colon < 0 || entry.Length != colon + 2 || !TryDay(entry[..colon], out var day) || Letters.IndexOf(entry[^1], StringComparison.Ordinal) is var k && k < 0)
                {
                    return progress;
                }

                kept.Add(new AnswerMemory(day, (AnswerKind)k));
            }
        }

        progress.Box = box;
        progress.Due = due;
        progress.LastRight = lastRight;
        progress.RightDays = rightDays;
        progress.answers.AddRange(kept.TakeLast(MaxAnswers));
        return progress;
    }

    public static string DayText(DateOnly day) => day.ToString(DayFormat, CultureInfo.InvariantCulture);

    private static StringBuilder AppendDay(StringBuilder text, DateOnly? day) =>
        day is { } d ? text.Append(DayText(d)) : text;

    internal static bool TryDay(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    private static bool TryOptionalDay(string text, out DateOnly? day)
    {
        day = null;
        if (text.Length == 0)
        {
            return true;
        }

        if (TryDay(text, out var d))
        {
            day = d;
            return true;
        }

        return false;
    }
}
