/*
 * Follows a result through ResultFile: FileName and Write put it on disk, Read and Parse bring it
 * back with either a result and an Edited mark or a problem that says why not. StudentName is
 * checked alongside, both for the names a student may type and for the part of the file name made
 * from them. Tests that need real files share the folder made by the constructor and deleted by
 * Dispose; the others work on bytes or strings alone.
 */
using System.Text;
using Tasapaino.Classroom;
using Tasapaino.Text;

namespace Tasapaino.Tests.Classroom;

/// <summary>A result file is written whole under a name that is never a path, never over another student's, and reads back; an edit shows, and no bytes make the reader throw.</summary>
public sealed class ResultFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tasapaino-tests", Guid.NewGuid().ToString("N"));

    public ResultFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void WrittenResultReadsBackWithItsTagHolding()
    {
        var result = ResultFixtures.Result("Åsa Öberg-Mäkinen", wrongAt: [1, 3]);

        var path = ResultFile.Write(folder, result);
        var reading = ResultFile.Read(path);

        // The space becomes an underscore while the Nordic letters and the hyphen stay.
        Assert.Equal($"Tasapaino-{ResultFixtures.Code.Text}-Åsa_Öberg-Mäkinen-2026-12-25.json", Path.GetFileName(path));
        Assert.False(reading.Edited);
        var back = reading.Result!;
        Assert.Equal((result.Code, result.Name, result.Start, result.End), (back.Code, back.Name, back.Start, back.End));
        Assert.Equal((3, 2, result.Seconds), (back.Correct, back.Wrong, back.Seconds));
        // Coefficients are joined into text because arrays inside a tuple would be compared by
        // reference, and the ones read back are new arrays.
        Assert.Equal(result.Answers.Select(a => (a.Reaction, string.Join(',', a.Coefficients), a.Verdict, a.Seconds)), back.Answers.Select(a => (a.Reaction, string.Join(',', a.Coefficients), a.Verdict, a.Seconds)));
        // No temporary file may remain beside the finished one.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void TwoStudentsOfOneNameOnOneDayKeepBothFiles()
    {
        var first = ResultFile.Write(folder, ResultFixtures.Result("Aino"));
        // Same code, name and day give the same file name, so the second file gets the suffix -2;
        // the different scores show that the first was not overwritten.
        var second = ResultFile.Write(folder, ResultFixtures.Result("Aino", wrongAt: [0]));

        Assert.NotEqual(first, second);
        Assert.EndsWith("-2026-12-25-2.json", second, StringComparison.Ordinal);
        Assert.Equal(5, ResultFile.Read(first).Result!.Correct);
        Assert.Equal(4, ResultFile.Read(second).Result!.Correct);
    }

    [Theory]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("..\\..\\Windows\\win.ini", "Windowswinini")]
    [InlineData("CON", "CON_")]
    [InlineData("com1", "com1_")]
    [InlineData("nul", "nul_")]
    [InlineData("a\u0000b\nc\u001Fd", "abcd")]
    [InlineData("name. . .", "name")]
    [InlineData("...", "student")]
    [InlineData("  Matti  Meikäläinen ", "Matti__Meikäläinen")]
    public void NameBecomesAFilePartAndNeverAPath(string name, string part)
    {
        // Dots, slashes and control characters are dropped, outer spaces trimmed and each inner
        // space turned into an underscore, so two spaces give two. Windows device names get an
        // underscore in any letter case, and a name with nothing left becomes student.
        Assert.Equal(part, StudentName.FilePart(name, 60));
        var file = ResultFile.FileName(ResultFixtures.Result(name), 1);
        // GetFileName returns its input unchanged only when that holds no directory part.
        Assert.Equal(file, Path.GetFileName(file));
        Assert.DoesNotContain("..", file, StringComparison.Ordinal);
    }

    [Fact]
    public void LongestNameStaysWithinTheFileNameLimit()
    {
        var name = string.Concat(Enumerable.Repeat("Å", 200));

        // Both the long name and a three-digit running number have to fit, so the name is what
        // must give way.
        Assert.InRange(ResultFile.FileName(ResultFixtures.Result(name), 123).Length, 1, ResultFile.MaxFileName);
    }

    /// <summary>
    /// The last two cases stand on either side of the limit: 40 characters are taken and 41
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("Aino Virtanen", true)]
    [InlineData("Åsa-Maria Öberg 2", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("Aino/../x", false)]
    [InlineData("=HYPERLINK(\"x\")", false)]
    [InlineData("1234567890123456789012345678901234567890", true)]
    [InlineData("12345678901234567890123456789012345678901", false)]
    public void TypedNameIsTakenOrRefusedWithAMessage(string typed, bool taken) =>
        Assert.Equal(taken, StudentName.Problem(typed, Words.English) is null);

    [Theory]
    [InlineData("\"correct\":5", "\"correct\":4")]
    [InlineData("\"name\":\"Aino\"", "\"name\":\"Aina\"")]
    [InlineData("\"verdict\":\"unbalanced\"", "\"verdict\":\"correct\"")]
    [InlineData(",\"tag\":\"", ",\"tag\":\"0")]
    public void HandEditedFileIsMarkedEdited(string from, string to)
    {
        var path = ResultFile.Write(folder, ResultFixtures.Result("Aino", wrongAt: [2]));
        // One wrong answer leaves 4 correct, and this text raises the count to 5. It is written
        // out only in the first case; the other cases use it to check that their search text is
        // there, then change the file as it was written.
        var text = File.ReadAllText(path).Replace("\"correct\":4", "\"correct\":5", StringComparison.Ordinal);
        if (from == "\"correct\":5")
        {
            File.WriteAllText(path, text);
        }
        else
        {
            Assert.Contains(from, text, StringComparison.Ordinal);
            // Without the check above, a search text that matched nothing would leave the file
            // unedited and the cause of the failure unclear.
            File.WriteAllText(path, File.ReadAllText(path).Replace(from, to, StringComparison.Ordinal));
        }

        var reading = ResultFile.Read(path);

        Assert.NotNull(reading.Result);
        Assert.True(reading.Edited);
    }

    [Fact]
    public void RewrittenWhitespaceAloneIsNoEdit()
    {
        var bytes = ResultFixtures.Result("Aino").ToJson();
        // The name holds no comma, so only the space between JSON tokens changes. The tag must
        // therefore depend on the values and not on the exact bytes.
        var spaced = Encoding.UTF8.GetString(bytes).Replace(",", ",\n  ", StringComparison.Ordinal);

        Assert.False(ResultFile.Parse(Encoding.UTF8.GetBytes(spaced)).Edited);
    }

    /// <summary>
    /// The cases go one step deeper each time: syntax, format, version, code, and last a version of
    /// the wrong type.
    /// </summary>
    [Theory]
    [InlineData("", ResultProblem.NotJson)]
    [InlineData("{", ResultProblem.NotJson)]
    [InlineData("[1,2]", ResultProblem.Foreign)]
    [InlineData("{\"format\":\"something-else\"}", ResultProblem.Foreign)]
    [InlineData("{\"format\":\"tasapaino-class-result\",\"version\":2}", ResultProblem.Newer)]
    [InlineData("{\"format\":\"tasapaino-class-result\",\"version\":1,\"code\":\"ZZZZZZZZ\"}", ResultProblem.BadCode)]
    [InlineData("{\"format\":\"tasapaino-class-result\",\"version\":\"1\"}", ResultProblem.Broken)]
    public void FileThatIsNoResultSaysWhy(string text, ResultProblem problem) =>
        Assert.Equal(problem, ResultFile.Parse(Encoding.UTF8.GetBytes(text)).Problem);

    [Fact]
    public void DeeplyNestedAndInvalidUtf8AreRefused()
    {
        // These 200,000 bytes are refused for their size. The 2,000 bytes tested below are small
        // enough and properly closed, so there it is the depth that is refused.
        var nested = Encoding.UTF8.GetBytes(new string('[', 100_000) + new string(']', 100_000));
        // 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot finish; the JSON around it is well
        // formed.
        byte[] invalid = [.. "{\"format\":\"tasapaino-class-result\",\"name\":\""u8, 0xC3, 0x28, .. "\"}"u8];

        Assert.Equal(ResultProblem.TooLarge, ResultFile.Parse(nested).Problem);
        Assert.Equal(ResultProblem.NotJson, ResultFile.Parse(Encoding.UTF8.GetBytes(new string('[', 1000) + new string(']', 1000))).Problem);
        Assert.Equal(ResultProblem.NotJson, ResultFile.Parse(invalid).Problem);
    }

    [Fact]
    public void RandomAndTruncatedBytesAreRefusedOrReadNeverThrown()
    {
        var random = new Random(28);
        var good = ResultFixtures.Result("Aino", wrongAt: [0, 4]).ToJson();
        for (var i = 0; i < 5_000; i++)
        {
            // Cut short, a byte changed, or noise.
            var bytes = (i % 3) switch
            {
                0 => good[..random.Next(good.Length)],
                1 => Mutate(good, random),
                _ => Noise(random),
            };

            var reading = ResultFile.Parse(bytes);
            // A changed byte may leave a readable file, so a result is allowed; what may not
            // happen is neither a result nor a reason.
            Assert.True(reading.Result is not null || reading.Problem != ResultProblem.None);
        }
    }

    private static byte[] Mutate(byte[] good, Random random)
    {
        // Works on a copy, since the same good bytes serve all rounds. The new byte can happen to
        // equal the old one.
        var copy = good.ToArray();
        copy[random.Next(copy.Length)] = (byte)random.Next(256);
        return copy;
    }

    private static byte[] Noise(Random random)
    {
        // The upper bound is exclusive, so the length runs from 0 to 299 and empty input is
        // covered.
        var bytes = new byte[random.Next(0, 300)];
        random.NextBytes(bytes);
        return bytes;
    }
}
