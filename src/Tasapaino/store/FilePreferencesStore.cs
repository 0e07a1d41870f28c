using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using Tasapaino.Platform;

namespace Tasapaino.Store;

/// <summary>
/// The store kept as one JSON file. One game at a time writes a save: the first takes the lock beside
/// the save's real file for the whole session, checks before every commit that it still holds it, and a
/// second one plays on from memory and writes nothing. A commit writes a
/// temporary file of this process beside the save, flushes it to disk and renames it over the old one,
/// so a crash leaves either the old save or the new one, never half of one. Only a regular file is
/// read, at most <see cref="MaxFileBytes"/> of it; a save that cannot be read is moved aside, never
/// deleted, and the game starts afresh. While the folder cannot be written the game plays on from
/// memory, says so in <see cref="SavingTrouble"/> and tries again now and then.
/// </summary>
public sealed class FilePreferencesStore : MemoryPreferencesStore, IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>The file whose lock makes one game at a time the writer of a data folder's own save (a linked save's lock is beside the file it links to).</summary>
    public const string LockFileName = "preferences.lock";

    /// <summary>
    /// The largest save read, and so the largest written: a save of this game is a few kilobytes, and
    /// anything far larger is not one of ours.
    /// </summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private const string Format = "tasapaino-preferences";
    private const int Version = 1;
    private const string TempSuffix = ".tmp";

    // Enough to name the values left out without a line of megabytes.
    private const int DroppedKeysNamed = 3;
    private const int DroppedKeyChars = 40;

    // The HResult SaveLock.IsHeldElsewhere knows a held file by on Linux and macOS alike.
    private static readonly int HeldElsewhereResult = OperatingSystem.IsMacOS() ? 35 : 11;

    private const int LinuxDiskFull = 28;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    // The lines of the status line, in English; the status line gives them in the player's language.
    public const string OtherGame = "Another Tasapaino is using this save: progress here is not being saved.";
    public const string NoLock = "Progress is not being saved: the save's folder cannot be locked.";
    public const string HeldByAnotherProgram = "Progress is not being saved: another program holds the save file.";
    public const string FolderIsAFile = "Progress is not being saved: the save folder is a file.";
    public const string DiskFull = "Progress is not being saved: the disk is full.";
    public const string NotAllowed = "Progress is not being saved: the save may not be written.";
    public const string CannotWrite = "Progress is not being saved: the save cannot be written.";

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];
    private static readonly System.Buffers.SearchValues<char> AsciiDigits = System.Buffers.SearchValues.Create("0123456789");

    private readonly IDebugLog log;
    private readonly TimeProvider time;
    private readonly Func<string, bool> keepFirst;
    private readonly SaveWriter writer = new(Format, Version);
    private readonly Func<SafeFileHandle, LockOutcome>? takeLock;

    // Where the bytes of the save are: the save's own path, or the file that a link there names.
    private string target;

    // The lock beside the target: it follows the target when the save is moved aside.
    private SaveLock saveLock;

    // The save as this game last read or wrote it, to tell whether another game has written it since.
    private FileIdentity? seenSave;

    // Set once the save has been read at start, from when another game's writes can be told apart.
    private bool loaded;
    private bool lostLock;

    // Why the save found at start did not load, while it is still to be moved aside (by the first
    // commit, when the lock could not be taken at start).
    private string? unreadable;

    // Set for the whole session when this store must never write: another game holds the folder, or
    // the save could not be read and a write would put an empty save over it.
    private string? refusal;

    private string? trouble;
    private long failedAt;
    private bool failing;
    private bool cleaned;
    private bool droppedLogged;

    /// <param name="folder">The data folder; a relative one is taken from the current folder at start-up, an empty one is the current folder.</param>
    /// <param name="log">Where a broken save and a failing disk are reported, one line each.</param>
    /// <param name="time">The clock of the retries and of the names of broken saves; the system clock unless a test brings its own.</param>
    /// <param name="keepFirst">The keys a save too large to write keeps longest; without it only size decides.</param>
    public FilePreferencesStore(string folder, IDebugLog log, TimeProvider? time = null, Func<string, bool>? keepFirst = null)
        : this(folder, log, time, keepFirst, takeLock: null)
    {
    }

    /// <param name="takeLock">The system's lock call, for a test of a file system that keeps no locks.</param>
    internal FilePreferencesStore(string folder, IDebugLog log, TimeProvider? time, Func<string, bool>? keepFirst, Func<SafeFileHandle, LockOutcome>? takeLock)
    {
        // Resolved once, so that the save stays where it was found even if the current folder changes.
        Folder = System.IO.Path.GetFullPath(string.IsNullOrEmpty(folder) ? "." : folder);
        Path = System.IO.Path.Combine(Folder, FileName);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        this.keepFirst = keepFirst ?? (_ => false);
        this.takeLock = takeLock;
        target = LinkedTarget() ?? Path;
        saveLock = new SaveLock(SaveLock.For(target), takeLock);
        TakeLock();
        Load();
        if (saveLock.IsHeld && refusal is null)
        {
            // A save moved aside is written at the folder's own path from now on, under that path's lock.
            if (saveLock.Path != SaveLock.For(target))
            {
                try
                {
                    Guard();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Tried again by the first commit, which reports what still fails then.
                }
            }

            if (saveLock.IsHeld)
            {
                RemoveLeftovers();
            }
        }
    }

    /// <summary>How long a failed commit waits before the next try, so a dead disk is not hammered every frame.</summary>
    public static TimeSpan RetryEvery { get; } = TimeSpan.FromSeconds(1);

    /// <summary>How long a start waits for a save that another program holds open before it gives up reading it.</summary>
    public static TimeSpan HeldSaveWait { get; } = TimeSpan.FromSeconds(2);

    public string Folder { get; }

    public string Path { get; }

    /// <summary>The file a commit writes before it renames it over the save; a name of this process's own.</summary>
    public string TempPath => $"{target}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}{TempSuffix}";

    /// <summary>Whether this store holds its save's lock, and so is the one that writes the save.</summary>
    public bool HoldsLock => saveLock.IsHeld && refusal is null;

    /// <summary>The lock file that guards the save: in the data folder, or beside the file a linked save names.</summary>
    public string LockPath => saveLock.Path;

    /// <summary>Why progress is not being kept, in words for the player: for the whole session when another game holds the folder, else while commits fail.</summary>
    public override string? SavingTrouble => refusal ?? (failing ? trouble : null);

    /// <summary>
    /// The standard place of the save: on Linux $XDG_DATA_HOME/tasapaino, else ~/.local/share/tasapaino;
    /// on Windows %APPDATA%\Tasapaino; on macOS ~/Library/Application Support/Tasapaino.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            // The roaming folder, so that a save follows its player between a school's computers.
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tasapaino");
        }

        if (OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Tasapaino");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "tasapaino");
    }

    /// <summary>Writes the save out, unless the last try failed less than <see cref="RetryEvery"/> ago; the store stays dirty until a write succeeds.</summary>
    public override void Commit()
    {
        if (failing && time.GetElapsedTime(failedAt) < RetryEvery)
        {
            return;
        }

        TryWrite();
    }

    /// <summary>Commits whatever is left, however recent the last failure; the host calls it at exit.</summary>
    public void Flush()
    {
        if (IsDirty)
        {
            TryWrite();
        }
    }

    /// <summary>Lets go of the folder's lock; the next game on the folder may write it from then on.</summary>
    public void Dispose() => saveLock.Dispose();

    private void TakeLock()
    {
        // A folder that is not there yet holds no save to guard; the first commit makes it and takes the lock.
        if (!Directory.Exists(System.IO.Path.GetDirectoryName(saveLock.Path)))
        {
            return;
        }

        try
        {
            Guard();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again by the first commit, which reports what still fails then.
        }
    }

    // Whether this store may write now: it holds the lock of the save's real file, and that lock file
    // is still the one at its path. Refuses for the session when another game has the save or no lock
    // can be had. Throws IOException or UnauthorizedAccessException when the lock file cannot be made.
    private bool Guard()
    {
        var wanted = SaveLock.For(target);
        if (saveLock.IsHeld && saveLock.Path == wanted)
        {
            if (saveLock.StillGuards())
            {
                return true;
            }

            // The lock file was deleted or replaced under this game: a game started since has made a
            // new one and may be writing. It is taken again below only while no one has written the save.
            saveLock.Release();
            lostLock = true;
        }
        else if (saveLock.IsHeld)
        {
            // The save was moved aside and is now written where its link stood: under that path's lock.
            var moved = new SaveLock(wanted, takeLock);
            var outcome = moved.TryTake();
            if (outcome == LockOutcome.Taken)
            {
                saveLock.Dispose();
                saveLock = moved;
                return true;
            }

            return Refused(outcome, wanted);
        }
        else if (saveLock.Path != wanted)
        {
            saveLock = new SaveLock(wanted, takeLock);
        }

        // Whenever this game held no lock since it read the save (a lock file lost, or one that could
        // not be made at start), another game may have written the save meanwhile and ended: a save
        // that is no longer the one this game last read or wrote (or gone with its folder) is that
        // game's, and taking the lock now would write over its answers.
        if (loaded && NativeFile.IdentityOf(target) is { } now && now != seenSave)
        {
            Refuse(OtherGame, lostLock
                ? $"The lock file {wanted} was removed while this game ran, and another game has written the save since; this one plays on from memory and saves nothing more."
                : $"Another game has written the save {target} since this one read it; this one plays on from memory and saves nothing, so that those answers stay.");
            return false;
        }

        var taken = saveLock.TryTake();
        return taken == LockOutcome.Taken || Refused(taken, wanted);
    }

    private bool Refused(LockOutcome outcome, string lockPath)
    {
        if (outcome == LockOutcome.Unavailable)
        {
            Refuse(NoLock, $"The save {Path} cannot be locked ({lockPath}: the file system keeps no locks); playing on from memory without saving, so that no second game can lose what this one wrote.");
        }
        else
        {
            Refuse(OtherGame, $"Another Tasapaino is using the save {target}; this one plays on from memory and saves nothing.");
        }

        return false;
    }

    private void TryWrite()
    {
        if (refusal is not null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Folder);
            if (!Guard())
            {
                return;
            }

            if (unreadable is { } why)
            {
                // Never rename a new save over one that could not be read: it goes aside first, or nothing is written.
                if (MoveAside(why) is { } failure)
                {
                    throw new IOException($"the save that could not be read cannot be moved aside: {failure}");
                }

                unreadable = null;
            }

            if (!cleaned)
            {
                RemoveLeftovers();
            }

            Write();
            if (failing)
            {
                Say($"Saving works again: {Path}.");
            }

            failing = false;
            trouble = null;
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line when the trouble starts, not one a second for as long as it lasts.
            if (!failing)
            {
                Say($"Cannot save to {Path} ({e.Message}); playing on from memory and trying again.");
            }

            failing = true;
            trouble = Reason(e);
            failedAt = time.GetTimestamp();
        }
    }

    private string Reason(Exception e) =>
        File.Exists(Folder) ? FolderIsAFile
        : e.HResult is LinuxDiskFull or WindowsDiskFull or WindowsHandleDiskFull ? DiskFull
        : e is UnauthorizedAccessException ? NotAllowed
        : CannotWrite;

    private void Write()
    {
        var bytes = writer.Write(Values, MaxFileBytes, keepFirst);
        if (writer.Dropped.Count > 0 && !droppedLogged)
        {
            droppedLogged = true;
            var named = string.Join(", ", writer.Dropped.Take(DroppedKeysNamed).Select(k => "\"" + (k.Length > DroppedKeyChars ? k[..DroppedKeyChars] + "…" : k) + "\""));
            Say($"The save would be larger than the {MaxFileBytes} bytes the game reads back; left {writer.Dropped.Count} of its largest values out of the file ({named}).");
        }

        var temp = TempPath;
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            // Onto the file a link names, when the save is a link: the link stays, and so does a save kept elsewhere on purpose.
            File.Move(temp, target, overwrite: true);
            seenSave = NativeFile.IdentityOf(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    private void Load()
    {
        // The save as found, read or broken: the first commit that takes the lock looks for it again.
        seenSave = NativeFile.IdentityOf(target);
        loaded = true;
        string? why;
        try
        {
            why = TryLoad();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or ArgumentException
            or IOException or UnauthorizedAccessException)
        {
            // InvalidOperationException is the reader's word for text that is not UTF-8 or holds a lone
            // surrogate. A file that cannot even be read is moved aside too: left in place, the first
            // commit would rename the new save over it and lose it for good.
            why = e.Message;
        }

        if (why is null || refusal is not null)
        {
            return;
        }

        if (!saveLock.IsHeld)
        {
            unreadable = why;
            return;
        }

        if (MoveAside(why) is { } failure)
        {
            Say($"The save {Path} could not be read ({why}) nor moved aside ({failure}); starting from an empty save.");
            unreadable = why;
        }
    }

    // Loads the save; returns why it is no save, or null when it loaded or there is none.
    private string? TryLoad()
    {
        if (Directory.Exists(Path))
        {
            return "it is a folder";
        }

        var info = new FileInfo(Path);
        if (!info.Exists)
        {
            return null;
        }

        if (info.LinkTarget is not null)
        {
            // Followed to the end, and written through (see Write). A loop of links throws, and goes aside.
            var end = File.ResolveLinkTarget(Path, returnFinalTarget: true)!.FullName;
            if (Directory.Exists(end))
            {
                return "it links to a folder";
            }

            info = new FileInfo(end);
            if (!info.Exists)
            {
                // A link to a file not made yet: the first commit makes it.
                return null;
            }
        }

        // A FIFO, a device or a socket has no size, and opening one can block for ever or read for
        // ever; none is ever opened. An empty file is no save either.
        if (info.Length == 0)
        {
            return "it is empty or not a regular file";
        }

        if (info.Length > MaxFileBytes)
        {
            return $"{info.Length} bytes is far more than a save holds";
        }

        if (ReadUnlessHeld(target) is not { } bytes)
        {
            Refuse(
                HeldByAnotherProgram,
                $"The save {Path} is held open by another program; playing on from memory without saving, so that it is not overwritten.");
            return null;
        }

        if (bytes.Length > MaxFileBytes)
        {
            return $"it grew past {MaxFileBytes} bytes while it was read";
        }

        var json = bytes.AsMemory();
        if (json.Span.StartsWith(ByteOrderMark))
        {
            json = json[ByteOrderMark.Length..];
        }

        Replace(Parse(json));
        seenSave = NativeFile.IdentityOf(target);
        return null;
    }

    // The file a save that is a link leads to, followed to the end: where it is read and written, and
    // what its lock guards. Null when the save is no link, or a link to a folder or a loop of links,
    // which go aside as they are.
    private string? LinkedTarget()
    {
        try
        {
            if (new FileInfo(Path).LinkTarget is null)
            {
                return null;
            }

            var end = File.ResolveLinkTarget(Path, returnFinalTarget: true)?.FullName;
            return end is null || Directory.Exists(end) ? null : end;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // At most one byte past the limit, so an oversized file is told apart without reading all of it.
    // A file that another program holds open without sharing is waited for a little, never taken as broken.
    private static byte[]? ReadUnlessHeld(string path)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);

                // .NET's own shared lock of a file opened to read is gone with DOTNET_SYSTEM_IO_DISABLEFILELOCKING;
                // the game's own one tells a held save all the same.
                if (!OperatingSystem.IsWindows() && NativeFile.TryLock(file.SafeFileHandle, exclusive: false) == LockOutcome.HeldElsewhere)
                {
                    throw new IOException("held by another program", HeldElsewhereResult);
                }

                var bytes = new byte[(int)Math.Min(MaxFileBytes + 1L, file.Length + 1)];
                var total = 0;
                int read;
                while ((read = file.Read(bytes, total, bytes.Length - total)) > 0)
                {
                    total += read;
                    if (total == bytes.Length && bytes.Length <= MaxFileBytes)
                    {
                        Array.Resize(ref bytes, (int)Math.Min(MaxFileBytes + 1L, bytes.Length * 2L));
                    }
                }

                return bytes[..total];
            }
            catch (IOException e) when (SaveLock.IsHeldElsewhere(e))
            {
                if (waited.Elapsed >= HeldSaveWait)
                {
                    return null;
                }

                Thread.Sleep(HeldSaveWait / 20);
            }
        }
    }

    // Returns null once moved (or gone by itself), else why it could not be.
    private string? MoveAside(string why)
    {
        if (!Directory.Exists(Path) && !new FileInfo(Path).Exists)
        {
            target = Path;
            return null;
        }

        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{Path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{Path}.broken-{stamp}-{n}";
        }

        try
        {
            // A folder, a FIFO or a link is moved as it is, by one rename: the thing a link names is left alone.
            if (Directory.Exists(Path))
            {
                Directory.Move(Path, aside);
            }
            else
            {
                File.Move(Path, aside);
            }

            target = Path;
            Say($"The save {Path} could not be read ({why}); moved it to {aside} and started from an empty save.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // Temporary files of a game that died mid-commit: today's per-process names, and the one name that
    // every game once shared. Only the lock's holder removes them: no other game is writing one then.
    private void RemoveLeftovers()
    {
        cleaned = true;
        foreach (var saved in new[] { Path, target }.Distinct(StringComparer.Ordinal))
        {
            var folder = System.IO.Path.GetDirectoryName(saved)!;
            var name = System.IO.Path.GetFileName(saved);
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, name + ".*"))
                {
                    // "preferences.json.tmp", or "preferences.json." and a process id and ".tmp".
                    var rest = System.IO.Path.GetFileName(file).AsSpan(name.Length);
                    if (rest.EndsWith(TempSuffix, StringComparison.Ordinal)
                        && (rest.Length == TempSuffix.Length || (rest.Length > TempSuffix.Length + 1 && !rest[1..^TempSuffix.Length].ContainsAnyExcept(AsciiDigits))))
                    {
                        TryDelete(file);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; a leftover harms nothing but the disk.
            }
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder in its place, or a folder that cannot be written: nothing of ours is lost.
        }
    }

    private void Refuse(string text, string line)
    {
        refusal = text;
        Say(line);
    }

    // The log is best effort: a log that throws must never take the game, or this handler, down with it.
    private void Say(string line)
    {
        try
        {
            log.Log(line);
        }
        catch (Exception)
        {
            // Nothing else to tell it to.
        }
    }

    private static List<KeyValuePair<string, PreferenceValue>> Parse(ReadOnlyMemory<byte> bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
        {
            throw new InvalidDataException("it is not a save of this game");
        }

        var values = new List<KeyValuePair<string, PreferenceValue>>();
        ReadSection(root, "int", values, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? PreferenceValue.Of(i) : null);
        ReadSection(root, "float", values, ReadFloat);
        ReadSection(root, "string", values, e => e.ValueKind == JsonValueKind.String ? PreferenceValue.Of(e.GetString()!) : null);
        return values;
    }

    // Only the three names the writer uses pass as text; "1.5" in quotes is a string, not a float.
    private static PreferenceValue? ReadFloat(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number when e.TryGetSingle(out var f) => PreferenceValue.Of(f),
        JsonValueKind.String when e.ValueEquals(SaveWriter.NaNText) => PreferenceValue.Of(float.NaN),
        JsonValueKind.String when e.ValueEquals(SaveWriter.InfinityText) => PreferenceValue.Of(float.PositiveInfinity),
        JsonValueKind.String when e.ValueEquals(SaveWriter.NegativeInfinityText) => PreferenceValue.Of(float.NegativeInfinity),
        _ => null,
    };

    // A value that does not fit its section is left out: it reads as absent, like a key never written.
    private static void ReadSection(JsonElement root, string name, List<KeyValuePair<string, PreferenceValue>> into, Func<JsonElement, PreferenceValue?> read)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var property in section.EnumerateObject())
        {
            if (read(property.Value) is { } value)
            {
                into.Add(new(property.Name, value));
            }
        }
    }
}
