/*
 * Checks how a folder of result files becomes a class table, and how that table leaves as xlsx, as
 * CSV or through the command line, which also makes the worksheet PDF. The larger tests fill the
 * folder with WriteClass, collect it, and compare the table or its export with counts that follow
 * from the student index. xUnit builds a new instance for each test case, so the constructor and
 * Dispose give every case a folder of its own. A change to the loop in WriteClass must be carried
 * into the numbers expected by the tests that call it.
 */
using System.Diagnostics;
using System.Text;
using MiniExcelLibs;
using Tasapaino.Classroom;
using Tasapaino.Host;
using Tasapaino.State;
using Tasapaino.Text;

namespace Tasapaino.Tests.Classroom;

/// <summary>
/// A folder of a class's results, with edited, broken, hostile and other codes' files among them,
/// gives the right table, and its exports open in a spreadsheet with nothing a student typed run as a formula.
/// </summary>
public sealed class CollectionTests : IDisposable
{
    /// <summary>
    /// Differs from the fixture code in set, length and seed, so its files have ten reactions
    /// instead of five and must not be mixed into the same table.
    /// </summary>
    private static readonly ClassCode OtherCode = ClassCode.Of(new ClassSettings { Set = ReactionSet.Hard, RunLength = 10, Seed = 5 });

    /// <summary>
    /// The GUID keeps cases that run at the same time, or a folder left by a killed run, from
    /// adding files to this one's counts.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tasapaino-tests", Guid.NewGuid().ToString("N"));

