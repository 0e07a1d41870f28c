using Tasapaino.Chemistry;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Text;

namespace Tasapaino.Description;

/// <summary>
/// The words of a scene that shows an equation to balance, a scored reaction or a practice one: its
/// summary (where it stands and what reacts), its details (the equation at the coefficients on
/// screen and every element's counts) and, after each change, what changed. Counts the player is to
/// work out alone are not said.
/// </summary>
public sealed class EquationDescription : IDescribed
{
    private readonly Func<Words> words;
    private readonly ReactionDefinition definition;
    private readonly ReactionChemistry chemistry;
    private readonly CoefficientEditor editor;
    private readonly Func<Words, string> position;
    private readonly Func<bool> countsHidden;
    private readonly Announcer announcer;
    private readonly int[] last;

    /// <param name="position">Where the reaction stands, in a sentence: its set and number, and its place in a run.</param>
    /// <param name="countsHidden">Whether the player counts the atoms alone, so that no count is said.</param>
    public EquationDescription(Func<Words> words, ReactionDefinition definition, ReactionChemistry chemistry, CoefficientEditor editor, Func<Words, string> position, Func<bool> countsHidden, Announcer announcer)
    {
        this.words = words;
        this.definition = definition;
        this.chemistry = chemistry;
        this.editor = editor;
        this.position = position;
        this.countsHidden = countsHidden;
        this.announcer = announcer;
        last = editor.Coefficients.ToArray();
        editor.Changed += OnChanged;
    }

    /// <summary>The editor whose coefficients the description reads, for the screen reader's values.</summary>
    public CoefficientEditor Editor => editor;

    /// <summary>The name a voice gives a substance of the reaction: its formula as symbols and digits.</summary>
    public string SpeciesName(int species) => SpokenText.Formula(chemistry.Formulas[species]);

    /// <summary>What one element's tally card says: its counts on both sides, or that the player counts alone.</summary>
    public string Tally(int slot)
    {
        var w = words();
        return countsHidden()
            ? w.GetString("{element}: count it yourself.", ("element", ChemistryWords.ElementName(w, chemistry.Slots[slot])))
            : ChemistryWords.Counts(w, chemistry.Slots[slot], editor.LeftTally(slot), editor.RightTally(slot));
    }

    public string Summary()
    {
        var w = words();
        return position(w) + " " + w.GetString("{name}.", ("name", SpokenText.Of(w.GetParticularString("reaction", chemistry.Name), w)));
    }

    public string Details()
    {
        var w = words();
        var parts = new List<string> { ChemistryWords.Equation(w, definition, chemistry, editor.Coefficients) + "." };
        if (countsHidden())
        {
            parts.Add(w.GetString("You count the atoms yourself: the counts are said after your next check."));
        }
        else
        {
            for (var slot = 0; slot < definition.SlotCount; slot++)
            {
                parts.Add(Tally(slot));
            }
        }

        return string.Join(" ", parts);
    }

    // One coefficient changed: its new value and the counts of its elements. More than one at once
    // (the answer shown): the whole equation.
    private void OnChanged()
    {
        var now = editor.Coefficients;
        var changed = -1;
        var count = 0;
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] != last[i])
            {
                changed = i;
                count++;
            }
        }

        now.CopyTo(last);
        if (count == 0)
        {
            return;
        }

        var w = words();
        if (count > 1)
        {
            announcer.Say(Details());
            return;
        }

        var parts = new List<string>
        {
            w.GetString("{formula}: {coefficient}.", ("formula", SpokenText.Formula(chemistry.Formulas[changed])), ("coefficient", now[changed])),
        };
        if (!countsHidden())
        {
            for (var slot = 0; slot < definition.SlotCount; slot++)
            {
                if (definition.Species[changed].Atoms[slot] > 0)
                {
                    parts.Add(ChemistryWords.Counts(w, chemistry.Slots[slot], editor.LeftTally(slot), editor.RightTally(slot)));
                }
            }
        }

        announcer.Say(string.Join(" ", parts));
    }
}
