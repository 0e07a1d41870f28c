namespace Tasapaino.Classroom;

/// <summary>How reading a small outside file ended.</summary>
public enum BoundedReadKind
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>No file and no link stands at the path (a folder may).</summary>
    Absent,

    /// <summary>A link to nothing or to a folder, an empty file, a FIFO, a device or a socket.</summary>
    NotAFile,

    /// <summary>Longer than the limit, or it grew past it while it was read.</summary>
    TooLarge,

    /// <summary>The system would not let it be read; <see cref="BoundedRead.Error"/> says why.</summary>
    Unreadable,
}
