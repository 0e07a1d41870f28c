/*
 * Puts one odd thing in place of the save, the lock file or the data folder, then opens a
 * FilePreferencesStore over it, commits once and opens a second store to see what was kept. Make
 * builds the thing inside a temporary root, and Describe records what it was without opening it.
 * The lock matters to the order: the first store is disposed before the second opens. Some cases
 * need Unix tools, symbolic links and the right to set file flags.
 */
using System.Diagnostics;
using System.Text;
using Tasapaino.Store;

namespace Tasapaino.Tests.Store;

/// <summary>
/// What the store does with each odd thing that can stand where the save or its folder should be:
/// what it loads, whether it moves the thing aside (never opening a FIFO or a device), and where
/// the first commit lands.
/// </summary>
public sealed class OddSaveFileTests : IDisposable
{
    /// <summary>
    /// Saved and Committed differ from each other and from 0, so the value read tells its source: 0
    /// means nothing was loaded, 9 the file made for the case, 10 the commit of the test.
    /// </summary>
    private const int Saved = 9;
    private const int Committed = 10;
    private const string Key = "hours";

    /// <summary>
    /// Lies one level above the data folder, so a case can delete that folder or put a file in its
    /// place and the clean-up still has one directory to remove.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("tasapaino-odd-").FullName;
    private readonly RecordingLog log = new();
    /// <summary>
    /// Files whose immutable flag was set. Dispose must clear it first, because such a file cannot
    /// be deleted, not even by root.
    /// </summary>
    private readonly List<string> immutable = [];

    public OddSaveFileTests()
    {
        Directory.CreateDirectory(Folder);
    }

    public void Dispose()
    {
        foreach (var file in immutable)
        {
            Chattr("-i", file);
        }

        Directory.Delete(root, recursive: true);
    }

    private string Folder => Path.Combine(root, "data");

    private string SavePath => Path.Combine(Folder, FilePreferencesStore.FileName);

    private string LockPath => Path.Combine(Folder, FilePreferencesStore.LockFileName);

    /// <summary>
    /// Outside the data folder, so a save reached through a link can be told from one written
    /// beside the link.
    /// </summary>
    private string Elsewhere => Path.Combine(root, "elsewhere", "mine.json");

    /// <summary>The case; the value the start loads; whether the thing goes aside; the value a start after one commit finds; whether that commit saved.</summary>
    public static TheoryData<string, int, bool, int, bool> Cases => new()
    {
        { "FIFO", 0, true, Committed, true },
        { "link to /dev/zero", 0, true, Committed, true },
        { "link to a folder", 0, true, Committed, true },
        { "link loop", 0, true, Committed, true },
        { "folder named like the save", 0, true, Committed, true },
        { "link to a save elsewhere", Saved, false, Committed, true },
        { "link to a save not made yet", 0, false, Committed, true },
        { "byte-order mark before a valid save", Saved, false, Committed, true },
        { "immutable save", Saved, false, Saved, false },
        { "missing folder", 0, false, Committed, true },
        { "regular file as the data folder", 0, false, 0, false },
        { "folder named like the lock file", Saved, false, Saved, false },
    };

