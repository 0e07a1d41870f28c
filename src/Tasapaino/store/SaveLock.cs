namespace Tasapaino.Store;

/// <summary>
/// The one-writer lock of a data folder: a lock file held open with no sharing for as long as the
/// game runs. .NET takes an advisory flock(LOCK_EX | LOCK_NB) for that on Linux and macOS and a share
/// lock on Windows, so a second game on the folder, in this process or another, is refused at once,
/// and the system lets go of it when the process ends however it ends.
/// </summary>
internal sealed class SaveLock : IDisposable
{
    // What a refused lock reports: EAGAIN on Linux and on macOS, a sharing or lock violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private FileStream? held;

    public SaveLock(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public bool IsHeld => held is not null;

    /// <summary>Whether an exception says that another holder has the file, not that the disk failed.</summary>
    public static bool IsHeldElsewhere(IOException e) =>
        e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation;

    /// <summary>
    /// Takes the lock, or checks that the one taken still guards the folder; false when another game
    /// holds it. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// lock file cannot be made at all.
    /// </summary>
    public bool TryTake()
    {
        // A lock file deleted with its folder guards nothing: a game started now would make a new one
        // and take that. So a vanished lock file is made again and taken again, or lost to that game.
        if (held is not null)
        {
            if (File.Exists(Path))
            {
                return true;
            }

            Release();
        }

        try
        {
            held = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return false;
        }
    }

    public void Release()
    {
        held?.Dispose();
        held = null;
    }

    public void Dispose() => Release();
}
