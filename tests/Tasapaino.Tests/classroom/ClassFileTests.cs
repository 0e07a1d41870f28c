/*
 * Follows a teacher's equations through ClassFile.Of, ClassCode.Of and Write, then back through
 * ClassFile.Read and ClassCode.Read, which must give a code only with the file it was made from.
 * Other tests feed Parse and Read broken, foreign, oversized and random input and expect a
 * problem, not an exception. The last test puts result files beside the class file and lets
 * ClassCollection.Collect judge them. The tests share the equations in Three; the folder name is
 * new for each test, because xUnit makes a new instance per test, and Dispose removes the folder.
 */
using System.Text;
using Tasapaino.Classroom;
using Tasapaino.Text;

namespace Tasapaino.Tests.Classroom;

/// <summary>A class file carries a teacher's own equations; its code carries the file's fingerprint, so only the right, unedited file is played.</summary>
public sealed class ClassFileTests : IDisposable
{
    /// <summary>
    /// Order and spelling matter: tests look the sulfate up as number 2, and build rival files by
    /// swapping, dropping or respelling these entries.
    /// </summary>
    private static readonly ClassFileEquation[] Three =
    [
        new("Burning methane", "CH4 + O2 -> CO2 + H2O"),
        new("Aluminium sulfate and slaked lime", "Al2(SO4)3 + Ca(OH)2 -> Al(OH)3 + CaSO4"),
        new("Kuparisulfaatti kuumennetaan", "CuSO4·5H2O -> CuSO4 + H2O"),
    ];

    /// <summary>
    /// Only a name at this point: Write has to create the folder itself, and a test that needs it
    /// earlier creates it first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tasapaino-classfile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that only parse bytes or read codes leave no folder, and Directory.Delete throws
        // on a missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A refused list has no File, so a bad fixture stops here rather than as a null further on.
    /// </summary>
    private static ClassFile Make(params ClassFileEquation[] equations) =>
        ClassFile.Of(equations).File ?? throw new InvalidOperationException("no file");

    [Fact]
    public void WrittenFileAndItsCodeGiveEveryStudentTheSameRunOfItsOwnEquations()
    {
        var file = Make(Three);
        var settings = new ClassSettings { RunLength = 10, PracticeHelp = false, TipCard = false };
        var code = ClassCode.Of(settings, file);
        var path = file.Write(folder, code);

        // The file is named after its code, which the collection test relies on to find it again.
        Assert.Equal(ClassFile.FileName(code), Path.GetFileName(path));
        Assert.InRange(code.Text.Length, ClassCode.MinLength, ClassCode.MaxLength);
        // No temporary file may be left behind, in subfolders either.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));

        var opened = ClassFile.Read(path).File;
        Assert.NotNull(opened);
        // The code goes in as a student might type it: in its display form and in lower case. It
        // must still read as the same Text.
        var read = ClassCode.Read(code.Display.ToLowerInvariant(), opened).Code;
        Assert.NotNull(read);
        Assert.Equal(code.Text, read.Text);
        // CountsShown was not set above, so the true here is its default surviving the round trip;
        // the other three differ from what a reader could fall back on unnoticed.
        Assert.Equal((10, false, true, false), (read.Settings.RunLength, read.Settings.PracticeHelp, read.Settings.CountsShown, read.Settings.TipCard));
        Assert.Equal(code.Reactions, read.Reactions);
        Assert.Equal(10, read.Reactions.Count);
        Assert.All(read.Reactions, n => Assert.InRange(n, ClassFile.NumberOf(1), ClassFile.NumberOf(3)));
        // Ten places for three equations: beyond staying in range, the run must use all three at
        // least once.
        Assert.Equal([ClassFile.NumberOf(1), ClassFile.NumberOf(2), ClassFile.NumberOf(3)], read.Reactions.Distinct().Order());

        // Each equation is judged by its own solved answer and shown by its name.
        var sulfate = opened.Reaction(ClassFile.NumberOf(2))!;
        Assert.Equal("Aluminium sulfate and slaked lime", sulfate.Chemistry.Name);
        // One Al2(SO4)3 and three Ca(OH)2 give two Al(OH)3 and three CaSO4: 2 Al, 3 S, 3 Ca, 6 H
        // and 18 O on both sides.
        Assert.Equal([1, 3, 2, 3], sulfate.Definition.Correct);
        Assert.Null(opened.Reaction(ClassFile.NumberOf(4)));
    }

