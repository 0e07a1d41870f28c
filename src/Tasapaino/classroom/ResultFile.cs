using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tasapaino.Reaction;

namespace Tasapaino.Classroom;

/// <summary>
/// Reads and writes result files. A file is written as the save is (a temporary file of this
/// process, flushed to disk, renamed into place) and never over another: two students of one name
/// on one day get two files. A file is read at most <see cref="MaxBytes"/> bytes far, and never
/// throws: whatever it holds gives a result or a reason.
/// </summary>
public static class ResultFile
{
    /// <summary>The most a result file is read: a run of twenty answers takes under 3 KiB.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The longest file name written, in characters.</summary>
    public const int MaxFileName = 80;

    private const string Prefix = "Tasapaino-";
    private const string Suffix = ".json";

    /// <summary>The file name of a result with this number (1 for the first of its name and day): "Tasapaino-K7PQM3XA-Aino_Virtanen-2026-12-25.json".</summary>
    public static string FileName(ClassResult result, int number)
    {
        var date = result.End.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var extra = number > 1 ? "-" + number.ToString(CultureInfo.InvariantCulture) : string.Empty;
        var code = StudentName.FilePart(result.Code, ClassCode.MaxLength);
        var room = MaxFileName - Prefix.Length - code.Length - 1 - 1 - date.Length - extra.Length - Suffix.Length;
        return Prefix + code + "-" + StudentName.FilePart(result.Name, room) + "-" + date + extra + Suffix;
    }

