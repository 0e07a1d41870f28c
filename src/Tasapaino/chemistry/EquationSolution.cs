using System.Numerics;

namespace Tasapaino.Chemistry;

/// <summary>How many independent ways an equation balances.</summary>
public enum EquationSolutionKind
{
    /// <summary>None: no whole numbers balance it.</summary>
    None,

    /// <summary>Exactly one, up to a multiple.</summary>
    One,

    /// <summary>Two or more: independent reactions written as one.</summary>
    Several,
}

/// <summary>
/// What the solver found: with one way, its smallest whole-number coefficients, the first nonzero
/// one positive; a coefficient that is zero or negative means the species takes no part, or belongs
/// on the other side.
/// </summary>
/// <param name="Ways">The dimension of the null space: how many independent ways it balances.</param>
public sealed record EquationSolution(EquationSolutionKind Kind, IReadOnlyList<BigInteger> Coefficients, int Ways);
