namespace Tasapaino.Chemistry;

/// <summary>
/// What a reaction is in the real world: its name, the written formula of each species in catalogue
/// order, and what each tally slot counts (an element symbol, or a group such as "SO4").
/// </summary>
public sealed record ReactionChemistry(int Number, string Name, IReadOnlyList<string> Formulas, IReadOnlyList<string> Slots);