    [Fact]
    public void CodeWithoutItsFileOrWithAnotherOrAnEditedFileIsRefusedWithAMessage()
    {
        var file = Make(Three);
        var code = ClassCode.Of(new ClassSettings(), file);

        var alone = ClassCode.Read(code.Text);
        Assert.Null(alone.Code);
        Assert.Equal(ClassCodeProblem.NeedsFile, alone.Problem);
        Assert.Contains("class file", alone.Message(Words.English), StringComparison.Ordinal);

        // Each rival differs from the right file in one way: an equation missing, two swapped, a
        // name changed, or the dot of the hydrate written as a star. Make throws on a refused
        // equation, so the star spelling is playable too, and the code must still reject it: the
        // text counts, not only the chemistry.
        ClassFile[] others =
        [
            Make(Three[0], Three[1]),
            Make(Three[1], Three[0], Three[2]),
            Make(Three[0], Three[1], Three[2] with { Name = "Copper sulfate heated" }),
            Make(Three[0], Three[1], Three[2] with { Equation = "CuSO4*5H2O -> CuSO4 + H2O" }),
        ];
        foreach (var other in others)
        {
            var reading = ClassCode.Read(code.Text, other);
            Assert.Null(reading.Code);
            Assert.Equal(ClassCodeProblem.WrongFile, reading.Problem);
            Assert.Contains("edited", reading.Message(Words.English), StringComparison.Ordinal);
        }

        // A code of a set reads as ever, whatever file is open.
        var set = ClassCode.Of(new ClassSettings { Seed = 77 });
        Assert.Equal(set.Text, ClassCode.Read(set.Text, file).Code?.Text);
    }

