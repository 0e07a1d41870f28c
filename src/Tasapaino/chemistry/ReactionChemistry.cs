using Tasapaino.Text;

namespace Tasapaino.Chemistry;

/// <summary>
/// What a reaction is in the real world: its name in each language, the written formula of each
/// species in catalogue order, and what each tally slot counts (an element symbol, or a group such as "SO4").
/// </summary>
public sealed record ReactionChemistry(int Number, Func<Words, string> Named, IReadOnlyList<string> Formulas, IReadOnlyList<string> Slots)
{
    /// <summary>The English name ("Synthesis of water"), the message the other languages translate in the context "reaction".</summary>
    public string Name => Named(Words.English);

    /// <summary>The name in the words given.</summary>
    public string NameIn(Words words) => Named(words);

    /// <summary>A reaction whose name is the same in every language: one the player typed.</summary>
    public ReactionChemistry(int number, string name, IReadOnlyList<string> formulas, IReadOnlyList<string> slots)
        : this(number, _ => name, formulas, slots)
    {
    }

    /// <summary>How each species is shown where it differs from its formula with subscripts: a typed charge or state ("SO₄²⁻", "H₂O(l)").</summary>
    public IReadOnlyList<string>? Displays { get; init; }

    /// <summary>The species as the screen writes it.</summary>
    public string Display(int species) => Displays is { } shown ? shown[species] : ChemicalFormula.ToDisplay(Formulas[species]);
}
