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
public abstract class ReactionManager : ISceneLoad, IFirstFrame, IFrameStep, ISceneQuit
{
    /// <summary>How often a draw may land on a marked number before the free ones are drawn among directly.</summary>
    private const int DrawAttempts = 1000;

    private readonly IPreferencesStore store;
    private readonly IRandomSource random;
    private readonly ISceneLoader scenes;
    private readonly int[] coefficients;
    private readonly int[] alku;
    private readonly int[] loppu;
    private readonly Label?[] coefficientLabels;
    private readonly Label?[] alkuLabels;
    private readonly Label?[] loppuLabels;
    private readonly UiNode[]?[] icons;
    private readonly ButtonNode?[] plusButtons;
    private readonly ButtonNode?[] minusButtons;

    // Whether the run and the lifetime clock have been read from the store: only then are they worth writing back.
    private bool loaded;

    public AudioController ac = new();

    protected ReactionManager(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
    {
        Definition = definition;
        this.store = store;
        this.random = random;
        this.scenes = scenes;
        var s = definition.SpeciesCount;
        var e = definition.SlotCount;
        coefficients = Enumerable.Repeat(1, s).ToArray();
        alku = definition.StartLeft.ToArray();
        loppu = definition.StartRight.ToArray();
        coefficientLabels = new Label?[s];
        alkuLabels = new Label?[e];
        loppuLabels = new Label?[e];
        icons = new UiNode[]?[s];
        plusButtons = new ButtonNode?[s];
        minusButtons = new ButtonNode?[s];
    }

    public ReactionDefinition Definition { get; }

    /// <summary>Told of every scored answer once submit has stored it, before the next scene is asked for.</summary>
    public event Action<ReactionManager>? Answered;

    /// <summary>The run as this scene holds it.</summary>
    public RunState Run { get; } = new();

    /// <summary>The controller's own name, after its reaction: "Manager7".</summary>
    public string ControllerName => "Manager" + NumberText.Of(Definition.Number);

    /// <summary>The current coefficients, species by species.</summary>
    public ReadOnlySpan<int> Coefficients => coefficients;

    public int Coefficient(int species) => coefficients[species];

    public int LeftTally(int slot) => alku[slot];

    public int RightTally(int slot) => loppu[slot];

    /// <summary>The raise handler bound to the plus button of a species (0-based).</summary>
    public abstract Action RaiseHandler(int species);

    /// <summary>The lower handler bound to the minus button of a species (0-based).</summary>
    public abstract Action LowerHandler(int species);

    /// <summary>Wires one species' label, molecule icons (16 or more) and buttons.</summary>
    public void WireSpecies(int species, Label label, UiNode[] speciesIcons, ButtonNode plus, ButtonNode minus)
    {
        if (speciesIcons.Length < ReactionDefinition.MaxCoefficient)
        {
            throw new ArgumentException("A species needs an icon for every coefficient up to the top one.", nameof(speciesIcons));
        }

        coefficientLabels[species] = label;
        icons[species] = speciesIcons;
        plusButtons[species] = plus;
        minusButtons[species] = minus;
    }

    /// <summary>Wires the left and right tally labels of one slot (0-based).</summary>
    public void WireSlot(int slot, Label left, Label right)
    {
        alkuLabels[slot] = left;
        loppuLabels[slot] = right;
    }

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
        RefreshTallyLabels();
        Run.Tick(scenes.DeltaTime);
        RefreshCoefficients();
    }

    /// <summary>Called when the player presses Submit: judges the coefficients, stores the answer, and moves on.</summary>
    public void submit()
    {
        Run.reaktioitaJaljella--;
        store.SetInt(PreferenceKeys.reaktioitaJaljella, Run.reaktioitaJaljella);
        store.SetFloat(PreferenceKeys.aika, Run.aika);
        Run.Count(Definition.IsCorrect(coefficients));
        Run.StoreAnswer(store);
        Answered?.Invoke(this);
        if (Run.reaktioitaJaljella >= 1)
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

        scenes.LoadScene(SceneNames.End);
    }

