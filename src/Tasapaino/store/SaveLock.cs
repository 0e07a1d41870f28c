using Microsoft.Win32.SafeHandles;

namespace Tasapaino.Store;

/// <summary>
/// The one-writer lock of a save: a lock file beside the save's real file, held open for as long as
/// the game runs, under an advisory lock the game takes itself (flock on Linux and macOS, LockFileEx on
/// Windows, beside the share lock .NET takes), so that a second game on the save, in this process or
/// another, is refused at once, whatever DOTNET_SYSTEM_IO_DISABLEFILELOCKING says, and the system lets
/// go of it when the process ends however it ends.
/// </summary>
internal sealed class SaveLock : IDisposable
{
    // What a refused open reports when .NET's own lock or Windows' sharing refuses it: EAGAIN on Linux
    // and on macOS, a sharing or lock violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    // A lock file swapped between its open and its lock (by a game that lost its own) is opened again.
    private const int Attempts = 3;

    private readonly Func<SafeFileHandle, LockOutcome> takeLock;
    private FileStream? held;
    private FileIdentity? heldFile;

    /// <param name="takeLock">The system's lock call; a test brings one of a file system that keeps no locks.</param>
    public SaveLock(string path, Func<SafeFileHandle, LockOutcome>? takeLock = null)
    {
        Path = path;
        this.takeLock = takeLock ?? (file => NativeFile.TryLock(file, exclusive: true));
    }

    public string Path { get; }

    public bool IsHeld => held is not null;

    /// <summary>
    /// The lock file of a save's real file: beside it, its name with ".lock" for its extension, so that
    /// a data folder's own save is guarded by its "preferences.lock" and every link to one file by one lock.
    /// </summary>
    public static string For(string save)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(save) + ".lock";
        if (name == System.IO.Path.GetFileName(save))
        {
            name += ".lock";
        }

        return System.IO.Path.Combine(System.IO.Path.GetDirectoryName(save)!, name);
    }

    /// <summary>Whether an exception says that another holder has the file, not that the disk failed.</summary>
    public static bool IsHeldElsewhere(IOException e) =>
        e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation;

    /// <summary>
    /// Takes the lock (true of one already held). Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the lock file cannot be made at all.
    /// </summary>
    public LockOutcome TryTake()
    {
        if (held is not null)
        {
            return LockOutcome.Taken;
        }

        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            FileStream file;
            try
            {
                file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                return LockOutcome.HeldElsewhere;
            }

            var outcome = takeLock(file.SafeFileHandle);
            if (outcome != LockOutcome.Taken)
            {
                file.Dispose();
                return outcome;
            }

            held = file;
            heldFile = NativeFile.IdentityOf(file.SafeFileHandle);
            if (StillGuards())
            {
                return LockOutcome.Taken;
            }

            Release();
        }

        return LockOutcome.HeldElsewhere;
    }

    /// <summary>
    /// Whether the file this lock holds is still the one its path names: a lock file deleted, or
    /// replaced, guards nothing, since the next game makes a new one and takes that. Windows lets no
    /// one delete or replace a file held open without sharing, so there it always is.
    /// </summary>
    public bool StillGuards()
    {
        if (held is null)
        {
            return false;
        }

        if (heldFile is not { } mine)
        {
            return true;
        }

        return NativeFile.IdentityOf(Path) is { } now && now.IsSameFile(mine);
    }

    public void Release()
    {
        held?.Dispose();
        held = null;
        heldFile = null;
    }

    public void Dispose() => Release();
}
