using Tasapaino.Platform;

namespace Tasapaino.Desktop.Tests;

/// <summary>The log of the headless scenes the tests build only to read their layout.</summary>
public sealed class QuietLog : IDebugLog
{
    public List<string> Lines { get; } = [];

    public void Log(string line) => Lines.Add(line);
}
