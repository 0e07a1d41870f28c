namespace Tasapaino.Chemistry;

/// <summary>
/// What a reaction is in the real world: its name, the written formula of each species in catalogue
/// order, and what each tally slot counts (an element symbol, or a group such as "SO4").
/// </summary>
public sealed record ReactionChemistry(int Number, string Name, IReadOnlyList<string> Formulas, IReadOnlyList<string> Slots)
{
    /// <summary>How each species is shown where it differs from its formula with subscripts: a typed charge or state ("SO₄²⁻", "H₂O(l)").</summary>
    public IReadOnlyList<string>? Displays { get; init; }

    /// <summary>The species as the screen writes it.</summary>
    public string Display(int species) => Displays is { } shown ? shown[species] : ChemicalFormula.ToDisplay(Formulas[species]);
}
