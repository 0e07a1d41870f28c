/*
 * Checks how a command line becomes a HostOptions, and how its paths are vetted before use. Parse
 * turns the argument array into an options object or throws a FormatException whose message is the
 * line shown to the player. PathProblem then looks at the data folder and the screenshot of such
 * an object and returns a sentence, or null when they can be used. The tables of rows feed the
 * theories; the path test alone works on disk, in a scratch folder it makes and deletes for each
 * row.
 */
using Tasapaino.Host;
using Tasapaino.Text;

namespace Tasapaino.Tests.Host;

/// <summary>The command line: what each option sets, and the one line a player reads for a bad one.</summary>
public class HostOptionsTests
{
    [Fact]
    public void NoArgumentsOpenTheMenuWithTheStandardSaveAndNothingElse()
    {
        // Two separate instances are compared here, so this rests on HostOptions comparing by
        // value; the same holds for the table of readings.
        Assert.Equal(new HostOptions(), HostOptions.Parse([]));
        Assert.Equal("Menu", HostOptions.Parse([]).Scene);
    }

    [Fact]
    public void AGameKeptApartWithItsOwnDataFolderExportsThereAndOtherwiseToAFolderThatExists()
    {
        Assert.Equal("/tmp/save", HostOptions.Parse(["--data-dir", "/tmp/save"]).ExportFolder);
        // Which half holds depends on the machine: without a data folder named, the export folder
        // is either one that exists or, failing that, the data folder itself, which may not have
        // been made yet.
        Assert.True(Directory.Exists(HostOptions.Parse([]).ExportFolder) || HostOptions.Parse([]).ExportFolder == HostOptions.Parse([]).DataFolder);
    }

