namespace Tasapaino.Classroom;

/// <summary>
/// Reads a small file that came from outside the game (a student's result, a class file, the
/// policy) whole, but never more than a limit of it: a link is followed, and a FIFO, a device or a
/// socket is never opened, as opening one may block or read for ever.
/// </summary>
public static class BoundedFile
{
    public static BoundedRead Read(string path, int maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
                if (target is null || Directory.Exists(target.FullName))
                {
                    return new(BoundedReadKind.NotAFile);
                }

                info = new FileInfo(target.FullName);
            }
            else if (!info.Exists)
            {
                return new(BoundedReadKind.Absent);
            }

            // A FIFO, a device or a socket has no length.
            if (!info.Exists || info.Length == 0)
            {
                return new(BoundedReadKind.NotAFile);
            }

            if (info.Length > maxBytes)
            {
                return new(BoundedReadKind.TooLarge);
            }

            using var file = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            var bytes = new byte[maxBytes + 1];
            var total = 0;
            int read;
            while (total < bytes.Length && (read = file.Read(bytes, total, bytes.Length - total)) > 0)
            {
                total += read;
            }

            // It grew while it was read.
            if (total > maxBytes)
            {
                return new(BoundedReadKind.TooLarge);
            }

            Array.Resize(ref bytes, total);
            return new(BoundedReadKind.Read, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new(BoundedReadKind.Unreadable, Error: e.Message);
        }
    }
}
