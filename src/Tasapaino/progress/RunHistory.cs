using System.Globalization;
using System.Text;

namespace Tasapaino.Progress;

/// <summary>
/// The last <see cref="MaxRuns"/> finished runs under <see cref="HistoryKeys.Runs"/>, oldest first:
/// each "mode,yyyy-MM-dd,correct,wrong,seconds", the runs joined by semicolons. Only the first
/// <see cref="MaxLength"/> characters are read, and an entry that is not one the game writes is
/// skipped, so a broken value gives fewer runs, never an exception.
/// </summary>
public static class RunHistory
{
    public const int MaxRuns = 200;

    /// <summary>Room for <see cref="MaxRuns"/> of the longest entries the game writes.</summary>
    public const int MaxLength = MaxRuns * 64;

    /// <summary>A mode string the history keeps: letters and digits, no longer than this.</summary>
    public const int MaxModeLength = 24;

    /// <summary>Answers per run and seconds per run above these are not a run the game played.</summary>
    public const int MaxAnswers = 1000;

    public const int MaxSeconds = 10_000_000;

    private const char EntrySeparator = ';';
    private const char FieldSeparator = ',';

    public static IReadOnlyList<RunRecord> Parse(string text)
    {
        var runs = new List<RunRecord>();
        var span = text.AsSpan(0, Math.Min(text.Length, MaxLength));
        foreach (var range in span.Split(EntrySeparator))
        {
            if (Entry(span[range].ToString()) is { } run)
            {
                runs.Add(run);
            }
        }

        return runs.Count > MaxRuns ? runs.GetRange(runs.Count - MaxRuns, MaxRuns) : runs;
    }

    public static string Format(IEnumerable<RunRecord> runs)
    {
        var text = new StringBuilder();
        foreach (var run in runs)
        {
            if (!IsMode(run.Mode))
            {
                continue;
            }

            if (text.Length > 0)
            {
                text.Append(EntrySeparator);
            }

            text.Append(run.Mode).Append(FieldSeparator)
                .Append(ReactionProgress.DayText(run.Day)).Append(FieldSeparator)
                .Append(Math.Clamp(run.Correct, 0, MaxAnswers).ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator)
                .Append(Math.Clamp(run.Wrong, 0, MaxAnswers).ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator)
                .Append(Math.Clamp(run.Seconds, 0, MaxSeconds).ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>Whether the history can keep this mode string: 1 to 24 ASCII letters and digits.</summary>
    public static bool IsMode(string mode) =>
        mode.Length is > 0 and <= MaxModeLength && mode.All(char.IsAsciiLetterOrDigit);

    private static RunRecord? Entry(string entry)
    {
        var fields = entry.Split(FieldSeparator);
        if (fields.Length != 5
            || !IsMode(fields[0])
            || !ReactionProgress.TryDay(fields[1], out var day)
            || !Count(fields[2], MaxAnswers, out var correct)
            || !Count(fields[3], MaxAnswers, out var wrong)
            || !Count(fields[4], MaxSeconds, out var seconds))
        {
            return null;
        }

        return new RunRecord(fields[0], day, correct, wrong, seconds);
    }

    private static bool Count(string text, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= max;
}
