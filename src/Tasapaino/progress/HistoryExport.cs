using System.Text;

namespace Tasapaino.Progress;

/// <summary>
/// Writes an export beside the player's other files the way the save is written: into a temporary
/// file of this process's own in the same folder, flushed to disk, then renamed over the file, so a
/// crash leaves the old file or the new one, never half of one. The text is UTF-8 with a byte-order
/// mark, which spreadsheets need to read it as UTF-8.
/// </summary>
public static class HistoryExport
{
    /// <summary>The file name of an export made on this day: "tasapaino-history-2025-03-14.csv".</summary>
    public static string FileName(DateOnly day) => "tasapaino-history-" + ReactionProgress.DayText(day) + ".csv";

    /// <summary>Writes the text to the file; the reason in words of the system when it could not, else null.</summary>
    public static string? Write(string folder, string fileName, string text)
    {
        var path = Path.Combine(folder, fileName);
        var temporary = Path.Combine(folder, "." + fileName + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true).GetPreamble();
                stream.Write(bytes);
                stream.Write(new UTF8Encoding(false).GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            if (Directory.Exists(path))
            {
                throw new IOException($"A folder named {fileName} is in the way.");
            }

            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The temporary file stays; the next export of this process reuses its name.
            }

            return e.Message;
        }
    }
}
