using Tasapaino.Chemistry;

namespace Tasapaino.Practice;

/// <summary>
/// One step of a worked balance: what was done and why, the coefficients after it (fractions on the
/// way), and the counts of the element it balanced before and after it.
/// </summary>
/// <param name="Slot">The element the step balances (0-based), or -1 for the first step and for making every coefficient whole.</param>
/// <param name="Species">The species whose coefficient the step sets, or -1.</param>
/// <param name="Reasons">Why, a sentence a line.</param>
/// <param name="Equation">The equation after the step, as the player reads it.</param>
/// <param name="Counts">The counts of the step's element, or of every element, before and after it, one line each.</param>
public sealed record WorkedStep(int Slot, int Species, IReadOnlyList<Rational> Coefficients, string Headline, IReadOnlyList<string> Reasons, string Equation, IReadOnlyList<string> Counts)
{
    /// <summary>Whether the step sets a coefficient that no element fixed yet (the reaction named fixes it), rather than balancing its element.</summary>
    public bool Free { get; init; }
}
