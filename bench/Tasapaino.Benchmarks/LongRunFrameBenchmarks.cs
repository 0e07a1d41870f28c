using BenchmarkDotNet.Attributes;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Benchmarks;

/// <summary>
/// A frame of a hard reaction whose run clock has passed the numbers that have a cached text
/// (4096 s, over an hour and eight minutes in one run): what a frame costs for a player who left the
/// game open.
/// </summary>
[MemoryDiagnoser]
public class LongRunFrameBenchmarks
{
    private const float LongRunSeconds = 5000f;

    private HeadlessGame game = null!;
    private RunState run = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame().Open("Reaction 45");
        run = game.Scene.Find<ReactionManager>()!.Run;
    }

    [Benchmark]
    public void StepPastCachedClock()
    {
        // Held in place, so every measured frame shows the same whole second.
        run.aika = LongRunSeconds;
        game.Step();
    }
}
