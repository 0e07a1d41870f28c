namespace Tasapaino.Platform;

/// <summary>
/// A log of one line each on a text writer, best effort: a full disk under the log file, a closed
/// or broken pipe or a writer that throws costs the line, never the game.
/// </summary>
public sealed class TextLog : IDebugLog
{
    private readonly TextWriter writer;

    public TextLog(TextWriter writer)
    {
        this.writer = writer;
    }

    public void Log(string line) => TryWriteLine(writer, line);

    /// <summary>Writes and flushes one line; false when the writer failed, which nothing is told about.</summary>
    public static bool TryWriteLine(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
            return true;
        }
        catch (Exception)
        {
            // Dropped without a word: the place to say it is the writer that just failed.
            return false;
        }
    }
}
