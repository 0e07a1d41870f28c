using BenchmarkDotNet.Attributes;
using Tasapaino.Drawing;

namespace Tasapaino.Benchmarks;

/// <summary>
/// What the host does with a steady frame after the step: build its draw list from the nodes and
/// compare it with the last one. It should allocate nothing and find nothing to draw again. A scene
/// named with " full" has every coefficient raised to 16 first: every tray as crowded as it gets.
/// </summary>
[MemoryDiagnoser]
public class FrameBuildBenchmarks
{
    private readonly DamageRegion damage = new(Content.Layout.Screen);
    private HeadlessGame game = null!;
    private FrameBuilder builder = null!;
    private DrawList shown = new();
    private DrawList next = new();

    private const string Full = " full";

    [Params("Menu", "Reaction 45", "Classic 5 full", "End")]
    public string Scene { get; set; } = "Menu";

    [GlobalSetup]
    public void Setup()
    {
        var full = Scene.EndsWith(Full, StringComparison.Ordinal);
        game = new HeadlessGame().Open(full ? Scene[..^Full.Length] : Scene);
        for (var species = 1; full && game.Scene.FindNode($"plus{species}") is not null; species++)
        {
            for (var i = 1; i < Reaction.ReactionDefinition.MaxCoefficient; i++)
            {
                game.Click($"plus{species}");
            }
        }

        for (var i = 0; i < 10; i++)
        {
            game.Step();
        }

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