    /// <summary>The draw bounds of this scene's set, the upper one excluded.</summary>
    public (int Low, int High) SetBounds => (Definition.Set.DrawLow, Definition.Set.DrawHigh);

    /// <summary>Called when the player presses a species' plus button.</summary>
    protected void Raise(int species)
    {
        var k = coefficients[species];
        if (k >= ReactionDefinition.MaxCoefficient)
        {
            return;
        }

        ac.ClickSound();
        coefficients[species] = k + 1;
        RecomputeTallies(species);
        if (icons[species] is { } row)
        {
            row[k].Visible = true;
        }
    }

    /// <summary>Called when the player presses a species' minus button.</summary>
    protected void Lower(int species)
    {
        var k = coefficients[species];
        if (k <= 1)
        {
            return;
        }

        ac.ClickSound();
        coefficients[species] = k - 1;
        RecomputeTallies(species);
        if (icons[species] is { } row)
        {
            row[k - 1].Visible = false;
        }
    }

    protected int Tally(Side side, int slot) => side == Side.Left ? alku[slot] : loppu[slot];

    protected Label? CoefficientLabel(int species) => coefficientLabels[species];

    protected void SetCoefficientLabel(int species, Label? label) => coefficientLabels[species] = label;

    protected Label? TallyLabel(Side side, int slot) => side == Side.Left ? alkuLabels[slot] : loppuLabels[slot];

    protected void SetTallyLabel(Side side, int slot, Label? label)
    {
        if (side == Side.Left)
        {
            alkuLabels[slot] = label;
        }
        else
        {
            loppuLabels[slot] = label;
        }
    }

    protected UiNode[]? Icons(int species) => icons[species];

    protected void SetIcons(int species, UiNode[]? row) => icons[species] = row;

    protected ButtonNode? PlusButton(int species) => plusButtons[species];

    protected void SetPlusButton(int species, ButtonNode? button) => plusButtons[species] = button;

    protected ButtonNode? MinusButton(int species) => minusButtons[species];

    protected void SetMinusButton(int species, ButtonNode? button) => minusButtons[species] = button;

    private void CreditTrainingTime()
    {
        if (loaded && !Run.Finished)
        {
            Run.StoreLifetimeClock(store);
        }
    }

    // Writes, as full sums, exactly the tallies of the species' side that the species feeds.
    private void RecomputeTallies(int species)
    {
        var row = Definition.Species[species];
        var tallies = row.Side == Side.Left ? alku : loppu;
        for (var slot = 0; slot < tallies.Length; slot++)
        {
            if (row.Feeds(slot))
            {
                tallies[slot] = Definition.Tally(coefficients, row.Side, slot);
            }
        }
    }

    private void RefreshTallyLabels()
    {
        for (var slot = 0; slot < alku.Length; slot++)
        {
            if (alkuLabels[slot] is { } left)
            {
                left.Text = NumberText.Of(alku[slot]);
            }

            if (loppuLabels[slot] is { } right)
            {
                right.Text = NumberText.Of(loppu[slot]);
            }
        }
    }

    private void RefreshCoefficients()
    {
        for (var i = 0; i < coefficients.Length; i++)
        {
            var k = coefficients[i];
            var label = coefficientLabels[i];
            var minus = minusButtons[i];
            var plus = plusButtons[i];
            if (k > 1)
            {
                if (label is not null)
                {
                    label.Text = NumberText.Of(k);
                }

                if (minus is not null)
                {
                    minus.Visible = true;
                }
            }

            if (k == 1)
            {
                if (label is not null)
                {
                    label.Text = string.Empty;
                }

                if (minus is not null)
                {
                    minus.Visible = false;
                }
            }

            if (plus is not null)
            {
                plus.Visible = k != ReactionDefinition.MaxCoefficient;
            }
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
