using Tasapaino.Chemistry;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Services;

/// <summary>
/// One tip of the house advertisement: a headline, a few sentences of advice, and a balanced
/// example written plainly ("CH4 + 2 O2 -> CO2 + 2 H2O"); the headline and the advice in each language.
/// </summary>
public sealed record HouseAdTip(Func<Words, string> Named, Func<Words, string> Said, string Example)
{
    /// <summary>The longest line of the advice on the card, in characters.</summary>
    public const int LineLength = 56;

    /// <summary>The English headline.</summary>
    public string Title => Named(Words.English);

    /// <summary>The English advice, as the card breaks it into lines.</summary>
    public IReadOnlyList<string> Lines => LinesIn(Words.English);

    public string TitleIn(Words words) => Named(words);

    /// <summary>The advice in the words given, broken into lines of the card.</summary>
    public IReadOnlyList<string> LinesIn(Words words) => TextWrap.Lines(Said(words), LineLength);

    /// <summary>The example as the player reads it: subscript digits and a real arrow.</summary>
    public string ExampleDisplay => string.Join(' ', Example.Split(' ').Select(token => token switch
    {
        "->" => "→",
        "+" => "+",
        _ when token.All(char.IsAsciiDigit) => token,
        _ => ChemicalFormula.ToDisplay(token),
    }));
}
