using Tasapaino.Platform;

namespace Tasapaino.Benchmarks;

/// <summary>A debug log that keeps only how many lines it was given and the last of them.</summary>
public sealed class CountingLog : IDebugLog
{
    public int Lines { get; private set; }

    public string? Last { get; private set; }

    public void Log(string line)
    {
        Lines++;
        Last = line;
    }
}
