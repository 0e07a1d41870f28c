using Tasapaino.Chemistry;

namespace Tasapaino.Services;

/// <summary>
/// One tip of the house advertisement: a headline, up to three short lines of advice, and a balanced
/// example written plainly ("CH4 + 2 O2 -> CO2 + 2 H2O").
/// </summary>
public sealed record HouseAdTip(string Title, IReadOnlyList<string> Lines, string Example)
{
    /// <summary>The example as the player reads it: subscript digits and a real arrow.</summary>
    public string ExampleDisplay => string.Join(' ', Example.Split(' ').Select(token => token switch
    {
        "->" => "→",
        "+" => "+",
        _ when token.All(char.IsAsciiDigit) => token,
        _ => ChemicalFormula.ToDisplay(token),
    }));
}
