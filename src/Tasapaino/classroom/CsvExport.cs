using System.Globalization;
using System.Text;

namespace Tasapaino.Classroom;

/// <summary>
/// The class sheet as CSV that spreadsheet programs open correctly in Finland: UTF-8 with a byte-order
/// mark, cells parted by ";", lines by CR LF, a cell quoted where it holds a ";", a quote or a line
/// break, and a text that a spreadsheet would run as a formula written after an apostrophe.
/// </summary>
public static class CsvExport
{
    public static byte[] Bytes(ClassSheet sheet)
    {
        var text = new StringBuilder();
        foreach (var row in sheet.Rows)
        {
            for (var i = 0; i < row.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(';');
                }

                text.Append(Cell(row[i]));
            }

            text.Append("\r\n");
        }

        var bom = Encoding.UTF8.GetPreamble();
        var body = new UTF8Encoding(false).GetBytes(text.ToString());
        return [.. bom, .. body];
    }

    public static void Write(string path, ClassSheet sheet) => AtomicFile.Write(path, Bytes(sheet));

    private static string Cell(object value)
    {
        if (value is int number)
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }

        var text = (string)value;
        if (ClassSheet.LooksLikeFormula(text))
        {
            text = "'" + text;
        }

        return text.AsSpan().IndexOfAny(";\"\r\n") >= 0 ? "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : text;
    }
}
