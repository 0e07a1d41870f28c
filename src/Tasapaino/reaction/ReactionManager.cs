using Tasapaino.Audio;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>
/// The controller of a reaction scene: the coefficient editor with its live tallies, the run and
/// lifetime clocks, the judging of an answer, and the step to the next reaction or the end of the
/// run. The runtime calls it on scene load, at the first frame, every frame, from its buttons, and
/// when the game quits while it is on screen.
/// </summary>
public abstract class ReactionManager : ISceneLoad, IFirstFrame, IFrameStep, ISceneQuit, IStepperHandlers
{
    /// <summary>How often a draw may land on a marked number before the free ones are drawn among directly.</summary>
    private const int DrawAttempts = 1000;

    private readonly IPreferencesStore store;
    private readonly IRandomSource random;
    private readonly ISceneLoader scenes;

    // Whether the run and the lifetime clock have been read from the store: only then are they worth writing back.
    private bool loaded;

    public AudioController ac = new();

    protected ReactionManager(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
    {
        Definition = definition;
        this.store = store;
        this.random = random;
        this.scenes = scenes;
        Editor = new CoefficientEditor(definition, () => ac);
    }

    public ReactionDefinition Definition { get; }

    /// <summary>The runtime's scene loading, for a <see cref="Flow"/> that goes on its own way.</summary>
    public ISceneLoader Scenes => scenes;

    /// <summary>The coefficients with their tallies, labels, molecules and buttons.</summary>
    public CoefficientEditor Editor { get; }

    /// <summary>Told of every scored answer once submit has stored it, before the next scene is asked for.</summary>
    public event Action<ReactionManager>? Answered;

    /// <summary>
    /// Where a run other than one of the six modes goes after an answer, instead of the draw and the
    /// record check; null for the scored game's runs.
    /// </summary>
    public IRunFlow? Flow { get; set; }

    /// <summary>Told once a run is complete, its record kept, before the end screen is asked for.</summary>
    public event Action<ReactionManager>? Completed;

    /// <summary>The run as this scene holds it.</summary>
    public RunState Run { get; } = new();

    /// <summary>The controller's own name, after its reaction: "Manager7".</summary>
    public string ControllerName => "Manager" + NumberText.Of(Definition.Number);

    /// <summary>The current coefficients, species by species.</summary>
    public ReadOnlySpan<int> Coefficients => Editor.Coefficients;

    public int Coefficient(int species) => Editor.Coefficient(species);

    public int LeftTally(int slot) => Editor.LeftTally(slot);

    public int RightTally(int slot) => Editor.RightTally(slot);

    /// <summary>The raise handler bound to the plus button of a species (0-based).</summary>
    public abstract Action RaiseHandler(int species);

    /// <summary>The lower handler bound to the minus button of a species (0-based).</summary>
    public abstract Action LowerHandler(int species);

    /// <summary>Wires one species' label, molecule icons (16 or more) and buttons.</summary>
    public void WireSpecies(int species, Label label, UiNode[] speciesIcons, ButtonNode plus, ButtonNode minus) =>
        Editor.WireSpecies(species, label, speciesIcons, plus, minus);

    /// <summary>Wires the left and right tally labels of one slot (0-based).</summary>
    public void WireSlot(int slot, Label left, Label right) => Editor.WireSlot(slot, left, right);

    public void OnSceneLoad()
    {
        Run.Load(store);
        loaded = true;
    }

    /// <summary>
    /// The game quits in the middle of this reaction: the lifetime training time spent here is
    /// credited as a submit would credit it. The run's own keys stay as the last answer left them.
    /// </summary>
    public void OnQuit() => CreditTrainingTime();

    /// <summary>
    /// Called when the player confirms "Leave this run?": the training time spent here is credited,
    /// no answer is judged and no record is written, and the menu loads. The run's keys stay as the
    /// last answer left them, until the next run start resets them.
    /// </summary>
    public void LeaveRun()
    {
        CreditTrainingTime();
        Flow?.Left();
        scenes.LoadScene(SceneNames.Menu);
    }

    public void OnFirstFrame()
    {
        ReactionMarks.Mark(store, Definition.Number);
        if (Run.oikeitaText is not null)
        {
            Run.oikeitaText.Text = NumberText.Of(Run.oikeita);
        }

        if (Run.vaariaText is not null)
        {
            Run.vaariaText.Text = NumberText.Of(Run.vaaria);
        }

        Run.oikeinko = store.GetInt(PreferenceKeys.oikeinko);
        switch ((FeedbackCode)Run.oikeinko)
        {
            case FeedbackCode.Correct:
                ac.CollectSound();
                break;
            case FeedbackCode.Wrong:
                ac.LoseSound();
                break;
            case FeedbackCode.Nothing:
                ac.ClickSound();
                break;
        }
    }

    public void OnFrame()
    {
        Editor.RefreshTallyLabels();
        Run.Tick(scenes.DeltaTime);
        Editor.RefreshCoefficients();
    }

    /// <summary>Called when the player presses Submit: judges the coefficients, stores the answer, and moves on.</summary>
    public void submit()
    {
        // Lowered without wrapping: a count at the smallest integer (a save edited outside the game)
        // would otherwise turn into two billion reactions to go, and the run would never end.
        Run.reaktioitaJaljella = Saturating.Decrement(Run.reaktioitaJaljella);
        store.SetInt(PreferenceKeys.reaktioitaJaljella, Run.reaktioitaJaljella);
        store.SetFloat(PreferenceKeys.aika, Run.aika);
        Run.Count(Definition.IsCorrect(Editor.Coefficients));
        Run.StoreAnswer(store);
        Answered?.Invoke(this);
        if (Flow is { } flow)
        {
            // A run of another kind (a class's) goes on its own way and keeps no mode's record.
            Run.finish = Run.reaktioitaJaljella < 1;
            flow.AfterAnswer(this);
        }
        else if (Run.reaktioitaJaljella >= 1)
        {
            arvoReaktio();
        }
        else
        {
            tarkistaEnnatys();
        }
    }

    /// <summary>
    /// Draws the next reaction of this scene's set that the run has not shown and loads it. When every
    /// number of the set is already marked (a store changed behind the game's back), the run is
    /// completed instead of drawing for ever.
    /// </summary>
    public void arvoReaktio()
    {
        var (low, high) = SetBounds;
        if (!AnyFree(low, high))
        {
            tarkistaEnnatys();
            return;
        }

        for (var attempt = 0; attempt < DrawAttempts; attempt++)
        {
            var n = random.Range(low, high);
            if (!ReactionMarks.IsMarked(store, n))
            {
                scenes.LoadScene(SceneNames.Reaction(n));
                return;
            }
        }

        // Same distribution as the draws above: uniform over the free numbers.
        var free = Enumerable.Range(low, high - low).Where(n => !ReactionMarks.IsMarked(store, n)).ToArray();
        scenes.LoadScene(SceneNames.Reaction(free[random.Range(0, free.Length)]));
    }

    /// <summary>Completes the run: stops the clocks, keeps the better of the run and its mode's record, and goes to the end screen.</summary>
    public void tarkistaEnnatys()
    {
        var t = WholeSeconds.Of(Run.aika);
        Run.finish = true;
        foreach (var mode in GameMode.All)
        {
            if (string.Equals(Run.pelitila, mode.ModeString, StringComparison.Ordinal))
            {
                Run.ennatysOikeita = store.GetInt(mode.RecordCorrectKey);
                Run.ennatysVaaria = store.GetInt(mode.RecordWrongKey);
                Run.ennatysAika = store.GetInt(mode.RecordTimeKey);
            }
        }

        var run = new RunScore(Run.oikeita, Run.vaaria, t);
        var record = new RunScore(Run.ennatysOikeita, Run.ennatysVaaria, Run.ennatysAika);
        foreach (var mode in GameMode.All)
        {
            if (string.Equals(Run.pelitila, mode.ModeString, StringComparison.Ordinal) && run.Beats(record))
            {
                store.SetInt(mode.RecordCorrectKey, Run.oikeita);
                store.SetInt(mode.RecordWrongKey, Run.vaaria);
                store.SetInt(mode.RecordTimeKey, t);
            }
        }

        Completed?.Invoke(this);
        scenes.LoadScene(SceneNames.End);
    }

    /// <summary>The draw bounds of this scene's set, the upper one excluded.</summary>
    public (int Low, int High) SetBounds => (Definition.Set.DrawLow, Definition.Set.DrawHigh);

    /// <summary>Called when the player presses a species' plus button.</summary>
    protected void Raise(int species) => Editor.Raise(species);

    /// <summary>Called when the player presses a species' minus button.</summary>
    protected void Lower(int species) => Editor.Lower(species);

    protected int Tally(Side side, int slot) => Editor.Tally(side, slot);

    protected Label? CoefficientLabel(int species) => Editor.CoefficientLabel(species);

    protected void SetCoefficientLabel(int species, Label? label) => Editor.SetCoefficientLabel(species, label);

    protected Label? TallyLabel(Side side, int slot) => Editor.TallyLabel(side, slot);

    protected void SetTallyLabel(Side side, int slot, Label? label) => Editor.SetTallyLabel(side, slot, label);

    protected UiNode[]? Icons(int species) => Editor.Icons(species);

    protected void SetIcons(int species, UiNode[]? row) => Editor.SetIcons(species, row);

    protected ButtonNode? PlusButton(int species) => Editor.PlusButton(species);

    protected void SetPlusButton(int species, ButtonNode? button) => Editor.SetPlusButton(species, button);

    protected ButtonNode? MinusButton(int species) => Editor.MinusButton(species);

    protected void SetMinusButton(int species, ButtonNode? button) => Editor.SetMinusButton(species, button);

    private void CreditTrainingTime()
    {
        if (loaded && !Run.Finished)
        {
            Run.StoreLifetimeClock(store);
        }
    }

    private bool AnyFree(int low, int high)
    {
        for (var n = low; n < high; n++)
        {
            if (!ReactionMarks.IsMarked(store, n))
            {
                return true;
            }
        }

        return false;
    }
}
