using System.Text;

namespace Tasapaino.Chemistry;

/// <summary>
/// Writes a reaction's equation as the player reads it, "2 H₂ + O₂ → 2 H₂O": real subscripts, each
/// term's coefficient before it, and no coefficient of 1.
/// </summary>
public static class EquationText
{
    private const string Plus = " + ";
    private const string Arrow = " → ";

    /// <summary>
    /// The equation of the reaction's species at the given coefficients, in catalogue order. The first
    /// <paramref name="leftCount"/> species are the reactants. A coefficient below zero moves its
    /// species to the other side of the arrow, and zero leaves it out, so a reaction mixed into an
    /// answer (its species in either direction) is written with the same rule.
    /// </summary>
    public static string Of(ReactionChemistry chemistry, int leftCount, ReadOnlySpan<int> coefficients)
    {
        if (coefficients.Length != chemistry.Formulas.Count)
        {
            throw new ArgumentException($"Reaction {chemistry.Number} has {chemistry.Formulas.Count} species, not {coefficients.Length}.", nameof(coefficients));
        }

        var left = new StringBuilder();
        var right = new StringBuilder();
        for (var i = 0; i < coefficients.Length; i++)
        {
            var k = coefficients[i];
            if (k == 0)
            {
                continue;
            }

            var home = i < leftCount;
            var side = (k > 0) == home ? left : right;
            if (side.Length > 0)
            {
                side.Append(Plus);
            }

            var amount = Math.Abs(k);
            if (amount != 1)
            {
                side.Append(amount.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
            }

            side.Append(chemistry.Display(i));
        }

        return left.Append(Arrow).Append(right).ToString();
    }

    /// <summary>The equation at coefficients that may be fractions on the way to whole numbers: "C₂H₆ + 7/2 O₂ → 2 CO₂ + 3 H₂O".</summary>
    public static string Of(ReactionChemistry chemistry, int leftCount, IReadOnlyList<Rational> coefficients)
    {
        if (coefficients.Count != chemistry.Formulas.Count)
        {
            throw new ArgumentException($"Reaction {chemistry.Number} has {chemistry.Formulas.Count} species, not {coefficients.Count}.", nameof(coefficients));
        }

        var sb = new StringBuilder();
        for (var i = 0; i < coefficients.Count; i++)
        {
            sb.Append(i == 0 ? string.Empty : i == leftCount ? Arrow : Plus);
            if (coefficients[i] != 1)
            {
                sb.Append(coefficients[i].ToString()).Append(' ');
            }

            sb.Append(ChemicalFormula.ToDisplay(chemistry.Formulas[i]));
        }

        return sb.ToString();
    }
}
