/*
 * Feeds policy bytes to Policy.Parse, and a missing path to Policy.Read, and checks both the
 * policy that comes back and what was logged. RecordingLog collects the lines, so a test can tell
 * silence from a single report. Whatever the input, a policy is returned: a file that cannot be
 * used gives Policy.None, and a bad value costs only its own setting.
 */
using System.Text;
using Tasapaino.Classroom;
using Tasapaino.Text;

namespace Tasapaino.Tests.Classroom;

/// <summary>The policy file of a school computer gives its defaults; a broken one is reported once and changes nothing.</summary>
public sealed class PolicyTests
{
    [Fact]
    public void PolicyGivesEveryDefault()
    {
        var log = new RecordingLog();
        // With two dollar signs only doubled braces interpolate, so the single ones stay as JSON.
        // The two switches are stored the other way round: sound false becomes SoundOff true.
        var json = $$"""{"language":"fi","sound":false,"tipCard":false,"resultsFolder":"/srv/tulokset","classCode":"{{ResultFixtures.Code.Display}}"}""";

        var policy = Policy.Parse(Encoding.UTF8.GetBytes(json), "policy.json", log);

        Assert.Equal(Language.Finnish, policy.Language);
        Assert.True(policy.SoundOff);
        Assert.True(policy.NoTipCard);
        Assert.Equal("/srv/tulokset", policy.ResultsFolder);
        Assert.Equal(ResultFixtures.Code.Text, policy.ClassCode!.Text);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void PolicyMayGiveTheCodeOfAClassFileWhoseFileIsReadWhenTheRunStarts()
    {
        var file = ClassFile.Of([new ClassFileEquation("Thermite", "Al + Fe2O3 -> Al2O3 + Fe")]).File!;
        var code = ClassCode.Of(new ClassSettings(), file);
        var log = new RecordingLog();

        // A class file's code does not hold the equations themselves, so it lands in ClassFileCode
        // and ClassCode stays null. Lower case is accepted and comes back in the normal form.
        var policy = Policy.Parse(Encoding.UTF8.GetBytes($$"""{"classCode":"{{code.Display.ToLowerInvariant()}}"}"""), "policy.json", log);

        Assert.Null(policy.ClassCode);
        Assert.Equal(code.Text, policy.ClassFileCode);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("\"fi\"")]
    public void BrokenFileIsReportedOnceAndIgnored(string text)
    {
        var log = new RecordingLog();

        // The last two cases are valid JSON but not an object, and count as broken just like the
        // empty and the cut one.
        Assert.Equal(Policy.None, Policy.Parse(Encoding.UTF8.GetBytes(text), "policy.json", log));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void WrongValuesAreReportedInOneLineAndTheRestKept()
    {
        var log = new RecordingLog();

        var policy = Policy.Parse("""{"language":"de","sound":"off","resultsFolder":"relative/path","classCode":"NOPE","tipCard":false,"colour":1}"""u8, "policy.json", log);

        // Only tipCard has a usable value, so it alone differs from the defaults.
        Assert.Equal(Policy.None with { NoTipCard = true }, policy);
        var line = Assert.Single(log.Lines);
        Assert.Contains("language, sound, resultsFolder, classCode, colour (unknown)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void RandomAndTruncatedBytesGiveAPolicyNeverAnException()
    {
        var random = new Random(6);
        var good = """{"language":"sv","sound":true,"tipCard":false,"resultsFolder":"/x","classCode":"22BENP7H"}"""u8.ToArray();
        for (var i = 0; i < 3_000; i++)
        {
            // Even rounds cut the file at a random place, always losing at least the last byte;
            // odd rounds replace about one byte in twenty. The fixed seed makes a failure repeat.
            var bytes = i % 2 == 0 ? good[..random.Next(good.Length)] : good.Select(b => random.Next(20) == 0 ? (byte)random.Next(256) : b).ToArray();
            Assert.NotNull(Policy.Parse(bytes, "policy.json", new RecordingLog()));
        }
    }

    [Fact]
    public void MissingFileIsNoPolicyAndSaysNothing()
    {
        var log = new RecordingLog();

        // The parent folder is missing too, and that must also pass without a log line.
        Assert.Equal(Policy.None, Policy.Read(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "policy.json"), log));
        Assert.Empty(log.Lines);
    }
}