    /// <summary>
    /// The cases also fix which reason wins. Version 2 with an empty list is Newer, not
    /// NoEquations, so the version is judged before the equations; a version given as the string
    /// "1" is Broken, as is a missing list, while an empty list is NoEquations. One bad equation
    /// after a good one refuses the whole file, and eleven equations are too many even though each
    /// is playable.
    /// </summary>
    public static TheoryData<string, ClassFileProblem> BadFiles() => new()
    {
        { string.Empty, ClassFileProblem.Foreign },
        { "not json", ClassFileProblem.Foreign },
        { "[1,2]", ClassFileProblem.Foreign },
        { """{"format":"tasapaino-result","version":1}""", ClassFileProblem.Foreign },
        { """{"format":"tasapaino-class","version":2,"equations":[]}""", ClassFileProblem.Newer },
        { """{"format":"tasapaino-class","version":"1","equations":[]}""", ClassFileProblem.Broken },
        { """{"format":"tasapaino-class","version":1}""", ClassFileProblem.Broken },
        { """{"format":"tasapaino-class","version":1,"equations":[]}""", ClassFileProblem.NoEquations },
        { """{"format":"tasapaino-class","version":1,"equations":[{"name":"A"}]}""", ClassFileProblem.Broken },
        { """{"format":"tasapaino-class","version":1,"equations":[{"name":"","equation":"H2 + O2 -> H2O"}]}""", ClassFileProblem.BadName },
        { """{"format":"tasapaino-class","version":1,"equations":[{"name":"Water","equation":"H2 + O2 -> H2O"},{"name":"Bad","equation":"Xx + O2 -> XxO"}]}""", ClassFileProblem.Unplayable },
        { """{"format":"tasapaino-class","version":1,"equations":[{"name":"Never","equation":"H2 -> O2"}]}""", ClassFileProblem.Unplayable },
        { "{\"format\":\"tasapaino-class\",\"version\":1,\"equations\":[" + string.Join(',', Enumerable.Repeat("""{"name":"W","equation":"H2 + O2 -> H2O"}""", 11)) + "]}", ClassFileProblem.TooMany },
        { "{\"a\":" + string.Concat(Enumerable.Repeat("[", 50)) + string.Concat(Enumerable.Repeat("]", 50)) + "}", ClassFileProblem.Foreign },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BrokenOrForeignFileIsRefusedWithItsReason(string text, ClassFileProblem problem)
    {
        var reading = ClassFile.Parse(Encoding.UTF8.GetBytes(text));

        Assert.Null(reading.File);
        Assert.Equal(problem, reading.Problem);
        Assert.NotEmpty(reading.Message(Words.English));
    }

    [Fact]
    public void MissingLargeAndOddFilesAreRefusedNotOpened()
    {
        Directory.CreateDirectory(folder);
        Assert.Equal(ClassFileProblem.Missing, ClassFile.Read(Path.Combine(folder, "none.json")).Problem);
        // A path that exists but is a folder counts as Missing, like a path that leads nowhere.
        Assert.Equal(ClassFileProblem.Missing, ClassFile.Read(folder).Problem);

        var large = Path.Combine(folder, "large.json");
        // One byte over the limit, the smallest size that must be refused for its length.
        File.WriteAllBytes(large, new byte[ClassFile.MaxBytes + 1]);
        Assert.Equal(ClassFileProblem.Foreign, ClassFile.Read(large).Problem);

        var invalid = Path.Combine(folder, "invalid.json");
        // These bytes are not valid UTF-8, which must end in a refusal and not in a decoding
        // exception.
        File.WriteAllBytes(invalid, [0x7B, 0xC3, 0x28, 0x7D]);
        Assert.Equal(ClassFileProblem.Foreign, ClassFile.Read(invalid).Problem);

        if (!OperatingSystem.IsWindows())
        {
            var zero = Path.Combine(folder, "zero.json");
            // The device never runs out of bytes, so a reader that read to the end would hang;
            // Read must turn it down as Missing instead. Windows has no such path.
            File.CreateSymbolicLink(zero, "/dev/zero");
            Assert.Equal(ClassFileProblem.Missing, ClassFile.Read(zero).Problem);
        }
    }

    [Fact]
    public void RandomAndTruncatedFilesAreRefusedOrReadNeverThrown()
    {
        var good = Make(Three).ToJson();
        // A fixed seed repeats the same inputs on every run, so a failure can be reproduced.
        var random = new Random(25);
        for (var i = 0; i < 5_000; i++)
        {
            var bytes = good.ToArray();
            // The upper bound of Next is exclusive, so the cut always loses at least the last byte
            // and may be empty; no such prefix may be accepted.
            var cut = bytes[..random.Next(bytes.Length)];
            Assert.Null(ClassFile.Parse(cut).File);

            // One to three bytes are overwritten. A write may hit the same place twice or put back
            // the same value, so some files stay readable and both outcomes are allowed below.
            for (var n = random.Next(1, 4); n > 0; n--)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }

            // An accepted file holds only playable equations, and its code reads back with it.
            if (ClassFile.Parse(bytes).File is { } file)
            {
                Assert.InRange(file.Count, 1, ClassFile.MostEquations);
                var code = ClassCode.Of(new ClassSettings(), file);
                Assert.Equal(code.Text, ClassCode.Read(code.Text, file).Code?.Text);
            }
        }
    }

