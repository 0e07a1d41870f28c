/*
 * Turns the rows of a class sheet into the bytes of a workbook, in memory, and Write hands those
 * bytes to AtomicFile. Bytes first walks the rows, building the cell XML and a table of distinct
 * texts side by side, because a text cell holds only its number in that table. Then it writes the
 * zip parts, which refer to one another by path, relationship id and style number, so a change in
 * one part usually needs a matching change in another. Text from outside reaches the XML through
 * Escape, and the sheet's name through SheetName before that.
 */
using System.Globalization;
using System.IO.Compression;
using System.Security;
using System.Text;

namespace Tasapaino.Classroom;

/// <summary>
/// The class sheet as an Office Open XML workbook of one sheet, written by hand: a zip of a few XML
/// parts. Numbers are numbers; every text is a string cell, and one that a spreadsheet would take
/// for a formula carries the quote-prefix style, so it is shown and kept as text even when edited.
/// </summary>
public static class XlsxExport
{
    /// <summary>
    /// Row 0 is taken as the header. The result is complete only once the archive is disposed, so
    /// the bytes are read from the memory stream after that block.
    /// </summary>
    public static byte[] Bytes(ClassSheet sheet, string sheetName)
    {
        // The list holds the texts in order of first use and the dictionary gives each one's place
        // in it, so both must grow together. The texts "Anna", "7a", "Anna" give the cells 0, 1, 0
        // and a list of two.
        var strings = new List<string>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var cells = new StringBuilder();
        for (var r = 0; r < sheet.Rows.Count; r++)
        {
            var row = sheet.Rows[r];
            cells.Append(CultureInfo.InvariantCulture, $"<row r=\"{r + 1}\">");
            for (var c = 0; c < row.Count; c++)
            {
                var reference = Column(c) + (r + 1).ToString(CultureInfo.InvariantCulture);
                var header = r == 0 ? " s=\"1\"" : string.Empty;
                // Only int and string values make a cell; a value of another type, or null, leaves
                // its place empty.
                switch (row[c])
                {
                    case int number:
                        cells.Append(CultureInfo.InvariantCulture, $"<c r=\"{reference}\"{header}><v>{number}</v></c>");
                        break;
                    // An empty text writes no cell. The gap shifts nothing, as each cell carries
                    // its own reference such as C4.
                    case string text when text.Length == 0:
                        break;
                    case string text:
                        if (!index.TryGetValue(text, out var at))
                        {
                            at = strings.Count;
                            index.Add(text, at);
                            strings.Add(text);
                        }

                        // The formula test comes before the header style, so a header text that
                        // looks like a formula gets style 2 and is not bold.
                        var style = ClassSheet.LooksLikeFormula(text) ? " s=\"2\"" : header;
                        cells.Append(CultureInfo.InvariantCulture, $"<c r=\"{reference}\" t=\"s\"{style}><v>{at}</v></c>");
                        break;
                }
            }

            cells.Append("</row>");
        }

        using var memory = new MemoryStream();
        // Disposing the archive writes the zip's central directory, without which the bytes would
        // not open as a zip.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            Part(zip, "[Content_Types].xml", """
                <?xml version="1.0" encoding="UTF-8" standalone="yes"?>
                <Types xmlns="http://schemas.openxmlformats.org/package/2006/content-types"><Default Extension="rels" ContentType="application/vnd.openxmlformats-package.relationships+xml"/><Default Extension="xml" ContentType="application/xml"/><Override PartName="/xl/workbook.xml" ContentType="application/vnd.openxmlformats-officedocument.spreadsheetml.sheet.main+xml"/><Override PartName="/xl/worksheets/sheet1.xml" ContentType="application/vnd.openxmlformats-officedocument.spreadsheetml.worksheet+xml"/><Override PartName="/xl/sharedStrings.xml" ContentType="application/vnd.openxmlformats-officedocument.spreadsheetml.sharedStrings+xml"/><Override PartName="/xl/styles.xml" ContentType="application/vnd.openxmlformats-officedocument.spreadsheetml.styles+xml"/></Types>
                """);
            Part(zip, "_rels/.rels", """
                <?xml version="1.0" encoding="UTF-8" standalone="yes"?>
                <Relationships xmlns="http://schemas.openxmlformats.org/package/2006/relationships"><Relationship Id="rId1" Type="http://schemas.openxmlformats.org/officeDocument/2006/relationships/officeDocument" Target="xl/workbook.xml"/></Relationships>
                """);
            // The name is cleaned and cut before it is escaped, so that "&" counts as one
            // character towards the limit and no entity is cut in half. The sheet's rId1 must
            // match the worksheet's id in the workbook relationships below.
            Part(zip, "xl/workbook.xml", $"""
                <?xml version="1.0" encoding="UTF-8" standalone="yes"?>
                <workbook xmlns="http://schemas.openxmlformats.org/spreadsheetml/2006/main" xmlns:r="http://schemas.openxmlformats.org/officeDocument/2006/relationships"><sheets><sheet name="{Escape(SheetName(sheetName))}" sheetId="1" r:id="rId1"/></sheets></workbook>
                """);
            Part(zip, "xl/_rels/workbook.xml.rels", """
                <?xml version="1.0" encoding="UTF-8" standalone="yes"?>
                <Relationships xmlns="http://schemas.openxmlformats.org/package/2006/relationships"><Relationship Id="rId1" Type="http://schemas.openxmlformats.org/officeDocument/2006/relationships/worksheet" Target="worksheets/sheet1.xml"/><Relationship Id="rId2" Type="http://schemas.openxmlformats.org/officeDocument/2006/relationships/sharedStrings" Target="sharedStrings.xml"/><Relationship Id="rId3" Type="http://schemas.openxmlformats.org/officeDocument/2006/relationships/styles" Target="styles.xml"/></Relationships>
                """);
            // The s numbers of the cells are places in cellXfs: 0 is plain, 1 uses the second,
            // bold font, and 2 has the text format with quotePrefix. Inserting a style before
            // these would change how the cells look.
            Part(zip, "xl/styles.xml", """
                <?xml version="1.0" encoding="UTF-8" standalone="yes"?>
                <styleSheet xmlns="http://schemas.openxmlformats.org/spreadsheetml/2006/main"><fonts count="2"><font><sz val="11"/><name val="Calibri"/></font><font><b/><sz val="11"/><name val="Calibri"/></font></fonts><fills count="2"><fill><patternFill patternType="none"/></fill><fill><patternFill patternType="gray125"/></fill></fills><borders count="1"><border><left/><right/><top/><bottom/><diagonal/></border></borders><cellStyleXfs count="1"><xf numFmtId="0" fontId="0" fillId="0" borderId="0"/></cellStyleXfs><cellXfs count="3"><xf numFmtId="0" fontId="0" fillId="0" borderId="0" xfId="0"/><xf numFmtId="0" fontId="1" fillId="0" borderId="0" xfId="0" applyFont="1"/><xf numFmtId="49" fontId="0" fillId="0" borderId="0" xfId="0" applyNumberFormat="1" quotePrefix="1"/></cellXfs></styleSheet>
                """);
            // Written in list order, since a cell finds its text by position alone. The preserve
            // attribute keeps spaces at the start and end of a text.
            var shared = new StringBuilder();
            foreach (var s in strings)
            {
                shared.Append("<si><t xml:space=\"preserve\">").Append(Escape(s)).Append("</t></si>");
            }

            Part(zip, "xl/sharedStrings.xml", $"""
                <?xml version="1.0" encoding="UTF-8" standalone="yes"?>
                <sst xmlns="http://schemas.openxmlformats.org/spreadsheetml/2006/main" count="{strings.Count}" uniqueCount="{strings.Count}">{shared}</sst>
                """);
            Part(zip, "xl/worksheets/sheet1.xml", $"""
                <?xml version="1.0" encoding="UTF-8" standalone="yes"?>
                <worksheet xmlns="http://schemas.openxmlformats.org/spreadsheetml/2006/main"><sheetData>{cells}</sheetData></worksheet>
                """);
        }

        return memory.ToArray();
    }

    public static void Write(string path, ClassSheet sheet, string sheetName) => AtomicFile.Write(path, Bytes(sheet, sheetName));

    // A, B, … Z, AA, AB, …
    private static string Column(int index)
    {
        // Letters are the digits of a base 26 without a zero, hence the n - 1 in each step. Index
        // 25 gives Z; index 27 starts at n = 28, gives B, goes on with n = 1, gives A, and ends as
        // AB.
        var name = string.Empty;
        for (var n = index + 1; n > 0; n = (n - 1) / 26)
        {
            name = (char)('A' + ((n - 1) % 26)) + name;
        }

        return name;
    }

    // A sheet name has at most 31 characters and none of : \ / ? * [ ].
    private static string SheetName(string name)
    {
        // Forbidden characters go first, so the 31 are counted from those that stay: "7a/b"
        // becomes "7ab", and a name of nothing but such characters becomes Sheet1.
        var clean = new string(name.Where(c => c is not (':' or '\\' or '/' or '?' or '*' or '[' or ']')).ToArray());
        return clean.Length == 0 ? "Sheet1" : clean[..Math.Min(31, clean.Length)];
    }

    // XML 1.0 has no control characters but tab, line feed and carriage return: others are left out.
    private static string Escape(string text)
    {
        var clean = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c >= 0x20 || c is '\t' or '\n' or '\r')
            {
                // U+FFFE and U+FFFF are not allowed in XML either, but are replaced by U+FFFD
                // rather than dropped.
                clean.Append(c is '\uFFFE' or '\uFFFF' ? '\uFFFD' : c);
            }
        }

        return SecurityElement.Escape(clean.ToString());
    }

    /// <summary>
    /// Writes one entry as UTF-8. The trim makes the XML declaration the very first thing in the
    /// part, as XML requires. The entry's stream is closed on return, which must happen before the
    /// next entry is created, as an archive in Create mode writes one at a time.
    /// </summary>
    private static void Part(ZipArchive zip, string name, string xml)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        using var stream = entry.Open();
        var bytes = new UTF8Encoding(false).GetBytes(xml.Trim());
        stream.Write(bytes);
    }
}
