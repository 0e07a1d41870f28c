/*
 * Runs FilePreferencesStore against a real folder and plays the player's restarts by opening it
 * again. Open disposes the store before it and builds a new one on the same folder, so what the
 * new one reads can only have come from disk. RecordingLog catches the log lines, and ManualTime
 * moves the retry clock without waiting. BlockFolder and UnblockFolder make saving fail and work
 * again, while ValidSave and Broken supply the file contents. Most failure tests follow one path:
 * change a value, let the commit fail, remove the obstacle, then see when the value reaches the
 * disk.
 */
using System.Text;
using System.Text.Json;
using Tasapaino.Runtime;
using Tasapaino.Store;

namespace Tasapaino.Tests.Store;

/// <summary>
/// The save file in a folder of its own per test: values survive a restart, a broken save is kept
/// aside, a crash mid-commit loses nothing, and a disk that stops taking writes costs one log line.
/// </summary>
public sealed class FileStoreTests : IDisposable
{
    /// <summary>
    /// The GUID level gives a test a root of its own. The store's folder lies one level below it,
    /// so that this folder can be deleted or replaced by a file while the root still takes
    /// everything away at the end.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tasapaino-tests", Guid.NewGuid().ToString("N"), "tasapaino");
    private readonly RecordingLog log = new();
    private readonly ManualTime time = new();
    /// <summary>
    /// The store that currently has the folder. Open replaces it, and Dispose lets go of the last
    /// one.
    /// </summary>
    private FilePreferencesStore? opened;

    public FileStoreTests()
    {
        // The folder exists before any store does, because many tests put a save there first and
        // open the store afterwards.
        Directory.CreateDirectory(folder);
    }

    private string SavePath => Path.Combine(folder, FilePreferencesStore.FileName);