    [Fact]
    public void RandomCodesNeverReadWithAFileTheyWereNotMadeFor()
    {
        var file = Make(Three);
        var random = new Random(31);
        for (var i = 0; i < 20_000; i++)
        {
            var chars = new char[random.Next(8, 13)];
            for (var j = 0; j < chars.Length; j++)
            {
                chars[j] = ClassCode.Alphabet[random.Next(ClassCode.Alphabet.Length)];
            }

            var reading = ClassCode.Read(new string(chars), file);
            // A random code may happen to be a valid code of a set, which reads with no File; what
            // must not happen is a code tied to this file.
            Assert.True(reading.Code is null || reading.Code.File is null, new string(chars));
        }
    }

    [Fact]
    public void CollectionJudgesResultsOfAClassFileByItsEquationsAndHeadsThemByName()
    {
        var file = Make(Three);
        var code = ClassCode.Of(new ClassSettings { RunLength = 5 }, file);
        file.Write(folder, code);
        // Builds the result a student would hand in, with the answer at index wrongAt made wrong;
        // -1 matches no index, so all five are right.
        ClassResult Played(string name, int wrongAt)
        {
            var answers = code.Reactions.Select((number, i) =>
            {
                var definition = file.Reaction(number)!.Definition;
                // The copy keeps the increment below from changing the definition's own answer,
                // which the judging needs intact.
                var k = definition.Correct.ToArray();
                if (i == wrongAt)
                {
                    k[0]++;
                }

                return new ClassAnswer(number, k, definition.Judge(k).Word, 12);
            }).ToArray();
            return new ClassResult(code.Text, name, ResultFixtures.Start, ResultFixtures.Start.AddMinutes(4), answers);
        }

        ResultFile.Write(folder, Played("Aino", -1));
        ResultFile.Write(folder, Played("Eetu", 0));

        // A file that claims a wrong answer was right is judged by the equation, and marked edited.
        var lying = Played("Iida", 2);
        var sheet = file.Reaction(lying.Answers[2].Reaction)!.Definition;
        var right = sheet.Judge(sheet.Correct.ToArray()).Word;
        var path = ResultFile.Write(folder, lying);
        // Only the verdict text changes; the wrong coefficients stay. Index 2 is the only wrong
        // answer, so its verdict is the only one replaced.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"verdict\":\"" + lying.Answers[2].Verdict + "\"", "\"verdict\":\"" + right + "\"", StringComparison.Ordinal));

        var table = ClassCollection.Collect(folder);

        Assert.Equal(code.Text, table.Code?.Text);
        Assert.Empty(table.Skipped);
        Assert.Equal(["Aino", "Eetu", "Iida"], table.Rows.Select(r => r.Result.Name));
        // Iida's claimed fifth right answer is judged again from its coefficients and counts as
        // wrong: 4, with the row marked edited.
        Assert.Equal([5, 4, 4], table.Rows.Select(r => r.Result.Correct));
        Assert.Equal([false, false, true], table.Rows.Select(r => r.Edited));
        var header = ClassSheet.Of(table, Words.English).Rows[0];
        Assert.Contains("1: " + file.Reaction(code.Reactions[0])!.Chemistry.Name, header);

        // Without its class file, or with an edited one, the results are listed with the reason, not played against the catalogue.
        var classFile = Path.Combine(folder, ClassFile.FileName(code));
        // The file keeps its name, so it is still found under the code, but the changed equation
        // name no longer fits the code.
        File.WriteAllText(classFile, File.ReadAllText(classFile).Replace("Burning methane", "Burning ethane", StringComparison.Ordinal));
        var edited = ClassCollection.Collect(folder);
        Assert.Empty(edited.Rows);
        Assert.Equal(3, edited.Skipped.Count);
        Assert.All(edited.Skipped, s => Assert.Equal(ResultProblem.NoClassFile, s.Problem));
        File.Delete(classFile);
        Assert.All(ClassCollection.Collect(folder).Skipped, s => Assert.Equal(ResultProblem.NoClassFile, s.Problem));
    }
}
