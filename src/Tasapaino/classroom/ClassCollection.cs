namespace Tasapaino.Classroom;

/// <summary>
/// Reads every result file of a folder into a <see cref="ClassTable"/>. Each file is read on its own,
/// at most <see cref="ResultFile.MaxBytes"/> of it, and one that cannot be read is listed with its
/// reason; it never stops the others. At most <see cref="MaxFiles"/> files are read, so a folder of
/// anything keeps the memory bounded.
/// </summary>
public static class ClassCollection
{
    public const int MaxFiles = 10_000;

    /// <summary>
    /// Collects the folder's results of <paramref name="code"/>, or of the code most files carry when
    /// it is null or no file carries it. Throws <see cref="DirectoryNotFoundException"/> for a folder that is not there.
    /// </summary>
    public static ClassTable Collect(string folder, ClassCode? code = null)
    {
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException(folder);
        }

        // A class file beside the results is the class's, not a result; it is read once, by the code it is named after.
        var classFiles = new Dictionary<string, ClassFile?>(StringComparer.Ordinal);
        // The class of the code the teacher made has its file in hand, wherever the results were copied to.
        var (madeText, madeFile) = (code?.Text, code?.File);
        ClassFile? FileOf(string codeText)
        {
            if (madeFile is not null && madeText == codeText)
            {
                return madeFile;
            }

            if (!classFiles.TryGetValue(codeText, out var file))
            {
                file = ClassFile.Read(Path.Combine(folder, ClassFile.Prefix + codeText + ".json")).File;
                classFiles[codeText] = file;
            }

            return file;
        }

        ClassCode? CodeOf(string text) =>
            ClassCode.Read(text) is { Problem: ClassCodeProblem.NeedsFile } && text.All(c => ClassCode.Alphabet.Contains(c, StringComparison.Ordinal)) && FileOf(text) is { } file
                ? ClassCode.Read(text, file).Code
                : ClassCode.Read(text).Code;

        var read = new List<(string File, ClassResultReading Reading)>();
        var skipped = new List<(string, ResultProblem)>();
        var notLookedAt = 0;
        var options = new EnumerationOptions { IgnoreInaccessible = true, RecurseSubdirectories = false, AttributesToSkip = FileAttributes.Hidden };
        foreach (var path in Directory.EnumerateFiles(folder, "*", options).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || name.StartsWith('.') || name.StartsWith(ClassFile.Prefix, StringComparison.Ordinal))
            {
                continue;
            }

            if (read.Count + skipped.Count >= MaxFiles)
            {
                notLookedAt++;
                continue;
            }

            var reading = ResultFile.Read(path, FileOf);
            if (reading.Result is null)
            {
                skipped.Add((name, reading.Problem));
            }
            else
            {
                read.Add((name, reading));
            }
        }

        // A code the teacher asks for that no file carries (a new code, last week's folder) gives way to the folder's own.
        if (code is not null && !read.Any(r => r.Reading.Result!.Code == code.Text))
        {
            code = null;
        }

        code ??= read.GroupBy(r => r.Reading.Result!.Code, StringComparer.Ordinal)
            .OrderByDescending(g => g.Count())
            .ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => CodeOf(g.Key))
            .FirstOrDefault();

        var reactions = code?.Reactions ?? [];
        var right = new int[reactions.Count];
        var rows = new List<ClassTableRow>();
        var others = 0;
        foreach (var (file, reading) in read)
        {
            var result = reading.Result!;
            if (code is null || result.Code != code.Text)
            {
                others++;
                continue;
            }

            var marks = new bool?[reactions.Count];
            for (var i = 0; i < marks.Length && i < result.Answers.Count; i++)
            {
                var answer = result.Answers[i];
                marks[i] = answer.Reaction == reactions[i] && answer.IsCorrect;
                if (marks[i] == true)
                {
                    right[i]++;
                }
            }

            rows.Add(new ClassTableRow(file, result, reading.Edited, marks));
        }

        rows.Sort((a, b) =>
        {
            var byName = string.Compare(a.Result.Name, b.Result.Name, StringComparison.OrdinalIgnoreCase);
            return byName != 0 ? byName : string.CompareOrdinal(a.File, b.File);
        });
        return new ClassTable(code, rows, reactions, right, others, skipped, notLookedAt);
    }
}
