using Tasapaino.Platform;

namespace Tasapaino.Desktop;

/// <summary>
/// The trace of --trace: each line on standard output, flushed at once, so a program reading the
/// pipe sees a scene or an answer as soon as the game has reached it. Best effort: a reader that
/// went away ends the trace, never the game.
/// </summary>
public sealed class ConsoleTrace : ITraceSink
{
    private readonly IDebugLog log;
    private bool broken;

    public ConsoleTrace(IDebugLog log)
    {
        this.log = log;
    }

    public void Line(string line)
    {
        if (broken)
        {
            return;
        }

        if (!TextLog.TryWriteLine(Console.Out, line))
        {
            broken = true;
            log.Log("The trace on standard output stopped; the game plays on untraced.");
        }
    }
}
