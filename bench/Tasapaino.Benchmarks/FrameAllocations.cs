using System.Globalization;
using Tasapaino.Drawing;

namespace Tasapaino.Benchmarks;

/// <summary>
/// A cross-check of the benchmarks' Allocated column: the managed bytes that the steady frames of each
/// scene allocate on the main thread, counted over many frames in a loop shaped like the window's
/// (the pointer's hover, the step, then the frame's draw list built and compared with the last), both in the first frames (the code the JIT starts with) and
/// once the JIT has had the time to optimise it, as it has a few seconds into play. Whether the JIT
/// can keep an enumerator off the heap depends on what it has seen, so this loop and the
/// benchmarks' may disagree; DOTNET_TieredPGO=0 shows the frame without that help.
/// </summary>
public static class FrameAllocations
{
    // The JIT waits for a quiet spell of about 100 ms before it optimises hot code in the background.
    private static readonly TimeSpan TierUpPause = TimeSpan.FromMilliseconds(250);

    public static int Run(int frames, IReadOnlyList<string> scenes)
    {
        foreach (var scene in scenes)
        {
            var game = new HeadlessGame().Open(scene, warmUpFrames: 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc-first-frames: {scene}: {Measure(game, 100):0.##} bytes per frame over the first 100 frames"));
            for (var round = 0; round < 4; round++)
            {
                Measure(game, frames);
                Thread.Sleep(TierUpPause);
            }

            var perFrame = Measure(game, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc: {scene}: {perFrame:0.##} bytes per frame over {frames} frames{(game.Log.Lines > 0 ? $" (log: {game.Log.Last})" : string.Empty)}"));
        }

        return 0;
    }

    private static double Measure(HeadlessGame game, int frames)
    {
        var builder = new FrameBuilder(EstimatedTextMeasure.Instance);
        var damage = new DamageRegion(Content.Layout.Screen);
        var shown = new DrawList();
        var next = new DrawList();
        builder.Build(shown, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
        builder.Build(next, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // Where Xvfb leaves the pointer: the middle of the screen.
            game.Runtime.Hover(640, 360);
            game.Step();
            builder.Build(next, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
            damage.Between(shown, next);
            (shown, next) = (next, shown);
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
