using Tasapaino.Classroom;
using Tasapaino.Platform;
using Tasapaino.Text;

namespace Tasapaino.Host;

/// <summary>
/// What the command line can ask for without a window: --collect DIR --out FILE collects a folder
/// of class results into a spreadsheet, --worksheet CODE --out FILE writes a code's worksheet.
/// Exit code 0 with a one-line summary on standard output; 2 with a message on standard error for
/// a folder, a file name or a code that will not do.
/// </summary>
public static class ClassCommands
{
    /// <param name="resultsFolder">The folder of class results, where the class file of a code of version 2 is looked for first.</param>
    public static int Run(HostOptions options, Words words, TextWriter output, TextWriter error, string? resultsFolder = null)
    {
        try
        {
            return RunChecked(options, words, output, error, resultsFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A path that cannot even be made absolute (started from a folder that was deleted, say).
            return Refuse(error, e.Message);
        }
    }

    private static int RunChecked(HostOptions options, Words words, TextWriter output, TextWriter error, string? resultsFolder)
    {
        var outFile = Path.GetFullPath(options.Out!);
        var outFolder = Path.GetDirectoryName(outFile)!;
        if (Directory.Exists(outFile))
        {
            return Refuse(error, $"{outFile} is a folder.");
        }

        if (!Directory.Exists(outFolder))
        {
            return Refuse(error, $"The folder of {outFile} does not exist.");
        }

        return options.Collect is { } folder ? Collect(folder, outFile, words, output, error) : Worksheet(options.Worksheet!, outFile, words, output, error, [.. new[] { resultsFolder, outFolder }.OfType<string>().Distinct()]);
    }

    private static int Collect(string folder, string outFile, Words words, TextWriter output, TextWriter error)
    {
        var extension = Path.GetExtension(outFile).ToLowerInvariant();
        if (extension is not (".xlsx" or ".csv"))
        {
            return Refuse(error, $"{outFile}: the table is written as .xlsx or .csv.");
        }

        var full = Path.GetFullPath(folder);
        if (!Directory.Exists(full))
        {
            return Refuse(error, $"{full} is not a folder.");
        }

        ClassTable table;
        try
        {
            table = ClassCollection.Collect(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(error, $"{full} cannot be read: {e.Message}");
        }

        foreach (var (file, problem) in table.Skipped)
        {
            TextLog.TryWriteLine(error, $"{file}: {problem.Message(words)}");
        }

        var sheet = ClassSheet.Of(table, words);
        try
        {
            if (extension == ".csv")
            {
                CsvExport.Write(outFile, sheet);
            }
            else
            {
                XlsxExport.Write(outFile, sheet, table.Code?.Display ?? "Class");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(error, $"{outFile} cannot be written: {e.Message}");
        }

        TextLog.TryWriteLine(output, CollectionSummary.Of(table, words) + " " + words.GetString("Written to {file}.", ("file", outFile)));
        return 0;
    }

    private static int Worksheet(string typed, string outFile, Words words, TextWriter output, TextWriter error, IReadOnlyList<string> classFolders)
    {
        if (!Path.GetExtension(outFile).Equals(".pdf", StringComparison.OrdinalIgnoreCase))
        {
            return Refuse(error, $"{outFile}: a worksheet is written as .pdf.");
        }

        var reading = ClassCode.Read(typed);
        if (reading.Problem == ClassCodeProblem.NeedsFile)
        {
            // A code of a class file is read with its file, from the results folder or beside the worksheet.
            var name = ClassFile.Prefix + ClassCode.Characters(typed) + ".json";
            var file = classFolders.Select(folder => ClassFile.Read(Path.Combine(folder, name)).File).FirstOrDefault(f => f is not null);
            if (file is null)
            {
                return Refuse(error, $"The class file {name} of this code is not in {string.Join(" or ", classFolders)}.");
            }

            reading = ClassCode.Read(typed, file);
        }

        if (reading.Code is not { } code)
        {
            return Refuse(error, reading.Message(words));
        }

        try
        {
            WorksheetPdf.Write(outFile, code, words);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(error, $"{outFile} cannot be written: {e.Message}");
        }

        TextLog.TryWriteLine(output, words.GetPluralString(
            "Worksheet of class {code} with {n} reaction written to {file}.",
            "Worksheet of class {code} with {n} reactions written to {file}.",
            code.Reactions.Count,
            ("code", code.Display),
            ("n", code.Reactions.Count),
            ("file", outFile)));
        return 0;
    }

    private static int Refuse(TextWriter error, string message)
    {
        TextLog.TryWriteLine(error, message);
        return 2;
    }
}
