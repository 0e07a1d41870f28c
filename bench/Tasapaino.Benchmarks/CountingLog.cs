using Tasapaino.Audio;
using Tasapaino.Chemistry;
using Tasapaino.Content;
using Tasapaino.Host;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.Services;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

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
