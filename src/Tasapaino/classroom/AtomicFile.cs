using System.Globalization;
using System.Security.Cryptography;

namespace Tasapaino.Classroom;

/// <summary>Writes a file for people outside the game as the save is written: a temporary file beside it, flushed to disk, renamed over the old one.</summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes to the path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot, leaving the old file as it was.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4)) + ".tmp");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
