using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tasapaino.Store;

/// <summary>
/// The two things of a file that .NET does not give: an advisory lock taken by the game itself
/// (flock on Linux and macOS, LockFileEx on Windows), which holds whatever
/// DOTNET_SYSTEM_IO_DISABLEFILELOCKING says, and a file's identity (device and inode), which tells
/// whether a path still names the file a handle has open.
/// </summary>
internal static partial class NativeFile
{
    private const int LockShared = 1;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int LinuxWouldBlock = 11;
    private const int LinuxInterrupted = 4;
    private const int MacWouldBlock = 35;
    private const int WindowsLockViolation = 33;
    private const uint WindowsExclusive = 2;
    private const uint WindowsFailImmediately = 1;

    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxBasics = 0x7ff;
    private const int StatxSize = 256;
    private const int MacStatSize = 144;

    /// <summary>Takes the lock without waiting; says whether another holder has it, or that this file system gives no lock.</summary>
    public static unsafe LockOutcome TryLock(SafeFileHandle file, bool exclusive)
    {
        if (OperatingSystem.IsWindows())
        {
            var overlapped = default(NativeOverlapped);
            if (LockFileEx(file, (exclusive ? WindowsExclusive : 0) | WindowsFailImmediately, 0, 1, 0, &overlapped))
            {
                return LockOutcome.Taken;
            }

            return Marshal.GetLastPInvokeError() == WindowsLockViolation ? LockOutcome.HeldElsewhere : LockOutcome.Unavailable;
        }

        var fd = (int)file.DangerousGetHandle();
        var operation = (exclusive ? LockExclusive : LockShared) | LockNonBlocking;
        while (true)
        {
            if ((OperatingSystem.IsMacOS() ? MacFlock(fd, operation) : LinuxFlock(fd, operation)) == 0)
            {
                return LockOutcome.Taken;
            }

            var error = Marshal.GetLastPInvokeError();
            if (error == LinuxInterrupted && !OperatingSystem.IsMacOS())
            {
                continue;
            }

            // ENOLCK, EOPNOTSUPP, EINVAL and the like: a file system (some network ones) that keeps no locks.
            return error == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock) ? LockOutcome.HeldElsewhere : LockOutcome.Unavailable;
        }
    }

    /// <summary>The device and inode of an open file; null where the system does not say (Windows).</summary>
    public static unsafe FileIdentity? IdentityOf(SafeFileHandle file)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var fd = (int)file.DangerousGetHandle();
        if (OperatingSystem.IsMacOS())
        {
            var buffer = stackalloc byte[MacStatSize];
            return (RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacFstat64(fd, buffer) : MacFstat(fd, buffer)) == 0 ? MacIdentity(buffer) : null;
        }

        var statx = stackalloc byte[StatxSize];
        return Statx(fd, string.Empty, AtEmptyPath, StatxBasics, statx) == 0 ? LinuxIdentity(statx) : null;
    }

    /// <summary>The identity of the file a path names, links followed; null when there is none, or where the system does not say.</summary>
    public static unsafe FileIdentity? IdentityOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        if (OperatingSystem.IsMacOS())
        {
            var buffer = stackalloc byte[MacStatSize];
            return (RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStat64(path, buffer) : MacStat(path, buffer)) == 0 ? MacIdentity(buffer) : null;
        }

        var statx = stackalloc byte[StatxSize];
        return Statx(AtCurrentFolder, path, 0, StatxBasics, statx) == 0 ? LinuxIdentity(statx) : null;
    }

    // struct statx: stx_ino at 32, stx_size at 40, stx_mtime at 112 (seconds, then nanoseconds), stx_dev_major and _minor at 136 and 140.
    private static unsafe FileIdentity LinuxIdentity(byte* s) =>
        new(((ulong)*(uint*)(s + 136) << 32) | *(uint*)(s + 140), *(ulong*)(s + 32), *(long*)(s + 40), (*(long*)(s + 112) * 1_000_000_000L) + *(uint*)(s + 120));

    // struct stat with 64-bit inodes: st_dev (int) at 0, st_ino at 8, st_mtimespec at 48, st_size at 96.
    private static unsafe FileIdentity MacIdentity(byte* s) =>
        new((uint)*(int*)s, *(ulong*)(s + 8), *(long*)(s + 96), (*(long*)(s + 48) * 1_000_000_000L) + *(long*)(s + 56));

    [LibraryImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static partial int LinuxFlock(int fd, int operation);

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "flock", SetLastError = true)]
    private static partial int MacFlock(int fd, int operation);

    [LibraryImport("libSystem.dylib", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int MacFstat(int fd, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static unsafe partial int MacFstat64(int fd, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStat(string path, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStat64(string path, byte* buffer);

    [LibraryImport("kernel32.dll", EntryPoint = "LockFileEx", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool LockFileEx(SafeFileHandle file, uint flags, uint reserved, uint lengthLow, uint lengthHigh, NativeOverlapped* overlapped);
}
