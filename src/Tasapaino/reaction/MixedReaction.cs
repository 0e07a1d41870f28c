namespace Tasapaino.Reaction;

/// <summary>
/// A balanced reaction among the same species that an answer mixes into the one asked for, such as
/// 2 O₃ → 3 O₂ in the ozone and hydrogen iodide reaction. <see cref="Coefficients"/> is its smallest
/// whole-number form, one entry per species in catalogue order: a positive entry keeps the species
/// on its own side of the arrow, a negative one puts it on the other side, zero leaves it out. The
/// answer holds it <see cref="TimesNumerator"/> / <see cref="TimesDenominator"/> times: a whole
/// number unless no accepted coefficient divides the answer's.
/// </summary>
public sealed record MixedReaction(IReadOnlyList<int> Coefficients, int TimesNumerator, int TimesDenominator);
