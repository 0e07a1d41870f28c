using System.Text;
using Tasapaino.Chemistry;
using Tasapaino.Text;

namespace Tasapaino.Description;

/// <summary>
/// Texts as a voice should read them: a formula as its symbols and digits ("CH₄" is "C H 4"), with
/// no subscript or superscript character left for a speech engine to stumble on, and the signs of an
/// equation as words of the player's language.
/// </summary>
public static class SpokenText
{
    /// <summary>A formula, written plainly ("CH4") or as shown ("CH₄", "SO₄²⁻"), as symbols and digits.</summary>
    public static string Formula(string formula)
    {
        var sb = new StringBuilder(formula.Length * 2);
        var i = 0;
        while (i < formula.Length)
        {
            var c = formula[i];
            if (char.IsAsciiLetterUpper(c))
            {
                var start = i++;
                while (i < formula.Length && char.IsAsciiLetterLower(formula[i]))
                {
                    i++;
                }

                Word(sb, formula.AsSpan(start, i - start));
            }
            else if (Digit(c) >= 0)
            {
                var value = 0;
                while (i < formula.Length && Digit(formula[i]) is var d and >= 0)
                {
                    value = (value * 10) + d;
                    i++;
                }

                Word(sb, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else if (Superscript(c) >= 0 || c is '⁺' or '⁻' or '+' or '-')
            {
                // A charge: its size, then its sign, as a chemist reads it ("2 minus").
                var value = 0;
                while (i < formula.Length && Superscript(formula[i]) is var d and >= 0)
                {
                    value = (value * 10) + d;
                    i++;
                }

                if (value > 0)
                {
                    Word(sb, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }

                if (i < formula.Length && formula[i] is '⁺' or '⁻' or '+' or '-')
                {
                    Word(sb, formula[i] is '⁺' or '+' ? "+" : "-");
                    i++;
                }
            }
            else
            {
                if (!char.IsWhiteSpace(c))
                {
                    // A hydrate's dot is a pause between the salt and its water.
                    Word(sb, c is '·' or '*' or '.' ? "," : c.ToString());
                }

                i++;
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// A text as shown on the screen, read aloud: every formula in it spoken by <see cref="Formula"/>,
    /// an arrow as "gives", a lone plus as "plus", a bar between two counts as a pause.
    /// </summary>
    public static string Of(string text, Words words)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var sb = new StringBuilder(text.Length + 16);
        foreach (var raw in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var token = raw;
            var tail = string.Empty;
            while (token.Length > 1 && token[^1] is '.' or ',' or ':' or ';' or '!' or '?')
            {
                tail = token[^1] + tail;
                token = token[..^1];
            }

            var lead = string.Empty;
            if (token.Length > 1 && token[0] == '(' && !token.Contains(')', StringComparison.Ordinal))
            {
                lead = "(";
                token = token[1..];
            }

            var spoken = token switch
            {
                "→" or "->" or "=" => words.GetParticularString("equation", "gives"),
                "+" => words.GetParticularString("equation", "plus"),
                "|" or "·" => ",",
                _ when IsFormula(token) => Formula(token),
                _ => token,
            };
            // A separator is a pause after the word before it, not a word of its own.
            if (sb.Length > 0 && spoken != ",")
            {
                sb.Append(' ');
            }

            sb.Append(lead).Append(spoken).Append(tail);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Whether a word of a text is a formula: one with a subscript or a charge, or two or more element
    /// symbols in a row ("CO", "HCl"), which no word of the game's languages is.
    /// </summary>
    public static bool IsFormula(string token)
    {
        if (token.Length == 0 || !(char.IsAsciiLetterUpper(token[0]) || token[0] == '('))
        {
            return false;
        }

        var marked = false;
        var symbols = 0;
        var i = 0;
        while (i < token.Length)
        {
            var c = token[i];
            if (char.IsAsciiLetterUpper(c))
            {
                var start = i++;
                while (i < token.Length && char.IsAsciiLetterLower(token[i]))
                {
                    i++;
                }

                if (!ElementTable.Contains(token[start..i]))
                {
                    return false;
                }

                symbols++;
            }
            else if (c is >= '₀' and <= '₉' || Superscript(c) >= 0 || c is '⁺' or '⁻')
            {
                marked = true;
                i++;
            }
            else if (char.IsAsciiDigit(c) || c is '(' or ')' or '·')
            {
                i++;
            }
            else
            {
                return false;
            }
        }

        return symbols > 0 && (marked || symbols >= 2);
    }

    private static void Word(StringBuilder sb, ReadOnlySpan<char> word)
    {
        if (sb.Length > 0)
        {
            sb.Append(' ');
        }

        sb.Append(word);
    }

    private static int Digit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= '₀' and <= '₉' => c - '₀',
        _ => -1,
    };

    private static int Superscript(char c) => c switch
    {
        '⁰' => 0,
        '¹' => 1,
        '²' => 2,
        '³' => 3,
        >= '⁴' and <= '⁹' => c - '⁰',
        _ => -1,
    };
}
