/*
 * Opens FilePreferencesStore instances on a temporary folder and judges them by HoldsLock,
 * SavingTrouble, the recorded log and, above all, by what a later store reads back from disk. A
 * typical test lets one store take the lock, disturbs it by a rival store, a deleted lock file,
 * linked folders or an outside process, then commits through the other store and checks that the
 * save kept the rightful value. Stores reach the disk only through Commit and Flush, so the tests
 * call these even on a refused store, to prove that they change nothing there. One log is shared
 * by the stores of a test, so a count of its lines covers them together.
 */
using System.Diagnostics;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Store;

/// <summary>
/// Two games on one data folder: the first to start holds the folder's lock and writes the save,
/// the second plays on from memory, says so, and never writes a byte, whatever either one does.
/// </summary>
public sealed class OneWriterTests : IDisposable
{
    private const string OtherGame = "Another Tasapaino is using this save: progress here is not being saved.";

    private readonly string folder = Directory.CreateTempSubdirectory("tasapaino-one-writer-").FullName;
    private readonly RecordingLog log = new();
    private readonly List<FilePreferencesStore> stores = [];

    /// <summary>
    /// Stores go first, so that no lock is still held when the folder is deleted. Some tests have
    /// disposed a store already, so a store must bear a second Dispose. The folder must exist again
    /// by now: the tests that delete it rely on a later commit to recreate it.
    /// </summary>
    public void Dispose()
    {
        foreach (var store in stores)
        {
            store.Dispose();
        }

        Directory.Delete(folder, recursive: true);
    }

    private string SavePath => Path.Combine(folder, FilePreferencesStore.FileName);

    private string LockPath => Path.Combine(folder, FilePreferencesStore.LockFileName);

    /// <summary>
    /// Registers the store for Dispose at the end. The list keeps the order of the calls, which the
    /// side-by-side test relies on when it reaches its games' stores as stores[0] and stores[1].
    /// </summary>
    private FilePreferencesStore Open()
    {
        var store = new FilePreferencesStore(folder, log);
        stores.Add(store);
        return store;
    }

