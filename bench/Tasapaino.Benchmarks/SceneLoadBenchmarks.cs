using BenchmarkDotNet.Attributes;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Benchmarks;

/// <summary>
/// The heaviest frame of play: Submit pressed in a hard reaction, the answer judged and stored, and
/// the next hard reaction built, loaded and stepped, all in one frame.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private HeadlessGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame().Open("Menu");
        game.Click(GameMode.Vaikea10.ModeString);
        game.Step();
        if (!game.Scene.Name.StartsWith("Reaction ", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"The hard run did not start; the game is in {game.Scene.Name}.");
        }
    }

    [Benchmark]
    public void SubmitAndLoadNext()
    {
        // The run is kept from ever ending, and from running out of free reactions, so every press
        // loads another reaction scene rather than the end screen. The scene took the run over from
        // the store when it loaded, so that is the copy to wind back.
        var run = game.Scene.Find<ReactionManager>()!.Run;
        run.reaktioitaJaljella = 10;
        run.aika = 0f;
        ReactionMarks.DeleteAll(game.Store);
        game.Click("submit");
    }
}