    public CollectionTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // 30 files: 24 results of the class (2 of them edited), 3 of another code, 3 broken.
    private void WriteClass()
    {
        // The index fixes every expected count. Position 0 is missed by the 12 odd students and
        // position 3 by the 8 multiples of three; student 3 misses both, student 2 neither.
        for (var i = 0; i < 24; i++)
        {
            // Student i misses position 0 when i % 2 == 1 and position 3 when i % 3 == 0.
            var wrong = new List<int>();
            if (i % 2 == 1)
            {
                wrong.Add(0);
            }

            if (i % 3 == 0)
            {
                wrong.Add(3);
            }

            // Student 5 carries the formula as a name. Being odd and no multiple of three, that
            // student has 4 right and 1 wrong, which the CSV test looks for after the name.
            var path = ResultFile.Write(folder, ResultFixtures.Result(i == 5 ? "=HYPERLINK(\"http://x\")" : $"Oppilas {i:D2}", wrongAt: [.. wrong]));
            if (i is 7 or 8)
            {
                // 10.5 is the time the fixture gives the first answer, so one value changes and
                // the file stays readable JSON. The table must therefore keep both students as
                // rows and only mark them as edited.
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"seconds\":10.5", "\"seconds\":1.5", StringComparison.Ordinal));
            }
        }

        for (var i = 0; i < 3; i++)
        {
            ResultFile.Write(folder, ResultFixtures.Result($"Vieras {i}", OtherCode));
        }

        File.WriteAllText(Path.Combine(folder, "Tasapaino-broken-1.json"), "{\"format\":\"tasapaino-class-result\",");
        File.WriteAllText(Path.Combine(folder, "notes.json"), "{\"shopping\":[\"milk\"]}");
        // A file of no bytes is reported as NotAFile by the collection, although ResultFile.Parse
        // calls empty input NotJson.
        File.WriteAllBytes(Path.Combine(folder, "empty.json"), []);
        // This name must not turn up among the skipped files: only the three .json ones above are
        // expected there.
        File.WriteAllText(Path.Combine(folder, "readme.txt"), "not looked at");
    }

    [Fact]
    public void ClassOfThirtyFilesGivesTheRightTable()
    {
        WriteClass();

        var table = ClassCollection.Collect(folder);

        // No code is passed to Collect, so it has to settle on one from the files: 24 carry the
        // fixture code and 3 the other.
        Assert.Equal(ResultFixtures.Code.Text, table.Code!.Text);
        Assert.Equal(24, table.Rows.Count);
        Assert.Equal(3, table.OtherCodes);
        Assert.Equal(2, table.Edited);
        // Sorted by ordinal value so that the order in which the file system lists the folder does
        // not matter; a capital T comes before the small letters. The next assertion uses the same
        // order, so names and problems pair up.
        Assert.Equal(["Tasapaino-broken-1.json", "empty.json", "notes.json"], table.Skipped.Select(s => s.File).Order(StringComparer.Ordinal));
        Assert.Equal([ResultProblem.NotJson, ResultProblem.NotAFile, ResultProblem.Foreign], table.Skipped.OrderBy(s => s.File, StringComparer.Ordinal).Select(s => s.Problem));
        Assert.Equal(ResultFixtures.Code.Reactions, table.Reactions);

        // 12 odd students missed the first reaction, 8 students (every third) the fourth.
        Assert.Equal([12, 24, 24, 16, 24], table.RightPerReaction);
        // Up to ten are asked for but two come back: reactions nobody missed are left out, and
        // position 0 with 12 misses goes before position 3 with 8.
        Assert.Equal([0, 3], table.MostMissed(10));
        var first = table.Rows.Single(r => r.Result.Name == "Oppilas 00");
        Assert.Equal([true, true, true, false, true], first.Marks.Select(m => m!.Value));
        Assert.True(table.Rows.Single(r => r.Result.Name == "Oppilas 07").Edited);
    }

    [Fact]
    public void CodeThatNoFileCarriesGivesWayToTheFoldersOwn()
    {
        WriteClass();

        // A code that some file carries is obeyed even when it is in the minority; the next line's
        // code matches no file, so the 24 results of the most common code are shown instead.
        Assert.Equal(3, ClassCollection.Collect(folder, OtherCode).Rows.Count);
        Assert.Equal(24, ClassCollection.Collect(folder, ClassCode.Of(new ClassSettings { Seed = 1 })).Rows.Count);
    }

    [Fact]
    public void XlsxReadsBackInASpreadsheetReaderWithTheTable()
    {
        WriteClass();
        var table = ClassCollection.Collect(folder);
        var file = Path.Combine(folder, "class.xlsx");

        XlsxExport.Write(file, ClassSheet.Of(table, Words.English), table.Code!.Display);
        // Read without a header row, so the headings are the first row and the cells are keyed by
        // column letter: A is the name, B the correct count, F the first reaction.
        var rows = MiniExcel.Query(file).Cast<IDictionary<string, object?>>().ToList();

        // One heading row, 24 students and one closing row of totals.
        Assert.Equal(1 + 24 + 1, rows.Count);
        Assert.Equal(["Name", "Correct", "Wrong", "Time (s)", "Edited", $"1: reaction {table.Reactions[0]}"], rows[0].Values.Take(6).Select(v => v?.ToString()));
        // Student 1 missed only position 0, hence 4 correct and a 0 under the first reaction. The
        // closing row holds 12 there, the students who got it right.
        var aino = rows.Single(r => (string?)r["A"] == "Oppilas 01");
        Assert.Equal(4.0, Convert.ToDouble(aino["B"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0.0, Convert.ToDouble(aino["F"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(12.0, Convert.ToDouble(rows[^1]["F"], System.Globalization.CultureInfo.InvariantCulture));

        // The formula a student typed is a text cell, styled to stay text.
        Assert.Contains(rows, r => (string?)r["A"] == "=HYPERLINK(\"http://x\")");
        // The sheet's raw XML is searched because a reader shows only cell values, while a formula
        // would be stored in an f element. Both handles close when the method ends, before Dispose
        // deletes the folder.
        using var zip = System.IO.Compression.ZipFile.OpenRead(file);
        using var sheet = new StreamReader(zip.GetEntry("xl/worksheets/sheet1.xml")!.Open());
        Assert.DoesNotContain("<f>", sheet.ReadToEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void CsvHasAByteOrderMarkSemicolonsAndNoFormula()
    {
        WriteClass();
        var table = ClassCollection.Collect(folder);

        var bytes = CsvExport.Bytes(ClassSheet.Of(table, Words.English));
        // The three bytes of the mark are cut off first, since GetString would keep them as a
        // character in front of the first heading.
        var lines = Encoding.UTF8.GetString(bytes.AsSpan(3)).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal([0xEF, 0xBB, 0xBF], bytes[..3]);
        Assert.StartsWith("Name;Correct;Wrong;Time (s);Edited;1: reaction ", lines[0], StringComparison.Ordinal);
        // The apostrophe in front makes the cell text, and as the name holds quotes the cell is
        // quoted with each inner quote doubled.
        Assert.Contains(lines, l => l.StartsWith("\"'=HYPERLINK(\"\"http://x\"\")\";4;1;", StringComparison.Ordinal));
        // The opening quote is only CSV syntax, so it is trimmed to test the character a
        // spreadsheet would see first.
        Assert.All(lines.Skip(1), l => Assert.False(ClassSheet.LooksLikeFormula(l.TrimStart('"'))));
    }

    [Theory]
    [InlineData("=1+1", true)]
    [InlineData("+358", true)]
    [InlineData("-Aino", true)]
    [InlineData("@SUM(A1)", true)]
    [InlineData("\tx", true)]
    [InlineData("\rx", true)]
    [InlineData("Aino", false)]
    [InlineData("", false)]
    public void CellsThatASpreadsheetWouldRunAreWrittenAsText(string text, bool formula)
    {
        Assert.Equal(formula, ClassSheet.LooksLikeFormula(text));
        // An empty text is checked by LooksLikeFormula alone; the row then gets the name x.
        var table = new ClassTable(ResultFixtures.Code, [new ClassTableRow("f.json", ResultFixtures.Result(text.Length == 0 ? "x" : text), false, [true])], [1], [1], 0, [], 0);
        // Index 1 is the student's row, after the headings. A lone carriage return in a name does
        // not split it, because only the pair CR LF does.
        var csv = Encoding.UTF8.GetString(CsvExport.Bytes(ClassSheet.Of(table, Words.English)).AsSpan(3)).Split("\r\n")[1];
        Assert.False(ClassSheet.LooksLikeFormula(csv.TrimStart('"')));
    }

    [Fact]
    public void HostileFilesAreSkippedWithTheirReasonAndTheRestCollected()
    {
        ResultFile.Write(folder, ResultFixtures.Result("Aino"));
        using (var huge = File.Create(Path.Combine(folder, "huge.json")))
        {
            // Sets a length of 1 GiB without writing any content, so the refusal has to come from
            // the size and not from what is inside.
            huge.SetLength(1L << 30);
        }

        // Reading this device never reaches an end, so a collector that followed the link and read
        // until the end would hang.
        File.CreateSymbolicLink(Path.Combine(folder, "zero.json"), "/dev/zero");
        File.CreateSymbolicLink(Path.Combine(folder, "nowhere.json"), Path.Combine(folder, "missing"));
        Directory.CreateDirectory(Path.Combine(folder, "folder.json"));
        if (!OperatingSystem.IsWindows())
        {
            // Opening a named pipe for reading normally waits for a writer, and none ever comes.
            // The wait for mkfifo makes sure the pipe exists before the folder is collected.
            using var mkfifo = Process.Start("mkfifo", Path.Combine(folder, "fifo.json"));
            mkfifo.WaitForExit();
        }

        var table = ClassCollection.Collect(folder);

        Assert.Single(table.Rows);
        var reasons = table.Skipped.ToDictionary(s => s.File, s => s.Problem);
        Assert.Equal(ResultProblem.TooLarge, reasons["huge.json"]);
        Assert.Equal(ResultProblem.NotAFile, reasons["zero.json"]);
        Assert.Equal(ResultProblem.NotAFile, reasons["nowhere.json"]);
        Assert.Equal(ResultProblem.NotAFile, reasons["fifo.json"]);
    }

    [Fact]
    public void CommandLineCollectsIntoAFileAndRefusesABadFolderOrName()
    {
        WriteClass();
        var output = new StringWriter();
        var error = new StringWriter();
        var xlsx = Path.Combine(folder, "out.xlsx");

        Assert.Equal(0, ClassCommands.Run(HostOptions.Parse(["--collect", folder, "--out", xlsx]), Words.English, output, error));
        Assert.Single(output.ToString().Trim().Split('\n'));
        // The 2 edited results are counted within the 24, while the 3 of other codes and the 3
        // unreadable ones come on top: 30 files in all.
        Assert.Contains("Results: 24; edited: 2; of other codes: 3; unreadable: 3.", output.ToString(), StringComparison.Ordinal);
        Assert.True(File.Exists(xlsx));

        // Three refusals share exit code 2: a folder that does not exist, an ending that is no
        // export format, and an output path whose directory is missing. Leaving out the output
        // file fails earlier, in Parse, with an exception.
        Assert.Equal(2, ClassCommands.Run(HostOptions.Parse(["--collect", Path.Combine(folder, "missing"), "--out", xlsx]), Words.English, output, error));
        Assert.Equal(2, ClassCommands.Run(HostOptions.Parse(["--collect", folder, "--out", Path.Combine(folder, "out.doc")]), Words.English, output, error));
        Assert.Equal(2, ClassCommands.Run(HostOptions.Parse(["--collect", folder, "--out", Path.Combine(folder, "no", "out.csv")]), Words.English, output, error));
        Assert.Throws<FormatException>(() => HostOptions.Parse(["--collect", folder]));
    }

    [Fact]
    public void WorksheetIsAPdfOfTwoPagesAndABadCodeIsRefused()
    {
        var pdf = Path.Combine(folder, "sheet.pdf");
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, ClassCommands.Run(HostOptions.Parse(["--worksheet", ResultFixtures.Code.Display, "--out", pdf]), Words.English, output, error));
        // Latin-1 turns every byte into one character, so binary parts of the PDF cannot disturb
        // the search.
        var text = Encoding.Latin1.GetString(File.ReadAllBytes(pdf));
        Assert.StartsWith("%PDF-1.4", text, StringComparison.Ordinal);
        Assert.Contains("/Count 2", text, StringComparison.Ordinal);
        // The size of an A4 page in points.
        Assert.Contains("595.28 841.89", text, StringComparison.Ordinal);
        // Splitting gives one piece more than there are matches, so this expects the code twice in
        // the document.
        Assert.Equal(2, text.Split(ResultFixtures.Code.Display).Length - 1);
        Assert.EndsWith("%%EOF\n", text, StringComparison.Ordinal);

        Assert.Equal(2, ClassCommands.Run(HostOptions.Parse(["--worksheet", "22BENP7J", "--out", pdf]), Words.English, output, error));
        Assert.Contains("typo", error.ToString(), StringComparison.Ordinal);
    }
}