    [Fact]
    public void SecondStoreReadsTheSaveButNeverWritesItNorTakesOverWhenTheFirstCloses()
    {
        var first = Open();
        first.SetInt(PreferenceKeys.oikeatTotal, 5);
        first.Commit();
        // Stands for a half-finished write of the first store. The second must leave it alone when
        // it opens, yet the folder listing at the end of the test shows it gone.
        var leftover = SavePath + ".tmp";
        File.WriteAllText(leftover, "the first game's business");

        var second = Open();
        Assert.True(first.HoldsLock);
        Assert.False(second.HoldsLock);
        Assert.Equal(5, second.GetInt(PreferenceKeys.oikeatTotal));
        Assert.Equal(OtherGame, second.SavingTrouble);
        Assert.Null(first.SavingTrouble);
        Assert.True(File.Exists(leftover), "only the lock's holder clears leftovers");

        // Comparing bytes, not values, also catches a rewrite that would change only the layout of
        // the save.
        var before = File.ReadAllBytes(SavePath);
        second.SetInt(PreferenceKeys.oikeatTotal, 1);
        second.DeleteKey(PreferenceKeys.hours);
        second.Commit();
        second.Flush();
        Assert.Equal(before, File.ReadAllBytes(SavePath));

        first.SetInt(PreferenceKeys.oikeatTotal, 6);
        first.Commit();
        // From here the lock is free, so only the second store's own refusal to take over keeps
        // its 2 out of the save. The third store, opened below, must find the first's 6.
        first.Dispose();
        second.SetInt(PreferenceKeys.oikeatTotal, 2);
        second.Commit();
        second.Flush();

        Assert.Equal(6, Open().GetInt(PreferenceKeys.oikeatTotal));
        Assert.Equal(OtherGame, second.SavingTrouble);
        // Three stores have written to this log by now, yet it holds one line: the refusal is told
        // once, not again at each commit or flush.
        Assert.Contains(folder, Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal([SavePath, Path.Combine(folder, FilePreferencesStore.LockFileName)], Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TwoGamesPlayedSideBySideLeaveEveryAnswerOfTheFirstAndNoneOfTheSecond()
    {
        // The calls to Open run in this order, so the first game gets the lock and the second is
        // refused.
        var first = new GameHarness(seed: 1, store: Open());
        var second = new GameHarness(seed: 2, store: Open());
        first.Open(SceneNames.Menu);
        second.Open(SceneNames.Menu);

        first.Click("helppo5");
        second.Click("vaikea10");
        // The first game answers right, right, wrong, right, right: 4 right and 1 wrong, the
        // totals checked at the end. The second answers wrong and right in each round, ten answers
        // in all, which would show in the save if any of them leaked.
        for (var i = 0; i < 5; i++)
        {
            first.Answer(i != 2);
            second.Answer(false);
            second.Answer(true);
        }

        Assert.Equal(SceneNames.End, first.SceneName);
        Assert.Null(first.Runtime.Status!.Text);
        Assert.Equal(OtherGame, second.Runtime.Status!.Text);
        // A copy, taken while the store is still open, to compare with what a fresh store reads
        // from disk.
        var firstValues = first.Store.Values.ToDictionary();
        stores[0].Flush();
        stores[0].Dispose();
        // The first game has let go of the lock by now, so this flush would succeed in writing if
        // the second store tried to take over.
        stores[1].Flush();
        stores[1].Dispose();

        var saved = Open();
        Assert.Equal(firstValues, saved.Values.ToDictionary());
        Assert.Equal(4, saved.GetInt(PreferenceKeys.oikeatTotal));
        Assert.Equal(1, saved.GetInt(PreferenceKeys.vaaratTotal));
        Assert.False(saved.HasKey(PreferenceKeys.ennatysOikeitaVaikea10));
    }

    [Fact]
    public void TheLockIsTheSystemsOwnSoAnotherProcessSeesItAndIsSeenByIt()
    {
        var lockFile = Path.Combine(folder, FilePreferencesStore.LockFileName);
        // The shell prints "held" only after the lock is taken, and exec then turns it into sleep
        // within the same process, so killing that process ends the lock at once.
        using (var holder = Flock(lockFile, "echo held; exec sleep 60"))
        {
            // Blocks until the other process has the lock, which spares the test a timed wait.
            Assert.Equal("held", holder.StandardOutput.ReadLine());

            var refused = Open();

            Assert.False(refused.HoldsLock);
            Assert.Equal(OtherGame, refused.SavingTrouble);
            holder.Kill();
            // The lock goes when the process ends, so the test waits for that before it opens a
            // store that must succeed.
            holder.WaitForExit();
        }

        var store = Open();
        // The command true exits with 0, so an exit code of 1 can come only from flock being
        // refused.
        using var probe = Flock(lockFile, "true");
        probe.WaitForExit();

        Assert.True(store.HoldsLock);
        Assert.Equal(1, probe.ExitCode);
        store.Dispose();
        using var after = Flock(lockFile, "true");
        after.WaitForExit();
        Assert.Equal(0, after.ExitCode);
    }

    [Fact]
    public void ALockFileDeletedWithItsFolderIsTakenAgainByTheNextCommit()
    {
        var first = Open();
        first.SetInt(PreferenceKeys.hours, 1);
        first.Commit();
        // The first store stays open with its lock file gone from the disk, so its next commit has
        // to make the folder, the lock file and the save anew.
        Directory.Delete(folder, recursive: true);

        first.SetInt(PreferenceKeys.hours, 2);
        first.Commit();
        var second = Open();

        Assert.True(first.HoldsLock);
        Assert.False(second.HoldsLock);
        Assert.Equal(2, second.GetInt(PreferenceKeys.hours));
    }

    public static TheoryData<string> LockLosses => new() { "second game still playing", "second game ended" };

    [Theory]
    [MemberData(nameof(LockLosses))]
    public void AGameWhoseLockFileWasDeletedAndTakenByASecondGameStopsWritingAndSaysSo(string loss)
    {
        var first = Open();
        first.SetInt(PreferenceKeys.oikeatTotal, 1);
        first.Commit();
        // A lock belongs to the file and not to its name, so the second store can create and lock
        // a new file at this path while the first still holds the removed one.
        File.Delete(LockPath);

        var second = Open();
        second.SetInt(PreferenceKeys.oikeatTotal, 2);
        second.Commit();
        // Once the second game has ended, the new lock file is free, so a refused lock can't be
        // what stops the first store: it has to notice that another game came in between.
        if (loss == "second game ended")
        {
            second.Dispose();
        }

        first.SetInt(PreferenceKeys.oikeatTotal, 3);
        first.Commit();
        first.Flush();

        // In the ended case the second store is disposed, so the right-hand side lets the check
        // pass whatever HoldsLock says.
        Assert.True(second.HoldsLock || loss == "second game ended");
        Assert.False(first.HoldsLock);
        Assert.Equal(OtherGame, first.SavingTrouble);
        Assert.Equal(2, Open().GetInt(PreferenceKeys.oikeatTotal));
        Assert.Contains(log.Lines, line => line.Contains("was removed while this game ran", StringComparison.Ordinal));
    }

    [Fact]
    public void AGameThatHeldNoLockYetNeverWritesOverASaveAnotherGameWroteAndLeftMeanwhile()
    {
        // Both start before the folder exists, so neither takes the lock at start.
        Directory.Delete(folder);
        var first = Open();
        var second = Open();
        // This commit creates the folder and the save, and Dispose then frees the lock. The first
        // store could now get the lock, but it started without this save and would overwrite the 2
        // with values that never included it.
        second.SetInt(PreferenceKeys.oikeatTotal, 2);
        second.Commit();
        second.Dispose();

        first.SetInt(PreferenceKeys.oikeatTotal, 1);
        first.Commit();
        first.Flush();

        Assert.False(first.HoldsLock);
        Assert.Equal(OtherGame, first.SavingTrouble);
        Assert.Equal(2, Open().GetInt(PreferenceKeys.oikeatTotal));
    }

    [Fact]
    public void ALockFileDeletedWhileNoOtherGameCameIsTakenAgainAndGuardsTheSaveFromTheNextGame()
    {
        var first = Open();
        first.SetInt(PreferenceKeys.hours, 1);
        first.Commit();
        // Nobody takes the lock in between, so unlike in the test of lock losses the first store
        // may lock again and go on writing.
        File.Delete(LockPath);

        first.SetInt(PreferenceKeys.hours, 2);
        first.Commit();
        var second = Open();

        Assert.True(first.HoldsLock);
        Assert.Null(first.SavingTrouble);
        Assert.True(File.Exists(LockPath));
        Assert.False(second.HoldsLock);
        Assert.Equal(2, second.GetInt(PreferenceKeys.hours));
    }

    [Fact]
    public void TwoFoldersWhoseSavesLinkToOneFileShareOneLockAndTheSecondGameWritesNothing()
    {
        var shared = Path.Combine(folder, "kept");
        var one = Path.Combine(folder, "one");
        var two = Path.Combine(folder, "two");
        foreach (var f in new[] { shared, one, two })
        {
            Directory.CreateDirectory(f);
        }

        var save = Path.Combine(shared, "save.json");
        File.WriteAllText(save, """{"format":"tasapaino-preferences","version":1,"int":{"oikeatTotal":4}}""");
        File.CreateSymbolicLink(Path.Combine(one, FilePreferencesStore.FileName), save);
        // A relative link is resolved from the folder it lies in, so this one leads from two to
        // one and from there to kept/save.json: two hops, which both have to be followed to find
        // the shared file.
        File.CreateSymbolicLink(Path.Combine(two, FilePreferencesStore.FileName), Path.Combine("..", "one", FilePreferencesStore.FileName));

        var first = new FilePreferencesStore(one, log);
        stores.Add(first);
        var second = new FilePreferencesStore(two, log);
        stores.Add(second);
        Assert.Equal(4, second.GetInt(PreferenceKeys.oikeatTotal));
        first.SetInt(PreferenceKeys.oikeatTotal, 5);
        first.Commit();
        var written = File.ReadAllBytes(save);
        second.SetInt(PreferenceKeys.oikeatTotal, 9);
        second.Commit();
        second.Flush();

        // The lock lies beside the final target and takes its name, save.json giving save.lock.
        // Locks beside the links would be two separate files and would keep nobody out.
        Assert.Equal(Path.Combine(shared, "save.lock"), first.LockPath);
        Assert.True(first.HoldsLock);
        Assert.False(second.HoldsLock);
        Assert.Equal(OtherGame, second.SavingTrouble);
        Assert.Equal(written, File.ReadAllBytes(save));
        Assert.False(File.Exists(Path.Combine(one, FilePreferencesStore.LockFileName)));
        Assert.False(File.Exists(Path.Combine(two, FilePreferencesStore.LockFileName)));
    }

    [Fact]
    public void WhereTheFileSystemKeepsNoLocksTheGameReadsTheSaveSaysSoAndWritesNothing()
    {
        // A store that may write moves a broken save aside, so this content shows that a store
        // without a lock leaves even that undone.
        File.WriteAllText(SavePath, "{ a broken save, to be kept as it is");
        var before = Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).ToArray();

        // The last argument replaces the attempt to lock and reports that locks are unavailable,
        // which no ordinary folder would do.
        var store = new FilePreferencesStore(folder, log, null, null, _ => LockOutcome.Unavailable);
        stores.Add(store);
        store.SetInt(PreferenceKeys.oikeatTotal, 1);
        store.Commit();
        store.Flush();

        Assert.False(store.HoldsLock);
        Assert.Equal("Progress is not being saved: the save's folder cannot be locked.", store.SavingTrouble);
        Assert.Equal("{ a broken save, to be kept as it is", File.ReadAllText(SavePath));
        // The lock file is the one new entry: it is there although it could not be locked.
        Assert.Equal(before.Append(LockPath).Order(StringComparer.Ordinal), Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal));
        Assert.Contains("the file system keeps no locks", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    // util-linux's flock(1) takes the same advisory lock, non-blocking, and becomes the command while it
    // holds it (no fork, so ending the process ends the lock); exit 1 when refused.
    private static Process Flock(string file, string command)
    {
        var start = new ProcessStartInfo("flock") { RedirectStandardOutput = true, UseShellExecute = false };
        // Each argument is added on its own, so a folder name with spaces needs no quoting. Only
        // the text after -c is read by a shell.
        foreach (var arg in new[] { "--nonblock", "--no-fork", "--conflict-exit-code", "1", file, "-c", command })
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("flock did not start.");
    }
}
