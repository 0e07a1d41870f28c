using BenchmarkDotNet.Attributes;
using Tasapaino.Ui;

namespace Tasapaino.Benchmarks;

/// <summary>
/// What a resize or a new text size costs a scene on screen: every node placed again on the new
/// screen and back, as a window dragged between 16:9 and 4:3 does, or Ctrl+Plus then Ctrl+Minus.
/// It runs once per change, never in a steady frame.
/// </summary>
[MemoryDiagnoser]
public class LayOutBenchmarks
{
    private static readonly ScreenShape FourThree = ScreenShape.For(1024, 768, 1);
    private static readonly ScreenShape Larger = ScreenShape.For(1280, 720, 1.5f);
    private HeadlessGame game = null!;

    [Params("Menu", "Reaction 45", "Practice 45", "End", "Progress", "Class")]
    public string Scene { get; set; } = "Menu";

    [GlobalSetup]
    public void Setup() => game = new HeadlessGame().Open(Scene);

    [Benchmark]
    public bool ToFourThreeAndBack() => game.Scene.LayOut(FourThree) & game.Scene.LayOut(ScreenShape.Standard);

    [Benchmark]
    public bool ToLargerTextAndBack() => game.Scene.LayOut(Larger) & game.Scene.LayOut(ScreenShape.Standard);
}
