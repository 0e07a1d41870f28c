using BenchmarkDotNet.Attributes;
using Tasapaino.Drawing;
using Tasapaino.Progress;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Benchmarks;

/// <summary>
/// The progress screen opened on a full history: every reaction (the school classics too) with its ten answers, two hundred
/// runs spread over the six modes. One operation is the whole frame that opens it: the scene built
/// from its content, the history read and parsed, the grid, chart and totals filled in, and the
/// frame's draw list built. Its budget is one frame at 60 Hz, 16.7 ms.
/// </summary>
[MemoryDiagnoser]
public class ProgressSceneBenchmarks
{
    private HeadlessGame game = null!;
    private FrameBuilder builder = null!;
    private readonly DrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryPreferencesStore();
        var clock = new SteppedClock();
        var history = new ProgressHistory(store, clock);
        var kinds = Enum.GetValues<AnswerKind>();
        for (var i = 0; i < ReactionProgress.MaxAnswers * history.Numbers.Count; i++)
        {
            history.Record(history.Numbers[i % history.Numbers.Count], kinds[i * 7 % kinds.Length]);
        }

        for (var i = 0; i < RunHistory.MaxRuns; i++)
        {
            var mode = GameMode.All[i % GameMode.All.Count];
            history.RecordRun(mode.ModeString, i % (mode.RunLength + 1), mode.RunLength - (i % (mode.RunLength + 1)), 60 + (i * 13 % 400));
        }

        game = new HeadlessGame(store: store).Open("Menu");
        builder = new FrameBuilder(EstimatedTextMeasure.Instance);
    }

    [Benchmark]
    public int OpenProgressScreen()
    {
        game.Runtime.LoadScene(SceneNames.Progress);
        game.Step();
        builder.Build(list, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
        return list.Count;
    }
}
