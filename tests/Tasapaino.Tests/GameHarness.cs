using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Practice;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Tests;

/// <summary>
/// The whole game without a window, put together by <see cref="Game"/> as the desktop host does it:
/// the real runtime and scene content over an in-memory store, a scriptable random draw and clips
/// that write down when they play. Tests press buttons by clicking at them and step frames, as a
/// player would: every frame moves a manual real-time clock by its length, and every click or key
/// of the helpers below comes at a person's pace, at least the double-press guard after whatever
/// came before it (that pause moves only the real-time clock, never a game clock; tests of the guard
/// itself step their input in directly). The advertising service is a fake that holds its answers for the test, or, with
/// the house advertisement, the desktop's own service with a recorder in front of it.
/// </summary>
public sealed class GameHarness
{
    public const float Frame = 1f / 60f;

    /// <summary>The least a person leaves between two presses: the guard against double presses.</summary>
    public static readonly TimeSpan Pace = TimeSpan.FromSeconds(SceneRuntime.DoublePressGuard);

    /// <param name="ads">Whether the scenes get an advertising service: <see cref="Ads"/>, which answers only when the test says.</param>
    /// <param name="houseAds">Whether the scenes get the desktop's house advertisement instead, with <see cref="Ads"/> writing down what passes.</param>
    /// <param name="online">The online services the menu starts, if any.</param>
    /// <param name="iPhone">Whether the game is told it runs on the iPhone.</param>
    /// <param name="language">The language of the start, as --language gives it; the save's or English otherwise.</param>
    /// <param name="speech">The system's voice the game is given; none unless the test brings one.</param>
    /// <param name="exportFolder">Where the progress screen exports the history, if anywhere.</param>
    /// <param name="resultsFolder">Where class results are written; a fresh temporary folder unless given.</param>
    /// <param name="dataFolder">The folder of the save that the game is told, where a class file is looked for too; none unless given.</param>
    public GameHarness(int seed = 1, MemoryPreferencesStore? store = null, bool ads = false, bool houseAds = false, FakeOnlineServices? online = null, bool iPhone = false, ISpeech? speech = null, string? exportFolder = null, Language? language = null, string? resultsFolder = null, Language? systemLanguage = null, string? dataFolder = null)
    {
        Random = new ScriptedRandom(seed);
        Tips = new ScriptedRandom(SeededRandom.Beside(seed));
        PracticeDraw = new ScriptedRandom(SeededRandom.Beside(seed, stream: 2));
        Sounds = new SoundLog();
        Log = new RecordingLog();
        Trace = new RecordingTrace();
        Online = online;
        var fake = new FakeAdService();
        Game = new Game(new GameSetup(store ?? new MemoryPreferencesStore(), Random, Log)
        {
            Sounds = Sounds.Bank,
            Time = Time,
            TipRandom = Tips,
            PracticeRandom = PracticeDraw,
            Ads = houseAds ? game => fake = new FakeAdService(Game.HouseAds(game)) : ads ? _ => fake : null,
            OnlineServices = online,
            Platform = iPhone ? FixedPlatform.IPhone : FixedPlatform.Other,
            Trace = Trace,
            Language = language,
            SystemLanguage = systemLanguage,
            ExportFolder = exportFolder,
            Speech = speech ?? SilentSpeech.Instance,
            ResultsFolder = resultsFolder ?? Path.Combine(Path.GetTempPath(), "tasapaino-tests", "results-" + Guid.NewGuid().ToString("N")),
            DataFolder = dataFolder,
        });
        Ads = fake;
        Runtime.SceneLoaded += Loaded.Add;
    }

    public Game Game { get; }

    public MemoryPreferencesStore Store => (MemoryPreferencesStore)Game.Store;

    public ScriptedRandom Random { get; }

    /// <summary>The draw of the tips after a run, apart from <see cref="Random"/> as the desktop keeps it.</summary>
    public ScriptedRandom Tips { get; }

    /// <summary>The draw of the practice order, apart from <see cref="Random"/> as the desktop keeps it.</summary>
    public ScriptedRandom PracticeDraw { get; }

    /// <summary>The real-time clock: frames move it by their length, and <see cref="Wait"/> by any time at all.</summary>
    public ManualTime Time { get; } = new();

