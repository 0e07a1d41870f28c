/*
 * Exports the history from the progress screen into a temporary folder and reads back the file,
 * the labels and the folder's contents. Other tests check the quoting of single cells and the text
 * built from a history directly. The failure tests put something in the way of the export, then
 * check that the screen reports it and that no new file remains.
 */
using System.Text;
using Tasapaino.Input;
using Tasapaino.Progress;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Progress;

/// <summary>The progress screen's export: a spreadsheet file with a byte-order mark, written whole or not at all, that opens without running anything, and a failure said on the screen.</summary>
public sealed class ExportTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each has an empty folder of its
    /// own; the checks that list its files depend on that.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tasapaino-export-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A leading =, +, -, @, tab or carriage return gets an apostrophe; a comma, quote or line
    /// break puts the cell in quotes, with inner quotes doubled. "\r=x" needs both, while the plus
    /// inside the water equation needs neither.
    /// </summary>
    [Theory]
    [InlineData("=1+1", "'=1+1")]
    [InlineData("+41", "'+41")]
    [InlineData("-2", "'-2")]
    [InlineData("@SUM(A1)", "'@SUM(A1)")]
    [InlineData("\tcmd", "'\tcmd")]
    [InlineData("\r=x", "\"'\r=x\"")]
    [InlineData("a, b", "\"a, b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    [InlineData("Water 2 H₂ + O₂", "Water 2 H₂ + O₂")]
    [InlineData("", "")]
    public void ACellIsQuotedWhenItMustBeAndNeverReadAsAFormula(string value, string written) =>
        Assert.Equal(written, HistoryCsv.Cell(value));

    [Fact]
    public void ExportWritesTheAnswersAndRunsAsUtf8WithAByteOrderMarkAndSaysWhere()
    {
        var game = new GameHarness(seed: 8, exportFolder: folder).Open(SceneNames.Menu);
        // The reactions are queued before the key that starts the run, and the rows counted below
        // expect all five to belong to Easy.
        game.Random.Enqueue(2, 5, 9, 14, 18);
        game.Press(Key.D1);
        foreach (var right in new[] { true, false, true, true, true })
        {
            game.Answer(right);
        }

        LeitnerTests.SolveAtFirstCheck(game, 45);
        game.Open(SceneNames.Progress);
        game.Press(Key.X);

        // The file name takes its day from the game's own history, so the test does not depend on
        // the computer's clock.
        var path = Path.Combine(folder, HistoryExport.FileName(game.Game.History.Today));
        Assert.Equal(path, game.Label("exportPath").Text);
        Assert.Equal("History exported as a spreadsheet file (.csv):", game.Label("exportStatus").Text);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        // Decoding starts after the three mark bytes, because GetString would keep the mark as a
        // character and the first line would then not start with the format's name.
        var lines = Encoding.UTF8.GetString(bytes[3..]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith($"{HistoryCsv.FormatName},{HistoryCsv.FormatVersion},", lines[0], StringComparison.Ordinal);
        Assert.Equal("Row,Date,Reaction,Name,Set or mode,Result,Correct,Wrong,Seconds,Box now", lines[1]);

        var day = ReactionProgress.DayText(game.Game.History.Today);
        Assert.Equal(5, lines.Count(l => l.StartsWith($"answer,{day},", StringComparison.Ordinal) && l.Contains(",Easy,scored: ", StringComparison.Ordinal)));
        // The practice answer has a row of its own apart from the run's five, with the reaction
        // now in box 2.
        Assert.Single(lines, l => l.StartsWith($"answer,{day},45,", StringComparison.Ordinal) && l.EndsWith(",Hard,practice: right at the first check,,,,2", StringComparison.Ordinal));
        var run = Assert.Single(lines, l => l.StartsWith("run,", StringComparison.Ordinal));
        // The five answers, four right and one wrong, appear as the 4 and 1 of the run's single
        // row.
        Assert.StartsWith($"run,{day},,,Easy 5,,4,1,", run, StringComparison.Ordinal);

        // Nothing of the write is left beside it.
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Fact]
    public void AModeOfAnotherProgramsMakingIsExportedAsTextThatRunsNothing()
    {
        var store = new MemoryPreferencesStore();
        store.SetString(HistoryKeys.Runs, "helppo5,2025-03-14,4,1,63");
        var history = new ProgressHistory(store, new ManualTime());
        history.RecordRun("=HYPERLINK", 1, 1, 1);
        // One run is put straight into the store and another is recorded under a mode that starts
        // like a formula, yet only one comes back.
        Assert.Single(history.Runs());
        // Skips the two heading lines and looks at the first character of each cell; an empty cell
        // gives an empty string, as it has no first character to read.
        Assert.DoesNotContain("=", HistoryCsv.Build(history, Text.Words.English).Split("\r\n")[2..].SelectMany(l => l.Split(',')).Select(c => c.Length > 0 ? c[0].ToString() : string.Empty));
    }

    [Fact]
    public void AnExportThatCannotBeWrittenSaysSoOnTheScreenAndLeavesNoFileBehind()
    {
        // A plain file stands where the export folder should be, so no file can be created beneath
        // it.
        var blocked = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocked, "in the way");
        var game = new GameHarness(seed: 9, exportFolder: blocked).Open(SceneNames.Progress);
        game.Click("export");

        Assert.StartsWith("Could not export the history: ", game.Label("exportStatus").Text, StringComparison.Ordinal);
        // The intended path is shown after a failure too, while ExportedTo stays null.
        Assert.Equal(Path.Combine(blocked, HistoryExport.FileName(game.Game.History.Today)), game.Label("exportPath").Text);
        Assert.Null(game.Scene.Find<Tasapaino.Screens.ProgressScreen>()!.ExportedTo);
        Assert.Equal([blocked], Directory.GetFiles(folder));
        Assert.Equal("in the way", File.ReadAllText(blocked));
    }

    [Fact]
    public void AFolderWhereTheExportWouldGoIsLeftAloneAndTheFailureSaid()
    {
        var game = new GameHarness(seed: 10, exportFolder: folder).Open(SceneNames.Progress);
        // A folder takes the export's own file name. The game is made first because that name
        // depends on its history's day.
        Directory.CreateDirectory(Path.Combine(folder, HistoryExport.FileName(game.Game.History.Today)));
        game.Press(Key.X);

        Assert.StartsWith("Could not export the history: ", game.Label("exportStatus").Text, StringComparison.Ordinal);
        // GetFiles leaves folders out, so the blocking folder is not counted but a partly written
        // file would be.
        Assert.Empty(Directory.GetFiles(folder));
    }
}
