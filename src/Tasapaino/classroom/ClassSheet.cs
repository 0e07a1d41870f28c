using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>
/// The class table as cells for a spreadsheet: a header row in the game's language, a row per
/// student, and a last row with the class's right answers per reaction. A cell holds text or a
/// whole number; the exports write text so that no spreadsheet runs it as a formula.
/// </summary>
public sealed class ClassSheet
{
    private ClassSheet(IReadOnlyList<IReadOnlyList<object>> rows) => Rows = rows;

    /// <summary>Each row's cells: a <see cref="string"/> or an <see cref="int"/>.</summary>
    public IReadOnlyList<IReadOnlyList<object>> Rows { get; }

    public static ClassSheet Of(ClassTable table, Words words)
    {
        var header = new List<object>
        {
            words.GetString("Name"),
            words.GetString("Correct"),
            words.GetString("Wrong"),
            words.GetString("Time (s)"),
            words.GetString("Edited"),
        };
        for (var i = 0; i < table.Reactions.Count; i++)
        {
            // An equation of a class file is headed by the name the teacher gave it.
            header.Add(table.Code?.File?.Reaction(table.Reactions[i]) is { } own
                ? words.GetString("{position}: {name}", ("position", i + 1), ("name", own.Chemistry.Name))
                : words.GetString("{position}: reaction {number}", ("position", i + 1), ("number", table.Reactions[i])));
        }

        var rows = new List<IReadOnlyList<object>> { header };
        foreach (var row in table.Rows)
        {
            var cells = new List<object>
            {
                row.Result.Name,
                row.Result.Correct,
                row.Result.Wrong,
                (int)Math.Round(row.Result.Seconds, MidpointRounding.AwayFromZero),
                row.Edited ? words.GetString("edited") : string.Empty,
            };
            foreach (var mark in row.Marks)
            {
                cells.Add(mark is { } right ? (right ? 1 : 0) : string.Empty);
            }

            rows.Add(cells);
        }

        var totals = new List<object> { words.GetString("Right answers in the class"), string.Empty, string.Empty, string.Empty, string.Empty };
        foreach (var right in table.RightPerReaction)
        {
            totals.Add(right);
        }

        rows.Add(totals);
        return new ClassSheet(rows);
    }

    /// <summary>
    /// Whether a spreadsheet would take the text for a formula or a command: it begins with =, +, -,
    /// @, a tab or a carriage return.
    /// </summary>
    public static bool LooksLikeFormula(string text) => text.Length > 0 && text[0] is '=' or '+' or '-' or '@' or '\t' or '\r';
}
