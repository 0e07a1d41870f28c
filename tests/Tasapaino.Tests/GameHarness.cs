using Tasapaino.Audio;
using Tasapaino.Content;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests;

/// <summary>
/// The whole game without a window: the real runtime and scene content over an in-memory store, a
/// scriptable random draw and clips that write down when they play. Tests press buttons by clicking
/// at them and step frames, as a player would.
/// </summary>
public sealed class GameHarness
{
    public const float Frame = 1f / 60f;

    public GameHarness(int seed = 1, MemoryPreferencesStore? store = null)
    {
        Store = store ?? new MemoryPreferencesStore();
        Random = new ScriptedRandom(seed);
        Sounds = new SoundLog();
        Log = new RecordingLog();
        Queue = new MainThreadQueue();
        Runtime = new SceneRuntime(Store, Queue, Log);
        GameScenes.Register(Runtime, new GameServices(Store, Random, Log, Sounds.Bank));
        Runtime.SceneLoaded += Loaded.Add;
    }

    public MemoryPreferencesStore Store { get; }

    public ScriptedRandom Random { get; }

    public SoundLog Sounds { get; }

    public RecordingLog Log { get; }

    public MainThreadQueue Queue { get; }

    public SceneRuntime Runtime { get; }

    /// <summary>Every scene name in the order the scenes loaded.</summary>
    public List<string> Loaded { get; } = [];

    public Scene Scene => Runtime.Current ?? throw new InvalidOperationException("No scene has loaded yet.");

    public string SceneName => Scene.Name;

    /// <summary>The reaction controller of the current scene.</summary>
    public ReactionManager Reaction => Scene.Find<ReactionManager>() ?? throw new InvalidOperationException($"{SceneName} is not a reaction scene.");

    /// <summary>Loads a scene and runs its first frame.</summary>
    public GameHarness Open(string scene)
    {
        Runtime.LoadScene(scene);
        Step();
        return this;
    }

    public void Step(float seconds = Frame, params InputEvent[] input) => Runtime.Step(seconds, input);

    public void Steps(int frames, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Clicks at the middle of the named button, through the runtime's input, in a frame of its own.</summary>
    public void Click(string button)
    {
        var node = Button(button);
        Step(Frame, InputEvent.Click(node.Bounds.CenterX, node.Bounds.CenterY));
    }

    /// <summary>Presses a key in a frame of its own.</summary>
    public void Press(Key key, bool shift = false) => Step(Frame, InputEvent.Press(key, shift));

    public ButtonNode Button(string name) => Node<ButtonNode>(name);

    public Label Label(string name) => Node<Label>(name);

    public T Node<T>(string name)
        where T : UiNode =>
        Scene.FindNode(name) as T ?? throw new InvalidOperationException($"{SceneName} has no {typeof(T).Name} named {name}.");

    /// <summary>Whether the button is shown, with every parent, so that a click can reach it.</summary>
    public bool IsShown(string button) => Runtime.ShownButtons.Contains(Button(button));

    /// <summary>Sets every coefficient of the current reaction with its buttons, one click at a time.</summary>
    public void SetCoefficients(params int[] coefficients)
    {
        for (var i = 0; i < coefficients.Length; i++)
        {
            while (Reaction.Coefficient(i) < coefficients[i])
            {
                Click($"plus{i + 1}");
            }

            while (Reaction.Coefficient(i) > coefficients[i])
            {
                Click($"minus{i + 1}");
            }
        }
    }

    /// <summary>Answers the reaction on screen, right or wrong, and submits.</summary>
    public void Answer(bool correct)
    {
        var right = Reaction.Definition.Correct.ToArray();
        if (!correct)
        {
            right[0] = right[0] == 1 ? 2 : right[0] - 1;
        }

        SetCoefficients(right);
        Click("submit");
    }

    /// <summary>Loads a scene and runs its first frame in a frame that takes no time, so both clocks keep what the store held.</summary>
    public GameHarness OpenStill(string scene)
    {
        Runtime.LoadScene(scene);
        Step(0f);
        return this;
    }

    /// <summary>Clicks the named button in a frame that takes no time.</summary>
    public void ClickStill(string button)
    {
        var node = Button(button);
        Step(0f, InputEvent.Click(node.Bounds.CenterX, node.Bounds.CenterY));
    }

    /// <summary>Answers the reaction on screen, right or wrong, and submits, without letting the clocks run.</summary>
    public void AnswerStill(bool correct)
    {
        var target = Reaction.Definition.Correct.ToArray();
        if (!correct)
        {
            target[0] = target[0] == 1 ? 2 : target[0] - 1;
        }

        for (var i = 0; i < target.Length; i++)
        {
            while (Reaction.Coefficient(i) < target[i])
            {
                ClickStill($"plus{i + 1}");
            }

            while (Reaction.Coefficient(i) > target[i])
            {
                ClickStill($"minus{i + 1}");
            }
        }

        ClickStill("submit");
    }
}

/// <summary>A random draw that hands out scripted values first and seeded ones after, and writes down every call.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> script = new();
    private readonly SeededRandom fallback;

    public ScriptedRandom(int seed)
    {
        fallback = new SeededRandom(seed);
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

/// <summary>The three clips as sources that write their name down each time they play.</summary>
public sealed class SoundLog
{
    public SoundLog()
    {
        Bank = new SoundBank(new Source(this, "click"), new Source(this, "correct"), new Source(this, "wrong"));
    }

    public SoundBank Bank { get; }

    public List<string> Played { get; } = [];

    public int Count(string clip) => Played.Count(p => p == clip);

    public void Clear() => Played.Clear();

    private sealed class Source(SoundLog log, string name) : IAudioSource
    {
        public void Play() => log.Played.Add(name);
    }
}

/// <summary>A debug log that keeps its lines.</summary>
public sealed class RecordingLog : IDebugLog
{
    public List<string> Lines { get; } = [];

    public void Log(string line) => Lines.Add(line);
}
