using Tasapaino.Audio;
using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>
/// Typed coefficients: a digit sets the chosen species' coefficient, and a second digit within a
/// second makes a two-digit number of the two (1 then 0 is 10). It sets the number through the
/// same plus and minus handlers as ↑ and ↓, so the editor changes exactly as by those presses. A 0
/// or a number above 16 is refused with the wrong-answer sound and a word over the species' tray,
/// which also says "16 is the largest" while the chosen species' coefficient stands at 16. The runtime calls it every
/// frame, and the scene's digit keys call <see cref="Type"/>.
/// </summary>
public sealed class CoefficientTyping : IFrameStep
{
    /// <summary>How long after one digit the next still joins it into one number.</summary>
    public const float JoinSeconds = 1f;

    /// <summary>How long a refused number's word stays.</summary>
    public const float WordSeconds = 2.5f;

    private readonly CoefficientEditor editor;
    private readonly TermSelection selection;
    private readonly IStepperHandlers handlers;
    private readonly ISceneLoader scenes;
    private readonly Func<AudioController> sound;
    private readonly IReadOnlyList<Label> words;
    private readonly IReadOnlyList<UiNode> pills;
    private readonly string largest;
    private readonly Words text;
    private int pendingSpecies = -1;
    private int pendingValue;
    private float sinceDigit;
    private int refusedSpecies = -1;
    private float refusedFor;

    /// <param name="words">One label per species, over its tray, for the word about its limits.</param>
    /// <param name="pills">The backing of each of those labels, shown with it.</param>
    public CoefficientTyping(CoefficientEditor editor, TermSelection selection, IStepperHandlers handlers, ISceneLoader scenes, Func<AudioController> sound, IReadOnlyList<Label> words, IReadOnlyList<UiNode> pills, Words text)
    {
        this.editor = editor;
        this.selection = selection;
        this.handlers = handlers;
        this.scenes = scenes;
        this.sound = sound;
        this.words = words;
        this.pills = pills;
        this.text = text;
        largest = text.GetString("16 is the largest");
    }

    /// <summary>Called when the player types a digit (0 to 9) in the reaction.</summary>
    public void Type(int digit)
    {
        if (editor.Locked)
        {
            return;
        }

        var species = selection.Selected;
        var joined = pendingSpecies == species && sinceDigit < JoinSeconds;
        var value = joined ? (pendingValue * 10) + digit : digit;
        pendingSpecies = joined ? -1 : species;
        pendingValue = value;
        sinceDigit = 0;
        if (value is < 1 or > ReactionDefinition.MaxCoefficient)
        {
            pendingSpecies = -1;
            Refuse(species, value);
            return;
        }

        for (var k = editor.Coefficient(species); k < value; k++)
        {
            handlers.RaiseHandler(species)();
        }

        for (var k = editor.Coefficient(species); k > value; k--)
        {
            handlers.LowerHandler(species)();
        }
    }

    public void OnFrame()
    {
        var delta = scenes.DeltaTime;
        sinceDigit += delta;
        if (refusedFor > 0)
        {
            refusedFor -= delta;
            if (refusedFor <= 0)
            {
                refusedSpecies = -1;
            }
        }

        for (var i = 0; i < words.Count; i++)
        {
            // The chosen species says it, so that a row of coefficients at 16 is not a row of words.
            var atTop = !editor.Locked && i == selection.Selected && editor.Coefficient(i) == ReactionDefinition.MaxCoefficient;
            var shown = i == refusedSpecies || atTop;
            if (i != refusedSpecies && atTop)
            {
                words[i].Text = largest;
            }

            words[i].Visible = shown;
            pills[i].Visible = shown;
        }
    }

    private void Refuse(int species, int value)
    {
        sound().LoseSound();
        refusedSpecies = species;
        refusedFor = WordSeconds;
        words[species].Text = value < 1
            ? text.GetString("A coefficient is at least 1")
            : text.GetString("{n} is over 16, the largest", ("n", value));
    }
}
