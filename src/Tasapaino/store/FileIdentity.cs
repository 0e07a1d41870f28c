namespace Tasapaino.Store;

/// <summary>Which file a path or a handle is (device and inode), with its size and last change, to tell a file rewritten by another game from the one left here.</summary>
internal readonly record struct FileIdentity(ulong Device, ulong Inode, long Size, long ModifiedNanoseconds)
{
    /// <summary>Whether both name the same file, however it changed since.</summary>
    public bool IsSameFile(FileIdentity other) => Device == other.Device && Inode == other.Inode;
}
