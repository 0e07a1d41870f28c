using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Benchmarks;

/// <summary>
/// The game without a window, put together by <see cref="Game"/> as the host and the tests put it
/// together: the real runtime and scene content over an in-memory store, silent clips and a seeded
/// random draw. Its real-time clock moves with the frames, and a click comes at a person's pace, so
/// that the guard against double presses never swallows one.
/// </summary>
public sealed class HeadlessGame
{
    public const float Frame = 1f / 60f;

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(Frame);
    private static readonly TimeSpan Pace = TimeSpan.FromSeconds(SceneRuntime.DoublePressGuard);

    public HeadlessGame(int seed = 1, IPreferencesStore? store = null)
    {
        Game = new Game(new GameSetup(store ?? new MemoryPreferencesStore(), new SeededRandom(seed), Log) { Time = Clock });
    }

    public Game Game { get; }

    public SteppedClock Clock { get; } = new();

    public IPreferencesStore Store => Game.Store;

    public MainThreadQueue Queue => Game.Queue;

    public SceneRuntime Runtime => Game.Runtime;

    public Scene Scene => Runtime.Current ?? throw new InvalidOperationException("No scene has loaded yet.");

    /// <summary>Where the game's log lines go: nowhere, but counted, so a benchmark can tell that nothing went wrong.</summary>
    public CountingLog Log { get; } = new();

    /// <summary>Loads a scene and runs its first frame and then <paramref name="warmUpFrames"/> more, so that what follows is the steady state.</summary>
    public HeadlessGame Open(string scene, int warmUpFrames = 10)
    {
        if (!Runtime.HasScene(scene))
        {
            throw new ArgumentException($"There is no scene \"{scene}\".", nameof(scene));
        }

        Runtime.LoadScene(scene);
        for (var i = 0; i <= warmUpFrames; i++)
        {
            Step();
        }

        if (Scene.Name != scene)
        {
            throw new InvalidOperationException($"Opened {scene} but the game went on to {Scene.Name}.");
        }

        return this;
    }

    public void Step()
    {
        Clock.Advance(FrameTime);
        Runtime.Step(Frame, ReadOnlySpan<InputEvent>.Empty);
    }

    /// <summary>Steps one frame in which the player clicks the middle of the named button.</summary>
    public void Click(string button)
    {
        var node = Scene.FindNode(button) as ButtonNode ?? throw new InvalidOperationException($"{Scene.Name} has no button {button}.");
        Span<InputEvent> click = [InputEvent.Click(node.Bounds.CenterX, node.Bounds.CenterY)];
        Clock.Advance(Pace + FrameTime);
        Runtime.Step(Frame, click);
    }
}
