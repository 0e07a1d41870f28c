using Tasapaino.Platform;

namespace Tasapaino.Tests;

/// <summary>A trace that keeps its lines, in the order the game wrote them.</summary>
public sealed class RecordingTrace : ITraceSink
{
    public List<string> Lines { get; } = [];

    public void Line(string line) => Lines.Add(line);
}
