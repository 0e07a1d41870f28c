using BenchmarkDotNet.Attributes;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Benchmarks;

/// <summary>
/// One frame of the runtime in the steady state of each kind of scene: no input, a fixed delta, no
/// drawing. The store is in memory, and in the steady state nothing is written to it, so a frame
/// should neither commit nor allocate.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    // The benchmark runs millions of frames; a run clock past an hour is not the typical frame, so it
    // is wound back to zero every hour of game time (LongRunFrameBenchmarks shows what a very long
    // run costs).
    private const int FramesPerHour = 60 * 60 * 60;

    private HeadlessGame game = null!;
    private RunState? run;
    private int frames;

    [Params("Menu", "Reaction 1", "Reaction 30", "Reaction 45", "Practice 45", "End", "Summary")]
    public string Scene { get; set; } = "Menu";

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame().Open(Scene);
        run = game.Scene.Find<ReactionManager>()?.Run;
        if (game.Store.IsDirty)
        {
            throw new InvalidOperationException($"{Scene} still writes to the store after its warm-up frames.");
        }
    }

    [Benchmark]
    public void Step()
    {
        if (++frames == FramesPerHour)
        {
            frames = 0;
            if (run is not null)
            {
                run.aika = 0;
            }
        }

        game.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A frame that wrote to the store in the steady state is not the steady state this measures.
        if (game.Store.IsDirty)
        {
            throw new InvalidOperationException($"{Scene} wrote to the store during the measured frames.");
        }
    }
}
