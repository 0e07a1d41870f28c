namespace Tasapaino.Chemistry;

/// <summary>An equation as the player typed it, read into its species, reactants first.</summary>
public sealed record TypedEquation(IReadOnlyList<TypedSubstance> Species)
{
    /// <summary>How many species stand left of the arrow.</summary>
    public int LeftCount => Species.Count(s => !s.IsProduct);

    /// <summary>Every element, in the order it first appears from left to right.</summary>
    public IReadOnlyList<string> Elements => Species.SelectMany(s => s.Atoms).Select(a => a.Element).Distinct().ToArray();

    /// <summary>Whether any species carries a charge, which then has to balance as the atoms do.</summary>
    public bool Charged => Species.Any(s => s.Charge != 0);
}
