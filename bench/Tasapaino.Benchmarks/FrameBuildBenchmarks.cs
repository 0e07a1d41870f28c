using BenchmarkDotNet.Attributes;
using Tasapaino.Drawing;

namespace Tasapaino.Benchmarks;

/// <summary>
/// What the host does with a steady frame after the step: build its draw list from the nodes and
/// compare it with the last one. It should allocate nothing and find nothing to draw again.
/// </summary>
[MemoryDiagnoser]
public class FrameBuildBenchmarks
{
    private readonly DamageRegion damage = new(Content.Layout.Screen);
    private HeadlessGame game = null!;
    private FrameBuilder builder = null!;
    private DrawList shown = new();
    private DrawList next = new();

    [Params("Menu", "Reaction 45", "End")]
    public string Scene { get; set; } = "Menu";

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame().Open(Scene);
        builder = new FrameBuilder(EstimatedTextMeasure.Instance);
        builder.Build(shown, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
    }

    [Benchmark]
    public int BuildAndCompare()
    {
        builder.Build(next, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
        damage.Between(shown, next);
        (shown, next) = (next, shown);
        return damage.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!damage.IsEmpty)
        {
            throw new InvalidOperationException($"A steady frame of {Scene} was found to differ from the last one.");
        }
    }
}