    /// <summary>Writes the result into the folder (made if missing) and returns the path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public static string Write(string folder, ClassResult result)
    {
        Directory.CreateDirectory(folder);
        var bytes = result.ToJson();
        var temp = Path.Combine(folder, "." + Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4)) + ".tmp");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            for (var number = 1; ; number++)
            {
                var target = Path.Combine(folder, FileName(result, number));
                if (File.Exists(target) || Directory.Exists(target) || new FileInfo(target).LinkTarget is not null)
                {
                    if (number >= 999)
                    {
                        throw new IOException($"Too many results of {result.Name} in {folder}.");
                    }

                    continue;
                }

                try
                {
                    // Never over a file that appeared since the test above: a second writer's move fails.
                    File.Move(temp, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (File.Exists(target))
                {
                }
            }
        }
        finally
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary file harms nothing; the collection skips it.
            }
        }
    }

    /// <summary>Reads the file at the path as <see cref="Read(string, Func{string, ClassFile?}?)"/> does, with no class file to hand.</summary>
    public static ClassResultReading Read(string path) => Read(path, null);

    /// <summary>
    /// Reads the file at the path, at most <see cref="MaxBytes"/> of it; a link is followed, a FIFO or
    /// a device never opened. A result of a class file's code is read with the class file that
    /// <paramref name="classFile"/> finds for the code's text, and judged by its equations.
    /// </summary>
    public static ClassResultReading Read(string path, Func<string, ClassFile?>? classFile)
    {
        var read = BoundedFile.Read(path, MaxBytes);
        switch (read.Kind)
        {
            case BoundedReadKind.Absent or BoundedReadKind.NotAFile:
                return ClassResultReading.Refused(ResultProblem.NotAFile);
            case BoundedReadKind.TooLarge:
                return ClassResultReading.Refused(ResultProblem.TooLarge);
            case BoundedReadKind.Unreadable:
                return ClassResultReading.Refused(ResultProblem.Unreadable, read.Error);
        }

        return Parse(read.Bytes!, classFile);
    }

    /// <summary>Reads a result from the bytes of its file; never throws.</summary>
    public static ClassResultReading Parse(ReadOnlySpan<byte> bytes, Func<string, ClassFile?>? classFile = null) => Parse(bytes, classFile, ownTag: false);

    /// <summary>
    /// Reads a result the game wrote itself and kept waiting in the save. A result of a class file's
    /// code needs no class file here: its tag, made by this game from the code, vouches for its
    /// verdicts, so a result waits to be written however the class file has fared since.
    /// </summary>
    public static ClassResultReading ParseOwn(ReadOnlySpan<byte> bytes) => Parse(bytes, null, ownTag: true);

    private static ClassResultReading Parse(ReadOnlySpan<byte> bytes, Func<string, ClassFile?>? classFile, bool ownTag)
    {
        bytes = JsonText.WithoutByteOrderMark(bytes);
        if (bytes.Length > MaxBytes)
        {
            return ClassResultReading.Refused(ResultProblem.TooLarge);
        }

        // The JSON reader refuses any nesting deeper than a result ever has.
        if (JsonText.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 }, out _, out _) is not { } document)
        {
            return ClassResultReading.Refused(ResultProblem.NotJson);
        }

        using (document)
        {
            try
            {
                return FromJson(document.RootElement, classFile, ownTag);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or KeyNotFoundException or ArgumentException)
            {
                return ClassResultReading.Refused(ResultProblem.Broken, e.Message);
            }
        }
    }

    private static ClassResultReading FromJson(JsonElement root, Func<string, ClassFile?>? classFile, bool ownTag)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != ClassResult.Format)
        {
            return ClassResultReading.Refused(ResultProblem.Foreign);
        }

        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v < 1)
        {
            return ClassResultReading.Refused(ResultProblem.Broken, "version");
        }

        if (v > ClassResult.FormatVersion)
        {
            return ClassResultReading.Refused(ResultProblem.Newer);
        }

        var codeText = Text(root, "code");
        var codeReading = ClassCode.Read(codeText);
        ClassFile? file = null;
        var vouched = false;
        if (codeReading.Problem == ClassCodeProblem.NeedsFile)
        {
            // Only a code's own characters ever name a class file.
            file = codeText.All(c => ClassCode.Alphabet.Contains(c, StringComparison.Ordinal)) ? classFile?.Invoke(codeText) : null;
            codeReading = file is null ? codeReading : ClassCode.Read(codeText, file);
            vouched = ownTag && codeReading.Code is null;
            if (codeReading.Code is null && !vouched)
            {
                return ClassResultReading.Refused(ResultProblem.NoClassFile);
            }
        }

        if (!vouched && (codeReading.Code is null || codeReading.Code.Text != codeText))
        {
            return ClassResultReading.Refused(ResultProblem.BadCode);
        }

        var name = Text(root, "name");
        if (name.Length is 0 or > 4 * StudentName.MaxLength)
        {
            return ClassResultReading.Refused(ResultProblem.Broken, "name");
        }

        var start = Moment(root, "start");
        var end = Moment(root, "end");
        var answersElement = root.GetProperty("answers");
        if (answersElement.ValueKind != JsonValueKind.Array || answersElement.GetArrayLength() > ClassSettings.RunLengths[^1])
        {
            return ClassResultReading.Refused(ResultProblem.Broken, "answers");
        }

        var plan = codeReading.Code?.Reactions ?? [];
        var answers = new List<ClassAnswer>(answersElement.GetArrayLength());
        var edited = false;
        foreach (var item in answersElement.EnumerateArray())
        {
            var number = item.GetProperty("reaction").GetInt32();
            var own = file?.Reaction(number);
            if (vouched ? !ClassFile.IsFileNumber(number) : own is null && (number < 1 || number > ReactionCatalogue.Count))
            {
                return ClassResultReading.Refused(ResultProblem.Broken, "reaction");
            }

            // An equation of the class file is judged by its own solved coefficients.
            var definition = vouched ? null : own?.Definition ?? ReactionCatalogue.Get(number);
            var coefficientsElement = item.GetProperty("coefficients");
            var species = definition?.SpeciesCount ?? coefficientsElement.GetArrayLength();
            if (coefficientsElement.ValueKind != JsonValueKind.Array || coefficientsElement.GetArrayLength() != species || species is < 2 or > TypedReaction.MostSpecies)
            {
                return ClassResultReading.Refused(ResultProblem.Broken, "coefficients");
            }

            var coefficients = new int[species];
            var i = 0;
            foreach (var k in coefficientsElement.EnumerateArray())
            {
                coefficients[i] = k.GetInt32();
                if (coefficients[i] < 1 || coefficients[i] > ReactionDefinition.MaxCoefficient)
                {
                    return ClassResultReading.Refused(ResultProblem.Broken, "coefficients");
                }

                i++;
            }

            var seconds = item.GetProperty("seconds").GetDouble();
            if (!double.IsFinite(seconds) || seconds < 0)
            {
                return ClassResultReading.Refused(ResultProblem.Broken, "seconds");
            }

            // The verdict is the catalogue's, whatever the file says; a file that says otherwise was edited.
            // Only a result the game vouches for by its tag keeps the verdicts it was written with.
            var verdict = definition?.Judge(coefficients).Word ?? Text(item, "verdict");
            if (definition is null && verdict is not ("correct" or "multiple" or "unbalanced" or "other"))
            {
                return ClassResultReading.Refused(ResultProblem.Broken, "verdict");
            }

            edited |= Text(item, "verdict") != verdict || (!vouched && (answers.Count >= plan.Count || plan[answers.Count] != number));
            answers.Add(new ClassAnswer(number, coefficients, verdict, seconds));
        }

        var result = new ClassResult(codeText, name, start, end, answers);
        var tag = root.TryGetProperty("tag", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : string.Empty;
        edited |= !FixedTimeEquals(tag, ClassResult.Tag(codeText, Rebuilt(root)));
        return vouched && edited
            ? ClassResultReading.Refused(ResultProblem.NoClassFile)
            : new ClassResultReading(result, edited, ResultProblem.None);
    }

    // The file's content but its tag, written back the way the writer writes it: the tag's key
    // fields in the writer's order. Values are taken as they stand, so any change shows.
    private static byte[] Rebuilt(JsonElement root)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name != "tag")
                {
                    property.WriteTo(json);
                }
            }

            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static bool FixedTimeEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(a), Encoding.ASCII.GetBytes(b));

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;

    private static DateTimeOffset Moment(JsonElement root, string name) =>
        DateTimeOffset.ParseExact(Text(root, name), "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);
}