    /// <summary>
    /// The expected object names only the properties the arguments should change, and the whole
    /// object is compared, so an option that also disturbs another property fails its row. The
    /// frame count of 5000000000 lies above int's largest value, 2147483647, so Frames must stay
    /// wider than an int.
    /// </summary>
    public static TheoryData<string[], HostOptions> Readings => new()
    {
        { ["--data-dir", "/tmp/save"], new HostOptions { DataDir = "/tmp/save" } },
        { ["--seed", "42"], new HostOptions { Seed = 42 } },
        { ["--seed", "-7"], new HostOptions { Seed = -7 } },
        { ["--scene", "Reaction 45"], new HostOptions { Scene = "Reaction 45" } },
        { ["--scene", "Practice 60"], new HostOptions { Scene = "Practice 60" } },
        { ["--scene", "Summary"], new HostOptions { Scene = "Summary" } },
        { ["--scene", "Progress"], new HostOptions { Scene = "Progress" } },
        { ["--frames", "1"], new HostOptions { Frames = 1 } },
        { ["--frames", "5000000000"], new HostOptions { Frames = 5_000_000_000 } },
        { ["--screenshot", "shot.png"], new HostOptions { Screenshot = "shot.png" } },
        { ["--trace"], new HostOptions { Trace = true } },
        { ["--no-ads"], new HostOptions { NoAds = true } },
        { ["--help"], new HostOptions { Help = true } },
        { ["--language", "fi"], new HostOptions { Language = Language.Finnish } },
        { ["--language", "sv", "--language", "en"], new HostOptions { Language = Language.English } },
        { ["-h"], new HostOptions { Help = true } },
        { ["--window-size", "1024x768"], new HostOptions { WindowSize = (1024, 768) } },
        { ["--window-size", "720X1280"], new HostOptions { WindowSize = (720, 1280) } },

        // A value is taken as it stands, even one that looks like an option; a later option wins.
        { ["--data-dir", "--trace"], new HostOptions { DataDir = "--trace" } },
        { ["--seed", "1", "--seed", "2"], new HostOptions { Seed = 2 } },
        { ["--scene", "End", "--frames", "3", "--screenshot", "end.png", "--no-ads"], new HostOptions { Scene = "End", Frames = 3, Screenshot = "end.png", NoAds = true } },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void EachOptionSetsItsOwnValue(string[] args, HostOptions expected) => Assert.Equal(expected, HostOptions.Parse(args));

    /// <summary>
    /// The message stands first because a params array has to be the last parameter. The rows cover
    /// an unknown word, a value missing at the end of the line, text that is no number, and a seed
    /// of 99999999999, which overflows and gets the same message as "ten". Names and codes match by
    /// exact case, so "menu" and "FI" are refused, and scene numbers stop at 1 and 60.
    /// </summary>
    [Theory]
    [InlineData("Unknown option --fullscreen.", "--fullscreen")]
    [InlineData("Unknown option seed.", "seed")]
    [InlineData("--seed needs a value.", "--seed")]
    [InlineData("--data-dir needs a value.", "--trace", "--data-dir")]
    [InlineData("--seed needs a whole number, not \"ten\".", "--seed", "ten")]
    [InlineData("--seed needs a whole number, not \"1.5\".", "--seed", "1.5")]
    [InlineData("--seed needs a whole number, not \"99999999999\".", "--seed", "99999999999")]
    [InlineData("--frames needs a whole number of at least 1, not \"0\".", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not \"-2\".", "--frames", "-2")]
    [InlineData("--screenshot needs a file name.", "--screenshot", "")]
    [InlineData("There is no scene \"Reaction 61\". Scenes: \"Menu\", \"End\", \"Reaction 1\" … \"Reaction 60\", \"Practice 1\" … \"Practice 60\", \"Summary\".", "--scene", "Reaction 61")]
    [InlineData("There is no scene \"menu\". Scenes: \"Menu\", \"End\", \"Reaction 1\" … \"Reaction 60\", \"Practice 1\" … \"Practice 60\", \"Summary\".", "--scene", "menu")]
    [InlineData("There is no scene \"Practice 0\". Scenes: \"Menu\", \"End\", \"Reaction 1\" … \"Reaction 60\", \"Practice 1\" … \"Practice 60\", \"Summary\".", "--scene", "Practice 0")]
    [InlineData("There is no language \"FI\". Languages: \"en\", \"fi\", \"sv\".", "--language", "FI")]
    [InlineData("There is no language \"de\". Languages: \"en\", \"fi\", \"sv\".", "--language", "de")]
    [InlineData("--language needs a value.", "--language")]
    [InlineData("--window-size needs WIDTHxHEIGHT from 320x240 to 7680x4320, as 1024x768, not \"1024\".", "--window-size", "1024")]
    [InlineData("--window-size needs WIDTHxHEIGHT from 320x240 to 7680x4320, as 1024x768, not \"100x100\".", "--window-size", "100x100")]
    [InlineData("--window-size needs WIDTHxHEIGHT from 320x240 to 7680x4320, as 1024x768, not \"-1024x768\".", "--window-size", "-1024x768")]
    [InlineData("--window-size needs WIDTHxHEIGHT from 320x240 to 7680x4320, as 1024x768, not \"1024x768x2\".", "--window-size", "1024x768x2")]
    public void ABadArgumentIsRefusedWithOneLineThatNamesIt(string message, params string[] args)
    {
        // Assert.Throws accepts exactly FormatException and no type derived from it, so changing
        // the exception class breaks every row.
        var e = Assert.Throws<FormatException>(() => HostOptions.Parse(args));
        Assert.Equal(message, e.Message);
    }

    /// <summary>A data folder and a screenshot as the command line names them, in a scratch folder, and the refusal; null when they are fine.</summary>
    public static TheoryData<string, string?> Paths => new()
    {
        { "existing folder", null },
        { "folder not made yet", null },
        { "regular file", "The data folder {data} is not a folder." },
        { "FIFO", "The data folder {data} is not a folder." },
        { "under a regular file", "The data folder {data} cannot be made: {scratch}/file is a file." },
        { "screenshot in a folder not made yet", null },
        { "screenshot under a regular file", "The screenshot {shot} cannot be made: {scratch}/file is a file." },
        { "screenshot that is a folder", "The screenshot {shot} is a folder." },
    };

    /// <summary>
    /// Each row's name picks its paths in the switch below, and the test asserts two things: the
    /// sentence returned, and that the listing of the scratch folder is the same before and after
    /// the call.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void PathsThatCanNeverBeMadeAreRefusedWithoutTouchingTheDisk(string @case, string? problem)
    {
        // A new, uniquely named folder for each row keeps the rows from seeing one another's
        // entries.
        var scratch = Directory.CreateTempSubdirectory("tasapaino-paths-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(scratch, "file"), "x");
            Directory.CreateDirectory(Path.Combine(scratch, "folder"));
            // .NET has no call of its own for making a FIFO, so the mkfifo program must be on the
            // path. Waiting for its exit puts the FIFO in place before the listing below is taken;
            // otherwise it could turn up later and look like something PathProblem made.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(scratch, "fifo")]))
            {
                mkfifo.WaitForExit();
            }

            // The last arm catches every other name and stands for "screenshot that is a folder".
            // A row added to the table needs an arm of its own, or it is tested with those paths.
            var (data, shot) = @case switch
            {
                "existing folder" => ("folder", null),
                "folder not made yet" => ("folder/new/deeper", null),
                "regular file" => ("file", null),
                "FIFO" => ("fifo", null),
                "under a regular file" => ("file/data", null),
                "screenshot in a folder not made yet" => ("folder", "folder/shots/new/x.png"),
                "screenshot under a regular file" => ("folder", "file/x.png"),
                _ => ("folder", "folder"),
            };
            // Taken after the fixture is complete and before the call. The file system promises no
            // order, so both listings are sorted ordinally to compare equal.
            var before = Directory.GetFileSystemEntries(scratch, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
            var options = new HostOptions { DataDir = Path.Combine(scratch, data), Screenshot = shot is null ? null : Path.Combine(scratch, shot) };

            var found = options.PathProblem();

            // The scratch folder's name differs on each run, so the table holds placeholders that
            // are filled in here. For "under a regular file" {data} becomes the scratch path plus
            // /file/data, while the reason names the parent that blocks it, the scratch path plus
            // /file. A null problem stays null and expects a null answer.
            Assert.Equal(problem?.Replace("{data}", options.DataDir, StringComparison.Ordinal).Replace("{shot}", options.Screenshot, StringComparison.Ordinal).Replace("{scratch}", scratch, StringComparison.Ordinal), found);
            Assert.Equal(before, Directory.GetFileSystemEntries(scratch, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
        }
        finally
        {
            // Runs after a failed assertion too, so no scratch folder is left behind.
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Fact]
    public void TheHelpNamesEveryOption()
    {
        // Each entry includes the placeholder for its value, so renaming DIR or N in the help
        // fails as surely as dropping the option.
        foreach (var option in new[] { "--data-dir DIR", "--seed N", "--scene NAME", "--frames N", "--screenshot FILE", "--trace", "--no-ads", "--window-size WxH", "--language CODE", "--help" })
        {
            Assert.Contains(option, HostOptions.Usage, StringComparison.Ordinal);
        }
    }
}