    /// <summary>
    /// The order is fixed: make the thing, describe it, open the store, check what was loaded and
    /// moved, commit, dispose, and open again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EachOddSaveIsLoadedMovedAsideOrLeftAsTheTableSays(string odd, int loaded, bool movedAside, int afterCommit, bool saves)
    {
        Make(odd);
        // Taken before the store opens, since opening may already move the thing away.
        var before = Snapshot();

        // Opening a FIFO to read blocks until a writer appears, and /dev/zero never comes to an
        // end, so a store that touched either could wait for ever.
        var store = Within(TimeSpan.FromSeconds(20), () => new FilePreferencesStore(Folder, log));

        Assert.Equal(loaded, store.GetInt(Key));
        // The data folder may be missing or a regular file here, and listing it would then throw.
        // Entries are listed and not just files, because a folder can be what was moved aside.
        var asides = Directory.Exists(Folder) ? Directory.GetFileSystemEntries(Folder, FilePreferencesStore.FileName + ".broken-*") : [];
        if (movedAside)
        {
            // Exactly one entry is set aside and exactly one line is logged, and that line must
            // name the new path. The description must match the one taken earlier, so a link is
            // moved as a link and not replaced by its target.
            var aside = Assert.Single(asides);
            Assert.Contains(aside, Assert.Single(log.Lines), StringComparison.Ordinal);
            Assert.Equal(before, Describe(aside));
        }
        else
        {
            Assert.Empty(asides);
            Assert.Empty(log.Lines);
        }

        store.SetInt(Key, Committed);
        store.Commit();
        store.Dispose();

        // A commit that could not save must show in both ways: SavingTrouble is set and the store
        // stays dirty. Both are read after Dispose, so disposing must not hide the failure.
        Assert.Equal(saves, store.SavingTrouble is null);
        Assert.Equal(saves, !store.IsDirty);
        // Has its own log and reads from disk, so it shows what a later start would find and not
        // what the first store remembers.
        using var again = new FilePreferencesStore(Folder, new RecordingLog());
        Assert.Equal(afterCommit, again.GetInt(Key));
        // The prefix picks the two cases whose link names a save file; the links to a folder and
        // to /dev/zero do not match it.
        if (odd.StartsWith("link to a save", StringComparison.Ordinal))
        {
            // Written through: the link is still a link, and the file it names holds the save.
            Assert.Equal(Elsewhere, new FileInfo(SavePath).LinkTarget);
            Assert.Contains($"\"{Key}\":{Committed}", File.ReadAllText(Elsewhere), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ARegularFileAsTheDataFolderIsToldInWordsAndKeepsItsBytes()
    {
        Make("regular file as the data folder");
        using var store = new FilePreferencesStore(Folder, log);

        store.SetInt(Key, 1);
        store.Commit();

        Assert.Equal("Progress is not being saved: the save folder is a file.", store.SavingTrouble);
        Assert.Equal("in the way", File.ReadAllText(Folder));
    }

    /// <summary>
    /// A folder at the lock's path keeps the lock from being taken. While it stands, the broken
    /// file stays untouched through both the opening and the first commit. Once it is gone, Flush
    /// takes the lock, moves the broken file aside and writes the value still pending, with no new
    /// write needed.
    /// </summary>
    [Fact]
    public void ABrokenSaveFoundWithoutTheLockIsMovedAsideByTheFirstCommitThatTakesIt()
    {
        File.WriteAllText(SavePath, "{ broken");
        Directory.CreateDirectory(LockPath);
        using var store = new FilePreferencesStore(Folder, log);
        Assert.True(File.Exists(SavePath), "nothing is moved without the lock");

        store.SetInt(Key, 1);
        store.Commit();
        Assert.Equal("{ broken", File.ReadAllText(SavePath));
        // A non-recursive delete, so it also fails if the store has put anything inside that
        // folder.
        Directory.Delete(LockPath);
        store.Flush();

        Assert.Null(store.SavingTrouble);
        Assert.True(store.HoldsLock);
        var aside = Assert.Single(Directory.GetFiles(Folder, FilePreferencesStore.FileName + ".broken-*"));
        Assert.Equal("{ broken", File.ReadAllText(aside));
        store.Dispose();
        using var again = new FilePreferencesStore(Folder, new RecordingLog());
        Assert.Equal(1, again.GetInt(Key));
    }

    /// <summary>
    /// A small valid save with only the int section, so loading must do without the other two.
    /// </summary>
    private static string Save(int hours) => $$"""{ "format": "tasapaino-preferences", "version": 1, "int": { "{{Key}}": {{hours}} } }""";

    /// <summary>
    /// Expects the data folder to exist and be empty, as the constructor leaves it; the two cases
    /// that remove it use a non-recursive delete, which throws on a folder with content.
    /// </summary>
    private void Make(string odd)
    {
        switch (odd)
        {
            case "FIFO":
                Run("mkfifo", SavePath);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(SavePath, "/dev/zero");
                break;
            case "link to a folder":
                Directory.CreateDirectory(Path.GetDirectoryName(Elsewhere)!);
                File.CreateSymbolicLink(SavePath, Path.GetDirectoryName(Elsewhere)!);
                break;
            case "link loop":
                // The two links name each other, so following either never arrives at a file. The
                // second has a name that the search for ".broken-*" entries does not match.
                File.CreateSymbolicLink(SavePath, SavePath + ".loop");
                File.CreateSymbolicLink(SavePath + ".loop", SavePath);
                break;
            case "folder named like the save":
                Directory.CreateDirectory(SavePath);
                // The file inside gives the folder a content to recognise, so the description
                // shows that it was moved whole.
                File.WriteAllText(Path.Combine(SavePath, "inside.txt"), "kept");
                break;
            case "link to a save elsewhere":
                Directory.CreateDirectory(Path.GetDirectoryName(Elsewhere)!);
                File.WriteAllText(Elsewhere, Save(Saved));
                File.CreateSymbolicLink(SavePath, Elsewhere);
                break;
            case "link to a save not made yet":
                // Only the parent folder is made, so the link points at nothing until a commit
                // creates the file through it.
                Directory.CreateDirectory(Path.GetDirectoryName(Elsewhere)!);
                File.CreateSymbolicLink(SavePath, Elsewhere);
                break;
            case "byte-order mark before a valid save":
                // The first three bytes are the UTF-8 byte-order mark. They are written as bytes
                // so that they stand in front of an otherwise valid save.
                File.WriteAllBytes(SavePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Save(Saved))]);
                break;
            case "immutable save":
                File.WriteAllText(SavePath, Save(Saved));
                // The flag comes after the text, since nothing can be written once it is set. The
                // file is listed for clean-up only when the tool has succeeded.
                Chattr("+i", SavePath);
                immutable.Add(SavePath);
                break;
            case "missing folder":
                Directory.Delete(Folder);
                break;
            case "regular file as the data folder":
                Directory.Delete(Folder);
                File.WriteAllText(Folder, "in the way");
                break;
            case "folder named like the lock file":
                File.WriteAllText(SavePath, Save(Saved));
                Directory.CreateDirectory(LockPath);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(odd), odd, null);
        }
    }

