using Tasapaino.Audio;
using Tasapaino.Chemistry;
using Tasapaino.Platform;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Practice;

/// <summary>
/// The controller of a practice scene ("Practice N"): the same coefficient editor as a scored
/// reaction, judged by Check as often as the player likes and helped by the hint ladder, until a
/// check finds the answer; then Next goes on through the practice list. It reads and writes no key
/// of the scored game: only the count-it-yourself setting is kept. The runtime calls it on scene
/// load, at the first frame, every frame and from its buttons.
/// </summary>
public sealed class PracticeReaction : ISceneLoad, IFirstFrame, IFrameStep, IStepperHandlers
{
    private readonly PracticeSession session;
    private readonly IPreferencesStore store;
    private readonly ISceneLoader scenes;
    private readonly ITraceSink trace;
    private readonly ReactionChemistry chemistry;
    private readonly Action[] raise;
    private readonly Action[] lower;

    // Whether a check has shown the counts since the coefficients last changed.
    private bool revealed;

    // Whether the player has changed a coefficient since the last hint: the ladder then starts over.
    private bool changedSinceHint;

    public AudioController ac = new();

    public PracticeReaction(ReactionDefinition definition, ReactionChemistry chemistry, PracticeSession session, IPreferencesStore store, ISceneLoader scenes, ITraceSink trace, Words? words = null)
    {
        Definition = definition;
        this.chemistry = chemistry;
        this.session = session;
        this.store = store;
        this.scenes = scenes;
        this.trace = trace;
        Words = words ?? Words.English;
        Strategy = new HintStrategy(definition, chemistry, words);
        Editor = new CoefficientEditor(definition, () => ac);
        Editor.Changed += () =>
        {
            revealed = false;
            changedSinceHint = true;
            Feedback?.Outdate();
        };
        raise = Enumerable.Range(0, definition.SpeciesCount).Select(i => (Action)(() => Editor.Raise(i))).ToArray();
        lower = Enumerable.Range(0, definition.SpeciesCount).Select(i => (Action)(() => Editor.Lower(i))).ToArray();
    }

    public ReactionDefinition Definition { get; }

    /// <summary>The words the practice speaks.</summary>
    public Words Words { get; }

    public CoefficientEditor Editor { get; }

    public HintStrategy Strategy { get; }

    /// <summary>Told once, when a check finds the answer.</summary>
    public event Action? Solved;

    /// <summary>Told at every check, right or wrong.</summary>
    public event Action? Checked;

    /// <summary>How the reaction was solved; null until it is.</summary>
    public PracticeOutcome? Outcome { get; private set; }

    /// <summary>Where the verdict of a check and the hints are shown.</summary>
    public PracticeFeedback? Feedback { get; set; }

    /// <summary>The subtitle, which says where the player stands in the list.</summary>
    public Label? Progress { get; set; }

    /// <summary>
    /// What the subtitle says of the reaction and its place in the list, for a reaction that is not a
    /// catalogue row (a school classic, an own equation); the catalogue's words when not set.
    /// </summary>
    public Func<PracticeList, string>? Describe { get; set; }

    /// <summary>How the check's trace line names the reaction; its number when not set.</summary>
    public string? TraceName { get; set; }

    /// <summary>Where Escape and Menu go; the menu when not set.</summary>
    public string Back { get; set; } = SceneNames.Menu;

    /// <summary>The list this reaction belongs to, from scene load on.</summary>
    public PracticeList? List { get; private set; }

    /// <summary>How often the player has checked this reaction.</summary>
    public int Checks { get; private set; }

    /// <summary>The most help given so far.</summary>
    public PracticeHelp Help { get; private set; }

    /// <summary>The rung of the last hint given (1 to 3), or 0 before the first.</summary>
    public int Rung { get; private set; }

    /// <summary>The last hint given, or null before the first.</summary>
    public Hint? LastHint { get; private set; }

    public bool IsSolved { get; private set; }

    /// <summary>Whether the player counts the atoms themselves (the setting lasts across restarts).</summary>
    public bool CountingYourself { get; private set; }

    /// <summary>Whether the tallies and the balance line are hidden: counting yourself, until a check shows them.</summary>
    public bool TalliesHidden => CountingYourself && !revealed;

