using Tasapaino.Platform;

namespace Tasapaino.Desktop;

/// <summary>A log that keeps nothing, for work whose messages nobody reads: the rehearsal of the first scene.</summary>
public sealed class SilentLog : IDebugLog
{
    public static SilentLog Instance { get; } = new();

    public void Log(string line)
    {
    }
}
