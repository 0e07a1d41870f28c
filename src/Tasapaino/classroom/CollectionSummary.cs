using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>One line on what a collection found, for the command line and the Class screen.</summary>
public static class CollectionSummary
{
    public static string Of(ClassTable table, Words words)
    {
        if (table.Code is null)
        {
            return words.GetPluralString(
                "No result file of a class here; {skipped} file could not be read.",
                "No result file of a class here; {skipped} files could not be read.",
                table.Skipped.Count,
                ("skipped", table.Skipped.Count));
        }

        // Counts after their labels, so that no language's plural has to be glued together.
        return words.GetString(
            "Class {code}. Results: {results}; edited: {edited}; of other codes: {others}; unreadable: {skipped}.",
            ("code", table.Code.Display),
            ("results", table.Rows.Count),
            ("edited", table.Edited),
            ("others", table.OtherCodes),
            ("skipped", table.Skipped.Count + table.NotLookedAt));
    }
}