    public void Dispose()
    {
        // The store goes first, so that it no longer holds its lock file when the folder is
        // deleted. A test may end with a file in the folder's place, as
        // FlushThatStillFailsAddsNoSecondLine does, or with the root already gone, so both are
        // checked.
        opened?.Dispose();
        var root = Path.GetDirectoryName(folder)!;
        if (File.Exists(folder))
        {
            File.Delete(folder);
        }

        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // A start of the game after the last one ended: the store opened before lets go of the folder.
    private FilePreferencesStore Open()
    {
        opened?.Dispose();
        return opened = new(folder, log, time);
    }

    // What a player would see in the folder, the lock file aside.
    private string[] SaveFiles() =>
        [.. Directory.GetFileSystemEntries(folder).Where(f => Path.GetFileName(f) != FilePreferencesStore.LockFileName).Order(StringComparer.Ordinal)];

    /// <summary>
    /// The type of the boxed value decides which setter Write calls and which branch checks the
    /// result. Most keys only name their value; the quoted, Unicode and empty keys are there to be
    /// tested themselves, as names that must survive in the file.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "zero", 0 },
        { "negative", -17 },
        { "int min", int.MinValue },
        { "int max", int.MaxValue },
        { "float zero", 0f },
        { "float negative zero", -0f },
        { "tenth", 0.1f },
        { "negative float", -123.456f },
        { "smallest subnormal", float.Epsilon },
        { "largest subnormal", BitConverter.Int32BitsToSingle(0x007FFFFF) },
        { "float max", float.MaxValue },
        { "float lowest", float.MinValue },
        { "NaN", float.NaN },
        { "infinity", float.PositiveInfinity },
        { "negative infinity", float.NegativeInfinity },
        { "empty string", string.Empty },
        { "mode", "helppo10" },
        { "unicode", "Tasapaino äöå Å 化学 ⚗️ 🧪" },
        { "escapes", "quote \" backslash \\ slash / newline \n tab \t nul \0 <tag>&" },
        { "key with \"quotes\" and \\", 1 },
        { "avain: äiti ja 🔑", "x" },
        { string.Empty, 2 },
        { "60", 60 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValueSurvivesARestartWithItsType(string key, object value)
    {
        var first = Open();
        Write(first, key, value);
        first.Commit();

        var again = Open();

        Assert.True(again.HasKey(key));
        // Loading is not a change, so a store fresh from disk has nothing to commit.
        Assert.False(again.IsDirty);
        switch (value)
        {
            case int i:
                Assert.Equal(i, again.GetInt(key));
                // A value is held under one type. Asked for as another, the same key gives zero,
                // without conversion: an int of 60 reads as 0f.
                Assert.Equal(0f, again.GetFloat(key));
                break;
            case float f:
                // Compared by bits: -0 must come back as -0, and NaN as NaN.
                Assert.Equal(float.IsNaN(f) ? float.NaN : f, again.GetFloat(key));
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(again.GetFloat(key)));
                Assert.Equal(0, again.GetInt(key));
                break;
            case string s:
                Assert.Equal(s, again.GetString(key));
                Assert.Equal(0, again.GetInt(key));
                break;
        }

        // A clean save loads without a word in the log.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void CommitLeavesExactlyTheStoredValuesInAFileThatParses()
    {
        var store = Open();
        store.SetInt("oikeita", 4);
        store.SetInt("7", 7);
        store.SetFloat("aika", 12.5f);
        store.SetFloat("lisattavaAika", float.NaN);
        store.SetString("pelitila", "medium5");
        store.Commit();
        // The second commit has to drop the deleted key and replace the old 4, so a file that was
        // merely added to would fail.
        store.DeleteKey("7");
        store.SetInt("oikeita", 5);
        store.Commit();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        var onDisk = new Dictionary<string, string>();
        // GetProperty throws if a section is missing, and Add throws if a key stands in two
        // sections, so both mistakes fail the test here.
        foreach (var section in new[] { "int", "float", "string" })
        {
            foreach (var p in doc.RootElement.GetProperty(section).EnumerateObject())
            {
                // JSON has no number for NaN, so the store writes it as a string. ToString gives a
                // string's text without its quotes and a number's raw digits, which makes both
                // look alike here.
                onDisk.Add(p.Name, section + ":" + p.Value.ToString());
            }
        }

        Assert.Equal(
            new Dictionary<string, string>
            {
                ["oikeita"] = "int:5",
                ["aika"] = "float:12.5",
                ["lisattavaAika"] = "float:NaN",
                ["pelitila"] = "string:medium5",
            },
            onDisk);
        // The temporary file of the commit must be gone as well.
        Assert.Equal([SavePath], SaveFiles());
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void WritingNaNOverAReloadedNaNIsNotAChange()
    {
        var first = Open();
        first.SetFloat("lisattavaAika", float.NaN);
        first.Commit();

        var again = Open();
        // NaN is not equal to itself under ==. A store that compared that way would see a change
        // in each such write and become dirty again and again.
        again.SetFloat("lisattavaAika", float.NaN);

        Assert.False(again.IsDirty);
    }

    [Theory]
    [InlineData("truncated save")]
    [InlineData("empty file")]
    [InlineData("binary garbage")]
    [InlineData("object of another shape")]
    [InlineData("array")]
    [InlineData("string")]
    [InlineData("null")]
    [InlineData("number")]
    [InlineData("save of another program")]
    [InlineData("bytes that are not UTF-8")]
    [InlineData("lone surrogate in a key")]
    [InlineData("nesting too deep")]
    [InlineData("larger than 16 MB")]
    public void BrokenSaveIsMovedAsideWithItsBytesLoggedOnceAndTheStoreStartsEmpty(string broken)
    {
        var bytes = Broken(broken);
        File.WriteAllBytes(SavePath, bytes);

        var store = Open();

        // The broken save yields nothing at all, not even the parts before the damage, and its
        // name is free for a new file.
        Assert.Empty(store.Values);
        Assert.False(File.Exists(SavePath));
        var aside = Assert.Single(SaveFiles());
        Assert.StartsWith(SavePath + ".broken-", aside, StringComparison.Ordinal);
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), "the moved file holds the original bytes");
        // The line names both the save and the place it was moved to, so that a player can find
        // the old bytes.
        var line = Assert.Single(log.Lines);
        Assert.Contains(SavePath, line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);

        // The fresh start saves as usual, and the broken file stays where it was put.
        store.SetInt("hours", 1);
        store.Commit();
        // The reopened store finds a good save and has nothing to move, so the aside file from
        // before is still there afterwards.
        Assert.Equal(1, Open().GetInt("hours"));
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void SecondBrokenSaveInTheSameSecondGetsANameOfItsOwn()
    {
        File.WriteAllText(SavePath, "{ first");
        // The manual clock stands still between the two starts, so a name built from the time
        // alone would come out the same twice and one broken save would be lost.
        Open();
        File.WriteAllText(SavePath, "{ second");

        Open();

        var asides = SaveFiles().Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["{ first", "{ second"], asides);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void SaveHeldOpenByAnotherProgramIsWaitedForAndThenLoaded()
    {
        File.WriteAllText(SavePath, ValidSave("\"int\": { \"hours\": 9 }"));
        var holder = new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // Open blocks this thread while it waits, so the holder has to be released from a timer
        // thread. An eighth of the allowed wait leaves ample room before the store gives up.
        using var release = new Timer(_ => holder.Dispose(), null, FilePreferencesStore.HeldSaveWait / 8, Timeout.InfiniteTimeSpan);

        var store = Open();

        Assert.Equal(9, store.GetInt("hours"));
        Assert.Null(store.SavingTrouble);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void SaveHeldOpenForLongIsNeitherMovedAsideNorOverwritten()
    {
        var original = Encoding.UTF8.GetBytes(ValidSave("\"int\": { \"hours\": 9 }"));
        File.WriteAllBytes(SavePath, original);
        FilePreferencesStore store;

        // Another holder of the file refuses readers; as root, permissions would not.
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The holder stays for the whole of this call, so the store runs out of patience and
            // starts without having read the save.
            store = Open();
        }

        // The holder is gone by now, yet neither Commit nor Flush may write. This store never saw
        // the 9 on disk, and saving its own values would wipe out the player's progress.
        store.SetInt("hours", 0);
        store.Commit();
        store.Flush();

        Assert.Equal([SavePath], SaveFiles());
        Assert.Equal(original, File.ReadAllBytes(SavePath));
        Assert.Contains("another program holds the save", store.SavingTrouble, StringComparison.Ordinal);
        Assert.Contains(SavePath, Assert.Single(log.Lines), StringComparison.Ordinal);
        // A later start, with nobody holding the file, reads the untouched save.
        Assert.Equal(9, Open().GetInt("hours"));
    }

    [Fact]
    public void ValuesOfTheWrongTypeAreDroppedAndTheRestLoads()
    {
        // In the int section 5.5 has a fraction and 3000000000 exceeds int.MaxValue, so both are
        // dropped rather than rounded or wrapped. A float may be written whole, so 2 loads as 2f.
        // As text it is taken for "NaN", "Infinity" and "-Infinity", but not for "1.5".
        File.WriteAllText(SavePath, ValidSave("""
            "int": { "hours": 3, "asText": "5", "fraction": 5.5, "tooBig": 3000000000, "flag": true, "nothing": null, "list": [1], "object": {} },
            "float": { "aika": 1.5, "whole": 2, "asBool": false, "asText": "1.5", "nan": "NaN", "inf": "Infinity", "negInf": "-Infinity", "nothing": null },
            "string": { "pelitila": "helppo5", "number": 5, "flag": true, "nothing": null }
            """));

        var store = Open();

        Assert.Equal(
            ["aika", "hours", "inf", "nan", "negInf", "pelitila", "whole"],
            store.Values.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, store.GetInt("hours"));
        Assert.Equal(1.5f, store.GetFloat("aika"));
        Assert.Equal(2f, store.GetFloat("whole"));
        Assert.True(float.IsNaN(store.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("inf"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("negInf"));
        Assert.Equal("helppo5", store.GetString("pelitila"));
        // Dropping single values is no broken save: nothing is logged and the file stays in place.
        Assert.Empty(log.Lines);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void SectionOfTheWrongShapeIsIgnoredAndTheOthersLoad()
    {
        File.WriteAllText(SavePath, ValidSave("\"int\": [1, 2], \"float\": \"x\", \"string\": { \"pelitila\": \"vaikea5\" }"));

        var store = Open();

        // Only the string section has the shape of an object, so its value is the single one left.
        Assert.Equal("vaikea5", Assert.Single(store.Values).Value.String);
    }

    [Fact]
    public void LeftoverTempFilesFromACrashAreRemovedAtStartAndTheSaveLoads()
    {
        var old = Open();
        old.SetInt("oikeatTotal", 12);
        old.Commit();
        // The old store is closed before the leftovers are planted, as after a crash, and its
        // TempPath is still asked for to get a name the store really uses.
        old.Dispose();
        string[] leftovers = [SavePath + ".tmp", SavePath + ".4242.tmp", old.TempPath];
        // The sweep has to be narrow. A number between the save's name and ".tmp" marks a
        // leftover, while a word there, a broken save put aside, or a .tmp file of another name is
        // not the store's to delete.
        string[] kept = [SavePath + ".notes.tmp", SavePath + ".broken-20250314T150926", Path.Combine(folder, "other.tmp")];
        foreach (var file in leftovers.Concat(kept))
        {
            File.WriteAllText(file, "{ \"format\": \"tasapaino-pref");
        }

        var store = Open();

        Assert.Equal(12, store.GetInt("oikeatTotal"));
        Assert.Equal([.. kept.Append(SavePath).Order(StringComparer.Ordinal)], SaveFiles());
        store.SetInt("oikeatTotal", 13);
        store.Commit();
        Assert.Equal(13, Open().GetInt("oikeatTotal"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void CommitThatCannotWriteItsTempFileLeavesTheOldSaveWhole()
    {
        var old = Open();
        old.SetInt("oikeatTotal", 12);
        old.Commit();
        var before = File.ReadAllBytes(SavePath);

        // A folder where the temporary file should go: the commit stops before any rename.
        Directory.CreateDirectory(old.TempPath);
        old.SetInt("oikeatTotal", 13);
        old.Commit();

        // A failed commit keeps the change pending and readable in memory, and the file on disk
        // keeps its old bytes.
        Assert.True(old.IsDirty);
        Assert.Equal(13, old.GetInt("oikeatTotal"));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Single(log.Lines);
        Assert.StartsWith("Progress is not being saved: ", old.SavingTrouble, StringComparison.Ordinal);
        Directory.Delete(old.TempPath);
        // The obstacle is gone, but the new start still reads 12: disposing a store with pending
        // changes does not save them.
        Assert.Equal(12, Open().GetInt("oikeatTotal"));
    }

    [Fact]
    public void CommitThatCannotReplaceTheSaveRemovesItsTempFileAndSavesOnceItCan()
    {
        var store = Open();
        store.SetInt("hours", 1);
        store.Commit();

        // A folder put where the save was: the rename fails after the temporary file was written.
        File.Delete(SavePath);
        Directory.CreateDirectory(SavePath);
        store.SetInt("hours", 2);
        store.Commit();

        Assert.True(store.IsDirty);
        Assert.NotNull(store.SavingTrouble);
        // SavePath is a folder at this point, and SaveFiles lists folders too. Nothing stands
        // beside it, so the temporary file was cleaned up after the failed rename.
        Assert.Equal([SavePath], SaveFiles());

        Directory.Delete(SavePath);
        // After a failure, Commit holds back until the retry interval has passed, so without this
        // step the next call would write nothing.
        time.Advance(FilePreferencesStore.RetryEvery);
        store.Commit();

        Assert.Null(store.SavingTrouble);
        Assert.Equal([SavePath], SaveFiles());
        Assert.Equal(2, Open().GetInt("hours"));
    }

    [Fact]
    public void VanishedFolderIsMadeAgainByTheNextCommit()
    {
        var store = Open();
        store.SetInt("hours", 1);
        store.Commit();
        // The parent goes too, so the commit has to make two levels of folders.
        Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);

        store.SetInt("hours", 2);
        store.Commit();

        // The commit succeeds on its first try, so it counts as no trouble and logs nothing.
        Assert.False(store.IsDirty);
        Assert.Equal(2, Open().GetInt("hours"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void UnwritableFolderLogsOneLinePlaysOnFromMemoryAndSavesOnceItWorksAgain()
    {
        var store = Open();
        store.SetInt("hours", 1);
        store.Commit();
        BlockFolder();

        store.SetInt("hours", 2);
        store.Commit();
        // Each advance makes the next commit a real attempt that fails again. Six failures in a
        // row must still give one log line, while the last values, 2 and 4, stay readable from
        // memory.
        for (var i = 0; i < 5; i++)
        {
            time.Advance(FilePreferencesStore.RetryEvery);
            store.SetInt("minutes", i);
            store.Commit();
        }

        Assert.True(store.IsDirty);
        Assert.Equal(2, store.GetInt("hours"));
        Assert.Equal(4, store.GetInt("minutes"));
        var failure = Assert.Single(log.Lines);
        Assert.Contains(SavePath, failure, StringComparison.Ordinal);

        UnblockFolder();
        time.Advance(FilePreferencesStore.RetryEvery);
        store.Commit();

        Assert.False(store.IsDirty);
        // The recovery adds the second and last line.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("works again", log.Lines[1], StringComparison.Ordinal);
        var again = Open();
        Assert.Equal(2, again.GetInt("hours"));
        Assert.Equal(4, again.GetInt("minutes"));
    }

    [Fact]
    public void FailedCommitIsNotTriedAgainWithinTheRetryInterval()
    {
        var store = Open();
        BlockFolder();
        store.SetInt("hours", 5);
        store.Commit();
        UnblockFolder();

        // The edge of the interval: one millisecond short of it the commit is skipped, though the
        // folder already works, and at exactly RetryEvery it goes through. Nothing was saved
        // before the block, so the absence of the file proves the skip.
        time.Advance(FilePreferencesStore.RetryEvery - TimeSpan.FromMilliseconds(1));
        store.Commit();
        Assert.False(File.Exists(SavePath));
        Assert.True(store.IsDirty);

        time.Advance(TimeSpan.FromMilliseconds(1));
        store.Commit();
        Assert.Equal(5, Open().GetInt("hours"));
    }

    [Fact]
    public void FailedCommitIsRetriedByALaterFrameWithoutNewChanges()
    {
        var store = Open();
        // The test calls no Commit of its own. The step of the runtime has to do it, both for the
        // failure and for the retry.
        var runtime = new SceneRuntime(store, new MainThreadQueue(), log);
        BlockFolder();
        store.SetInt("hours", 5);
        runtime.Step(GameHarness.Frame, []);
        UnblockFolder();
        time.Advance(FilePreferencesStore.RetryEvery);

        // No value changed since the failed frame, so the pending change alone must be enough to
        // make this one try again.
        runtime.Step(GameHarness.Frame, []);

        Assert.False(store.IsDirty);
        Assert.Equal(5, Open().GetInt("hours"));
    }

    [Fact]
    public void FlushAtExitSavesAtOnceHoweverRecentTheLastFailure()
    {
        var store = Open();
        BlockFolder();
        store.SetInt("hours", 5);
        store.Commit();
        UnblockFolder();

        // The clock has not moved since the failure, so Commit would still be holding back. Flush
        // must ignore the interval, because at exit there is no later frame to retry in.
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal(5, Open().GetInt("hours"));
        Assert.Contains("works again", log.Lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void FlushThatStillFailsAddsNoSecondLine()
    {
        var store = Open();
        BlockFolder();
        store.SetInt("hours", 5);
        store.Commit();

        // Flush makes another attempt and fails as the commit did. Trouble that is already logged
        // is not logged again.
        store.Flush();

        Assert.Single(log.Lines);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void WholeRunPlaysOnWhileTheFolderIsUnwritableSaysSoInTheWindowAndIsSavedWhenItWorksAgain()
    {
        var store = Open();
        var game = new GameHarness(store: store);
        game.Open("Menu");
        BlockFolder();

        game.Click("helppo5");
        // Answers 0, 2 and 4 are right, which gives 3 right and 2 wrong. The clock passes the
        // retry interval after each, so the run goes on through repeated failures and not just
        // one.
        for (var i = 0; i < 5; i++)
        {
            game.Answer(i % 2 == 0);
            time.Advance(FilePreferencesStore.RetryEvery);
        }

        Assert.Equal("End", game.SceneName);
        Assert.Single(log.Lines);
        Assert.Equal("Progress is not being saved: the save folder is a file.", game.Runtime.Status!.Text);
        Assert.True(game.Runtime.Status.Nodes.Single().Visible);
        UnblockFolder();
        time.Advance(FilePreferencesStore.RetryEvery);
        // One step is enough both to save and to take the message off the window.
        game.Step();
        Assert.Null(game.Runtime.Status.Text);
        Assert.False(game.Runtime.Status.Nodes.Single().Visible);

        // Blocking deleted the whole folder, so these values can only come from the save made
        // after it worked again.
        var saved = Open();
        Assert.Equal(3, saved.GetInt("oikeita"));
        Assert.Equal(2, saved.GetInt("vaaria"));
        Assert.Equal(3, saved.GetInt("oikeatTotal"));
        Assert.Equal(2, saved.GetInt("vaaratTotal"));
        Assert.True(saved.HasKey("ennatysOikeitaHelppo5"));
    }

    [Fact]
    public void RelativeFolderIsResolvedOnceAgainstTheCurrentFolder()
    {
        // The name is random, so no folder of that name is expected in the current one. This store
        // lies outside the test's own folder and is therefore not opened through Open.
        var name = "no-such-folder-" + Guid.NewGuid().ToString("N");

        using var store = new FilePreferencesStore(name, log, time);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, name), store.Folder);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, name, FilePreferencesStore.FileName), store.Path);
        Assert.False(Directory.Exists(store.Folder), "a start that writes nothing makes no folder");
    }

    [Theory]
    [InlineData("/srv/data", "/srv/data/tasapaino")]
    [InlineData("/srv/data/", "/srv/data/tasapaino")]
    [InlineData("relative/data", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void DefaultFolderIsUnderAnAbsoluteXdgDataHomeElseUnderTheHomeFolder(string? xdg, string? expected)
    {
        // The expected place when the case gives null, that is for a relative, empty or unset
        // variable. A trailing slash, on the other hand, must not change the result.
        var home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "tasapaino");
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block even when the check fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);

            Assert.Equal(expected ?? home, FilePreferencesStore.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    // A regular file where the data folder should be: the folder cannot be made, even as root.
    private void BlockFolder()
    {
        // The save is deleted with its folder, so a test that finds values after UnblockFolder
        // knows they were written again in full.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "in the way");
    }

    /// <summary>
    /// Must follow BlockFolder, since it expects a file at that path. It leaves an empty folder,
    /// without the earlier save.
    /// </summary>
    private void UnblockFolder()
    {
        File.Delete(folder);
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Uses the setter of the value's own type, because the store keeps types apart. Anything but
    /// an int or a float is cast to string, so a row of another type would throw.
    /// </summary>
    private static void Write(IPreferencesStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Wraps the given sections in the header the store accepts. The text goes in as it is, so it
    /// must be JSON members without a comma at the end; sections may be left out.
    /// </summary>
    private static string ValidSave(string sections) =>
        "{ \"format\": \"tasapaino-preferences\", \"version\": 1, " + sections + " }";

    /// <summary>
    /// Builds the bytes for a named case, and an unknown name throws, so a misspelt case can't pass
    /// unnoticed. Some fail to parse, while others are sound JSON that is no save.
    /// </summary>
    private static byte[] Broken(string name)
    {
        var save = ValidSave("\"int\": { \"hours\": 1, \"minutes\": 2 }, \"float\": { \"aika\": 3.5 }, \"string\": { \"pelitila\": \"helppo5\" }");
        switch (name)
        {
            case "truncated save":
                // Half the text ends inside an object that is never closed, like a write that was
                // cut off.
                return Encoding.UTF8.GetBytes(save[..(save.Length / 2)]);
            case "empty file":
                return [];
            case "binary garbage":
                var garbage = new byte[4096];
                // The fixed seed gives the same bytes in each run, so a failure can be repeated.
                new Random(7).NextBytes(garbage);
                return garbage;
            case "object of another shape":
                return Encoding.UTF8.GetBytes("{\"a\":[1,2]}");
            case "array":
                return Encoding.UTF8.GetBytes("[]");
            case "string":
                return Encoding.UTF8.GetBytes("\"x\"");
            case "null":
                return Encoding.UTF8.GetBytes("null");
            case "number":
                return Encoding.UTF8.GetBytes("42");
            case "save of another program":
                // This parses and even has an int section that could be read, but its format name
                // is another one.
                return Encoding.UTF8.GetBytes("{ \"format\": \"something-else\", \"int\": { \"hours\": 1 } }");
            case "bytes that are not UTF-8":
                var bytes = Encoding.UTF8.GetBytes(ValidSave("\"string\": { \"pelitila\": \"helppo5\" }"));
                // The search starts 20 bytes before the end and so hits the "h" of helppo5. The
                // byte 0xFF never occurs in UTF-8, which leaves good JSON around one bad byte
                // inside a value.
                bytes[Array.IndexOf(bytes, (byte)'h', bytes.Length - 20)] = 0xFF;
                return bytes;
            case "lone surrogate in a key":
                return Encoding.UTF8.GetBytes(ValidSave("\"int\": { \"\\ud800\": 1 }"));
            case "nesting too deep":
                // With the object around them the 64 arrays make 65 levels, one more than the 64
                // that System.Text.Json allows by default.
                return Encoding.UTF8.GetBytes(ValidSave("\"int\": " + new string('[', 64) + new string(']', 64)));
            case "larger than 16 MB":
                // A save that would parse, padded past anything this game writes.
                return Encoding.UTF8.GetBytes(save + new string(' ', (16 * 1024 * 1024) + 1));
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, null);
        }
    }
}
