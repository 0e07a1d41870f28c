namespace Tasapaino.Chemistry;

/// <summary>
/// One substance of a typed equation: its formula as the game writes it ("CuSO4·5H2O", brackets round,
/// the hydrate dot a middle dot), the side it stands on, its charge and state as typed, and its atoms.
/// </summary>
/// <param name="Formula">The atoms alone, in the form <see cref="ChemicalFormula"/> reads.</param>
/// <param name="State">"s", "l", "g" or "aq", or empty when none was typed.</param>
public sealed record TypedSubstance(string Formula, bool IsProduct, int Charge, string State, IReadOnlyList<(string Element, int Count)> Atoms)
{
    /// <summary>The substance as the screen shows it: subscripts, the charge raised ("SO₄²⁻"), the state after it ("(aq)").</summary>
    public string Display
    {
        get
        {
            var shown = ChemicalFormula.ToDisplay(Formula) + ChargeText(Charge);
            return State.Length == 0 ? shown : $"{shown}({State})";
        }
    }

    /// <summary>A charge in raised characters, the number before the sign as chemists write it: "²⁺", "⁻".</summary>
    public static string ChargeText(int charge)
    {
        if (charge == 0)
        {
            return string.Empty;
        }

        const string Raised = "⁰¹²³⁴⁵⁶⁷⁸⁹";
        var size = Math.Abs(charge);
        var digits = size == 1 ? string.Empty : string.Concat(size.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(c => Raised[c - '0']));
        return digits + (charge > 0 ? "⁺" : "⁻");
    }
}
