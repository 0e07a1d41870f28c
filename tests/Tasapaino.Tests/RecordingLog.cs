using Tasapaino.Platform;

namespace Tasapaino.Tests;

/// <summary>A debug log that keeps its lines.</summary>
public sealed class RecordingLog : IDebugLog
{
    public List<string> Lines { get; } = [];

    public void Log(string line) => Lines.Add(line);
}