    public SoundLog Sounds { get; }

    public RecordingLog Log { get; }

    /// <summary>The lines --trace would print: every scene load and every scored answer.</summary>
    public RecordingTrace Trace { get; }

    public MainThreadQueue Queue => Game.Queue;

    public SceneRuntime Runtime => Game.Runtime;

    /// <summary>The advertising service's requests and answers; not handed to the scenes unless the harness was made with ads.</summary>
    public FakeAdService Ads { get; }

    public FakeOnlineServices? Online { get; }

    /// <summary>Whether an advertisement is over the scene.</summary>
    public bool AdOnScreen => Runtime.Overlay is { IsOpen: true };

    /// <summary>Every scene name in the order the scenes loaded.</summary>
    public List<string> Loaded { get; } = [];

    public Scene Scene => Runtime.Current ?? throw new InvalidOperationException("No scene has loaded yet.");

    public string SceneName => Scene.Name;

    /// <summary>The reaction controller of the current scene.</summary>
    public ReactionManager Reaction => Scene.Find<ReactionManager>() ?? throw new InvalidOperationException($"{SceneName} is not a reaction scene.");

    /// <summary>The practice controller of the current scene.</summary>
    public PracticeReaction Practice => Scene.Find<PracticeReaction>() ?? throw new InvalidOperationException($"{SceneName} is not a practice scene.");

    /// <summary>The coefficient editor of the current scene, scored or practised.</summary>
    public CoefficientEditor Editor =>
        Scene.Find<ReactionManager>()?.Editor ?? Scene.Find<PracticeReaction>()?.Editor ?? throw new InvalidOperationException($"{SceneName} has no coefficient editor.");

    /// <summary>Loads a scene and runs its first frame.</summary>
    public GameHarness Open(string scene)
    {
        Runtime.LoadScene(scene);
        Step();
        return this;
    }

    /// <summary>Runs one frame of the given length with the input that arrived in it, at once: no pause before it.</summary>
    public void Step(float seconds = Frame, params InputEvent[] input)
    {
        if (float.IsFinite(seconds) && seconds > 0)
        {
            Time.Advance(TimeSpan.FromSeconds(seconds));
        }

        Runtime.Step(seconds, input);
    }

    /// <summary>Lets real time pass with no frame run, as between two frames of a window that stalled.</summary>
    public void Wait(TimeSpan time) => Time.Advance(time);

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
        ClickAt(node.Bounds.CenterX, node.Bounds.CenterY);
    }

    /// <summary>Clicks at a point of the virtual screen in a frame of its own.</summary>
    public void ClickAt(float x, float y)
    {
        Wait(Pace);
        Step(Frame, InputEvent.Click(x, y));
    }

    /// <summary>Empties the named text field, clicks into it and types the text there, as a player replacing what it held.</summary>
    public void TypeInto(string field, string text)
    {
        var node = Node<TextFieldNode>(field);
        node.SetText(string.Empty);
        ClickAt(node.Bounds.CenterX, node.Bounds.CenterY);
        Step(Frame, InputEvent.Typed(text));
    }

    /// <summary>Presses a key in a frame of its own.</summary>
    public void Press(Key key, bool shift = false)
    {
        Wait(Pace);
        Step(Frame, InputEvent.Press(key, shift));
    }

    public ButtonNode Button(string name) => Node<ButtonNode>(name);

    public Label Label(string name) => Node<Label>(name);

    public T Node<T>(string name)
        where T : UiNode =>
        Scene.FindNode(name) as T ?? throw new InvalidOperationException($"{SceneName} has no {typeof(T).Name} named {name}.");

    /// <summary>Whether the button is shown, with every parent, so that a click can reach it.</summary>
    public bool IsShown(string button) => Runtime.ShownButtons.Contains(Button(button));

    /// <summary>Sets every coefficient of the current reaction, scored or practised, with its buttons, one click at a time.</summary>
    public void SetCoefficients(params int[] coefficients)
    {
        for (var i = 0; i < coefficients.Length; i++)
        {
            while (Editor.Coefficient(i) < coefficients[i])
            {
                Click($"plus{i + 1}");
            }

            while (Editor.Coefficient(i) > coefficients[i])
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
        Wait(Pace);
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
