using Tasapaino.Platform;

namespace Tasapaino.Tests;

/// <summary>A random draw that hands out scripted values first and seeded ones after, and writes down every call.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> script = new();
    private readonly SeededRandom fallback;

    public ScriptedRandom(int seed)
        : this(new SeededRandom(seed))
    {
    }

    public ScriptedRandom(SeededRandom fallback)
    {
        this.fallback = fallback;
    }

    public List<(int Min, int Max, int Value)> Calls { get; } = [];

    public void Enqueue(params int[] values)
    {
        foreach (var v in values)
        {
            script.Enqueue(v);
        }
    }

    public int Range(int min, int maxExclusive)
    {
        var value = script.Count > 0 ? script.Dequeue() : fallback.Range(min, maxExclusive);
        Calls.Add((min, maxExclusive, value));
        return value;
    }
}
