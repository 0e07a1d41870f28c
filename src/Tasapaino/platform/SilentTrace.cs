namespace Tasapaino.Platform;

/// <summary>The trace of a game nobody follows: every line is dropped.</summary>
public sealed class SilentTrace : ITraceSink
{
    public static readonly SilentTrace Instance = new();

    public void Line(string line)
    {
    }
}
