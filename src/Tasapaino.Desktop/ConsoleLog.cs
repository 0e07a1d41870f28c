using Tasapaino.Platform;

namespace Tasapaino.Desktop;

/// <summary>The debug log of the desktop game: one line each on standard error, so standard output stays for --trace; best effort, like every log of the game.</summary>
public sealed class ConsoleLog : IDebugLog
{
    public void Log(string line) => TextLog.TryWriteLine(Console.Error, line);
}