    public void OnSceneLoad()
    {
        List = session.Enter(Definition.Number);
        CountingYourself = CountItYourself.IsOn(store);
        if (Progress is not null && Describe is not null)
        {
            Progress.Text = Describe(List);
        }
        else if (Progress is not null)
        {
            var reaction = ReactionSubtitle.Of(Words, Definition);
            var at = List.Position + 1;
            Progress.Text = List.Kind switch
            {
                PracticeListKind.Missed => Words.GetString("{reaction} · a missed one, {at} of {count}", ("reaction", reaction), ("at", at), ("count", List.Count)),
                PracticeListKind.Review => Words.GetString("{reaction} · review, {at} of {count}", ("reaction", reaction), ("at", at), ("count", List.Count)),
                _ => Words.GetString("{reaction} · practice, {at} of {count}", ("reaction", reaction), ("at", at), ("count", List.Count)),
            };
        }
    }

    /// <summary>A practice reaction greets the player with a click, as a scored one does at a run's start.</summary>
    public void OnFirstFrame() => ac.ClickSound();

    public void OnFrame()
    {
        Editor.RefreshTallyLabels();
        Editor.RefreshCoefficients();
    }

    public Action RaiseHandler(int species) => raise[species];

    public Action LowerHandler(int species) => lower[species];

    /// <summary>
    /// Called when the player presses Check: judges the coefficients, says what they are in the words
    /// of the note after a scored answer, and shows the counts. The player stays in the reaction.
    /// </summary>
    public void Check()
    {
        if (IsSolved)
        {
            return;
        }

        Checks++;
        var coefficients = Editor.Coefficients;
        var verdict = Definition.Judge(coefficients);
        trace.Line($"check: {TraceName ?? NumberText.Of(Definition.Number)} {string.Join(',', coefficients.ToArray())} {verdict.Word}");
        if (verdict.IsCorrect)
        {
            ac.CollectSound();
        }
        else
        {
            ac.LoseSound();
        }

        revealed = true;
        Feedback?.ShowNote(AnswerNote.For(Definition, chemistry, coefficients, Words));
        Checked?.Invoke();
        if (!verdict.IsCorrect)
        {
            return;
        }

        IsSolved = true;
        Editor.Locked = true;
        Outcome = Help switch
        {
            PracticeHelp.Answer => PracticeOutcome.ShownAnswer,
            PracticeHelp.Hints => PracticeOutcome.AfterHints,
            _ => Checks == 1 ? PracticeOutcome.FirstCheck : PracticeOutcome.MoreChecks,
        };
        List?.Solve(Outcome.Value);
        Solved?.Invoke();
    }

    /// <summary>
    /// Called when the player presses Hint: the next rung of the ladder, worked out from the
    /// coefficients on the editor. A player who has changed a coefficient since the last hint is
    /// somewhere new, and the ladder starts again from its first rung.
    /// </summary>
    public void Hint()
    {
        if (IsSolved)
        {
            return;
        }

        ac.ClickSound();
        if (changedSinceHint)
        {
            Rung = 0;
        }

        Rung = Math.Min(Rung + 1, HintStrategy.AnswerRung);
        Give(Strategy.At(Rung, Editor.Coefficients));
    }

    /// <summary>Called when the player presses Show the answer: the last rung of the ladder at once.</summary>
    public void ShowAnswer()
    {
        if (IsSolved)
        {
            return;
        }

        ac.ClickSound();
        Rung = HintStrategy.AnswerRung;
        Give(Strategy.Answer());
    }

    /// <summary>Called when the player presses the count-it-yourself switch: hides or shows the counts, from now on and after a restart.</summary>
    public void ToggleCountItYourself()
    {
        ac.ClickSound();
        CountingYourself = !CountingYourself;
        CountItYourself.Set(store, CountingYourself);

        // Turned on, the counts go at once; a solved reaction keeps them.
        revealed = IsSolved;
    }

    /// <summary>Called when the player presses Next, once the reaction is solved: the next reaction of the list, or its summary.</summary>
    public void Next()
    {
        if (IsSolved)
        {
            scenes.LoadScene(session.Next());
        }
    }

    /// <summary>Called when the player presses Escape: straight back to the menu, since practice has nothing to lose.</summary>
    public void ToMenu()
    {
        ac.ClickSound();
        scenes.LoadScene(Back);
    }

    /// <summary>Notes help the player has had beside the hints (the Working card), for the list's summary.</summary>
    public void Helped(PracticeHelp help) => Help = (PracticeHelp)Math.Max((int)Help, (int)help);

    private void Give(Hint hint)
    {
        if (!Editor.Coefficients.SequenceEqual(hint.Coefficients.ToArray()))
        {
            Editor.Set(hint.Coefficients.ToArray());
        }

        changedSinceHint = false;
        LastHint = hint;
        Helped(hint.Rung == HintStrategy.AnswerRung ? PracticeHelp.Answer : PracticeHelp.Hints);
        Feedback?.ShowHint(hint);
    }
}
