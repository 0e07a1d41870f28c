using System.Globalization;
using System.Text;
using Tasapaino.State;
using Tasapaino.Text;

namespace Tasapaino.Progress;

/// <summary>
/// The history as a table for a spreadsheet: a first line naming the format and its version, a
/// header in the player's language, then one row per remembered answer and one per finished run.
/// Every cell that a spreadsheet would take for a formula (one that begins with =, +, -, @, a tab
/// or a carriage return) is written with a leading apostrophe, so opening the file runs nothing.
/// </summary>
public static class HistoryCsv
{
    public const string FormatName = "tasapaino-history";

    public const int FormatVersion = 1;

    public static string Build(ProgressHistory history, Words words)
    {
        var text = new StringBuilder(64 * 1024);
        Row(text, FormatName, FormatVersion.ToString(CultureInfo.InvariantCulture), ReactionProgress.DayText(history.Today));
        Row(
            text,
            words.GetString("Row"),
            words.GetString("Date"),
            words.GetString("Reaction"),
            words.GetString("Name"),
            words.GetString("Set or mode"),
            words.GetString("Result"),
            words.GetString("Correct"),
            words.GetString("Wrong"),
            words.GetString("Seconds"),
            words.GetString("Box now"));

        foreach (var reaction in history.Reactions())
        {
            var number = reaction.Number.ToString(CultureInfo.InvariantCulture);
            var name = ReactionNames.Name(reaction.Number, words);
            var set = ReactionNames.Set(reaction.Number, words);
            var box = reaction.Box.ToString(CultureInfo.InvariantCulture);
            foreach (var answer in reaction.Answers)
            {
                Row(text, words.GetString("answer"), ReactionProgress.DayText(answer.Day), number, name, set, KindText(answer.Kind, words), string.Empty, string.Empty, string.Empty, box);
            }
        }

        foreach (var run in history.Runs())
        {
            Row(
                text,
                words.GetString("run"),
                ReactionProgress.DayText(run.Day),
                string.Empty,
                string.Empty,
                ModeText(run.Mode, words),
                string.Empty,
                run.Correct.ToString(CultureInfo.InvariantCulture),
                run.Wrong.ToString(CultureInfo.InvariantCulture),
                run.Seconds.ToString(CultureInfo.InvariantCulture),
                string.Empty);
        }

        return text.ToString();
    }

    /// <summary>How an answer went, in the player's words.</summary>
    public static string KindText(AnswerKind kind, Words words) => kind switch
    {
        AnswerKind.Correct => words.GetString("scored: correct"),
        AnswerKind.Multiple => words.GetString("scored: a multiple of the answer"),
        AnswerKind.Unbalanced => words.GetString("scored: not balanced"),
        AnswerKind.Other => words.GetString("scored: another reaction mixed in"),
        AnswerKind.FirstCheck => words.GetString("practice: right at the first check"),
        AnswerKind.MoreChecks => words.GetString("practice: right after more checks"),
        AnswerKind.AfterHints => words.GetString("practice: right after hints"),
        _ => words.GetString("practice: the answer was shown"),
    };

    /// <summary>A mode as the menu names it ("Easy 5"); a mode string the game does not know stays as it is.</summary>
    public static string ModeText(string mode, Words words) =>
        GameMode.Find(mode) is { } m
            ? words.GetString("{set} {length}", ("set", m.Set.Title(words)), ("length", m.RunLength))
            : mode == ProgressHistory.ClassMode ? words.GetString("Class run") : mode;

    /// <summary>A cell as a spreadsheet reads it back: quoted when it must be, and never a formula.</summary>
    public static string Cell(string value)
    {
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@' or '\t' or '\r')
        {
            value = "'" + value;
        }

        return value.AsSpan().IndexOfAny(",\"\r\n") >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }

    private static void Row(StringBuilder text, params string[] cells)
    {
        for (var i = 0; i < cells.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(Cell(cells[i]));
        }

        // Spreadsheets on every system read the line ends the standard names.
        text.Append("\r\n");
    }
}