    // What a thing at the save's place is, so the thing moved aside can be shown to be the same thing.
    private string Snapshot() => Describe(SavePath);

    private static string Describe(string path)
    {
        // The link test comes first because Directory.Exists follows links and would describe the
        // target. Nothing is opened, only looked up, so a FIFO is described without blocking, as
        // an entry of 0 bytes.
        var info = new FileInfo(path);
        return info.LinkTarget is { } link ? "link to " + link
            : Directory.Exists(path) ? "folder of " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName))
            : info.Exists ? $"entry of {info.Length} bytes"
            : "nothing";
    }

    private static T Within<T>(TimeSpan limit, Func<T> open)
    {
        // Runs on another thread so that the wait can have a limit. If opening throws, Wait throws
        // too, wrapped in an AggregateException; once it has returned true, Result is ready at
        // once.
        var task = Task.Run(open);
        Assert.True(task.Wait(limit), "opening the store hung");
        return task.Result;
    }

    // The immutable flag needs a file system that has it (ext4, xfs, btrfs) and root.
    private static void Chattr(string flag, string path) => Run("chattr", flag, path);

    private static void Run(string tool, params string[] args)
    {
        // The arguments go to the tool as a list and not through a shell, so a path with spaces
        // needs no quoting. A tool that is not installed makes Start throw, and one that fails is
        // caught by its exit code, so a case never goes on with a half-made setup.
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed.");
    }
}
