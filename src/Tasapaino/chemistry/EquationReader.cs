/*
 * Turns one typed line into a list of substances, or into the reason it was refused, in passes
 * that each rely on the one before: Normalize folds typographic variants into plain characters,
 * SplitAtArrow cuts the line in two, SplitSpecies cuts a side at its separating pluses, and
 * ReadSpecies parses one substance. Within a substance a single cursor, passed as ref pos, moves
 * through ReadSequence, ReadCharge and ReadState in that order, and anything left unread is
 * refused. The helpers report failure by throwing RefusedException through Refuse, and only Read
 * catches it. No state is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Tasapaino.Chemistry;

/// <summary>
/// Reads an equation as a textbook or a keyboard writes it: "Al2(SO4)3 + 3 Ca(OH)2 → 2 Al(OH)3 + 3
/// CaSO4", with brackets of any kind and a count after them, hydrates written with ·, * or .,
/// subscript digits or plain ones, an arrow typed as →, ->, => or =, charges (^2+, ^-, ²⁺, or a
/// bare + or - at the end of a formula) and states ((s), (l), (g), (aq)). Coefficients typed before
/// a formula are read past: the game works them out itself. Anything it cannot read is refused with
/// the reason, never thrown.
/// </summary>
public static class EquationReader
{
    /// <summary>The longest text read; no equation of the screen needs more.</summary>
    public const int MaxLength = 200;

    // Past these no real formula goes: a count of 999 or a charge of 9.
    private const int MaxCount = 999;
    private const int MaxCharge = 9;
    /// <summary>
    /// Eight nested brackets are read and the ninth is refused; ReadSequence calls itself once per
    /// level, so this also bounds the recursion.
    /// </summary>
    private const int MaxDepth = 8;
    /// <summary>
    /// Limits the total of one element within one formula, not the sum over its elements.
    /// </summary>
    private const long MaxAtoms = 100_000;

    private const char Dot = '·';

    // Longest first, so that "-->" is not read as "-" and "->".
    private static readonly string[] Arrows = ["<=>", "<->", "-->", "==>", "->", "=>", "=", "→", "⟶", "⟹", "⇌", "⇄", "↔", "⇒", "⟷"];
    /// <summary>
    /// Matched in lowercase and only with both brackets around them, so "(s)" is a state while
    /// "(S)" is a bracketed group holding sulfur.
    /// </summary>
    private static readonly string[] States = ["aq", "s", "l", "g"];

    /// <summary>The equation, or why it cannot be read.</summary>
    public static (TypedEquation? Equation, EquationRefusal? Refusal) Read(string? text)
    {
        // Exactly one half of the pair is set. Null counts as empty text and is refused as Empty;
        // an exception other than RefusedException would still reach the caller.
        try
        {
            return (ReadOrRefuse(text ?? string.Empty), null);
        }
        catch (RefusedException refused)
        {
            return (null, refused.Refusal);
        }
    }

    private static TypedEquation ReadOrRefuse(string text)
    {
        // Measured on the raw text, before Normalize can lengthen it with carets, so the later
        // passes work on bounded input.
        if (text.Length > MaxLength)
        {
            Refuse(RefusalKind.TooLong);
        }

        var normal = Normalize(text);
        if (normal.Trim().Length == 0)
        {
            Refuse(RefusalKind.Empty);
        }

        var (left, right) = SplitAtArrow(normal);
        var species = new List<TypedSubstance>();
        species.AddRange(ReadSide(left, isProduct: false));
        species.AddRange(ReadSide(right, isProduct: true));

        // Compares each substance with those before it by formula and charge, not by state:
        // "H2O(l)" on the left and "H2O(g)" on the right are refused as BothSides, and "H2 + 2 H2"
        // on one side as Twice. This relies on ReadSpecies having dropped coefficients and unified
        // the spelling.
        for (var i = 0; i < species.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (species[j].Formula == species[i].Formula && species[j].Charge == species[i].Charge)
                {
                    Refuse(species[j].IsProduct == species[i].IsProduct ? RefusalKind.Twice : RefusalKind.BothSides, species[i].Display);
                }
            }
        }

        return new TypedEquation(species.AsReadOnly());
    }

    // Subscripts and raised digits become plain characters, a charge written raised gets its caret,
    // and every way of typing a hydrate's dot becomes the middle dot.
    private static string Normalize(string text)
    {
        var sb = new StringBuilder(text.Length + 8);
        var raised = false;
        foreach (var c in text)
        {
            // A plain '.' is not folded here; ReadSpecies accepts it next to the middle dot.
            var plain = c switch
            {
                >= '₀' and <= '₉' => (char)('0' + (c - '₀')),
                '⁰' => '0',
                '¹' => '1',
                '²' => '2',
                '³' => '3',
                >= '⁴' and <= '⁹' => (char)('4' + (c - '⁴')),
                '⁺' => '+',
                '⁻' => '-',
                '−' or '–' => '-',
                '•' or '⋅' or '∙' or '*' => Dot,
                '\t' or '\u00A0' => ' ',
                _ => c,
            };
            var isRaised = c is '⁰' or '¹' or '²' or '³' or (>= '⁴' and <= '⁹') or '⁺' or '⁻';
            // Only the first character of a raised run gets a caret: "SO₄²⁻" becomes "SO4^2-".
            // Without it the charge's 2 would join the subscript and read as a count of 42. The
            // test looks at c because plain no longer shows that it was raised.
            if (isRaised && !raised)
            {
                sb.Append('^');
            }

            raised = isRaised;
            sb.Append(plain);
        }

        return sb.ToString();
    }

    private static (string Left, string Right) SplitAtArrow(string text)
    {
        var at = -1;
        var length = 0;
        for (var i = 0; i < text.Length; i++)
        {
            foreach (var arrow in Arrows)
            {
                if (string.CompareOrdinal(text, i, arrow, 0, arrow.Length) != 0)
                {
                    continue;
                }

                if (at >= 0)
                {
                    Refuse(RefusalKind.SeveralArrows);
                }

                at = i;
                length = arrow.Length;
                // Jumps to the arrow's last character. Otherwise the "->" inside "-->" would be
                // met again and refused as a second arrow.
                i += arrow.Length - 1;
                break;
            }
        }

        if (at < 0)
        {
            Refuse(RefusalKind.NoArrow);
        }

        var left = text[..at];
        var right = text[(at + length)..];
        if (left.Trim().Length == 0 || right.Trim().Length == 0)
        {
            Refuse(RefusalKind.EmptySide);
        }

        return (left, right);
    }

    private static List<TypedSubstance> ReadSide(string side, bool isProduct)
    {
        var result = new List<TypedSubstance>();
        foreach (var token in SplitSpecies(side))
        {
            // A blank token comes from a doubled, leading or trailing separator, as in "H2 + +
            // O2".
            if (token.Trim().Length == 0)
            {
                Refuse(RefusalKind.EmptySpecies);
            }

            result.Add(ReadSpecies(token.Trim(), isProduct));
        }

        return result;
    }

    // A plus is a charge when it follows a formula directly and nothing of another formula comes
    // straight after it ("Na+ + Cl-", "Fe^3+(aq)"); otherwise it separates two species ("H2+O2").
    private static List<string> SplitSpecies(string side)
    {
        var tokens = new List<string>();
        var start = 0;
        for (var i = 0; i < side.Length; i++)
        {
            if (side[i] != '+')
            {
                continue;
            }

            // A plus that opens a token counts as having a blank before it, so it cannot be a
            // charge of the previous substance.
            var before = i > start ? side[i - 1] : ' ';
            var after = i + 1 < side.Length ? side[i + 1] : ' ';
            // In "Na++Cl-" the first plus has a plus after it and is a charge; the second has a
            // plus before it and separates, giving "Na+" and "Cl-".
            var charge = before != ' ' && before != '+' && (after is ' ' or '+' || StateAt(side, i + 1) || before is '^' || InsideCaret(side, start, i));
            if (!charge)
            {
                tokens.Add(side[start..i]);
                start = i + 1;
            }
        }

        tokens.Add(side[start..]);
        return tokens;
    }

    // Whether the plus stands in a charge opened with a caret and braces or brackets: "^{2+}", "^(2+)".
    private static bool InsideCaret(string side, int start, int at)
    {
        // Searches backwards from the plus but no further than start, so a caret belonging to an
        // earlier substance is not found.
        var caret = side.LastIndexOf('^', at, at - start + 1);
        if (caret < 0)
        {
            return false;
        }

        for (var i = caret + 1; i < at; i++)
        {
            if (!(char.IsAsciiDigit(side[i]) || side[i] is '{' or '(' or '['))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Shared by SplitSpecies, ReadSequence and ReadState, so the three agree on what a state is. A
    /// position at or past the end gives false.
    /// </summary>
    private static bool StateAt(string s, int at)
    {
        if (at >= s.Length || s[at] != '(')
        {
            return false;
        }

        foreach (var state in States)
        {
            if (at + state.Length + 1 < s.Length && string.CompareOrdinal(s, at + 1, state, 0, state.Length) == 0 && s[at + state.Length + 1] == ')')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Parses one trimmed token, part by part between hydrate dots, multiplying each part by its
    /// leading number. "CuSO4·5H2O" first gives Cu 1, S 1, O 4; the second part, H 2 and O 1 times
    /// 5, brings the totals to O 9 and H 10.
    /// </summary>
    private static TypedSubstance ReadSpecies(string token, bool isProduct)
    {
        var pos = 0;

        // A coefficient typed before the formula: the game finds its own.
        while (pos < token.Length && char.IsAsciiDigit(token[pos]))
        {
            pos++;
        }

        while (pos < token.Length && token[pos] == ' ')
        {
            pos++;
        }

        var formula = new StringBuilder();
        var atoms = new List<(string Element, int Count)>();
        var first = true;
        while (true)
        {
            var lead = 1;
            if (!first)
            {
                // The water of a hydrate: "·5H2O".
                lead = ReadCount(token, ref pos, token);
                if (lead != 1)
                {
                    formula.Append(lead.ToString(CultureInfo.InvariantCulture));
                }
            }

            var part = new List<(string Element, int Count)>();
            // Taken after the leading number is written, so that "CuSO4·5", with a number but no
            // formula behind the dot, still counts as an empty part.
            var before = formula.Length;
            ReadSequence(token, ref pos, formula, part, depth: 0, closer: '\0');
            if (formula.Length == before)
            {
                if (pos < token.Length)
                {
                    Unexpected(token, pos);
                }

                Refuse(first ? RefusalKind.EmptySpecies : RefusalKind.UnexpectedCharacter, first ? string.Empty : Dot.ToString());
            }

            foreach (var (element, count) in part)
            {
                Add(atoms, element, count * (long)lead, token);
            }

            first = false;
            if (pos < token.Length && token[pos] is Dot or '.')
            {
                pos++;
                formula.Append(Dot);
                continue;
            }

            break;
        }

        // The charge has to come before the state, as in "Fe^3+(aq)"; in the other order the caret
        // stays unread and is refused below.
        var charge = ReadCharge(token, ref pos);
        var state = ReadState(token, ref pos);
        while (pos < token.Length && token[pos] == ' ')
        {
            pos++;
        }

        if (pos < token.Length)
        {
            Unexpected(token, pos);
        }

        return new TypedSubstance(formula.ToString(), isProduct, charge, state, atoms.AsReadOnly());
    }

    // Symbols and bracketed groups up to the closing bracket asked for, or to the end of the formula.
    private static void ReadSequence(string s, ref int pos, StringBuilder formula, List<(string Element, int Count)> atoms, int depth, char closer)
    {
        while (pos < s.Length)
        {
            var c = s[pos];
            if (c is '(' or '[' or '{')
            {
                // Must be tested before the bracket is opened, or "(aq)" would be read as a group
                // and refused for its lowercase letters.
                if (c == '(' && StateAt(s, pos))
                {
                    return;
                }

                if (depth >= MaxDepth)
                {
                    Refuse(RefusalKind.Brackets, s);
                }

                var close = c switch { '(' => ')', '[' => ']', _ => '}' };
                pos++;
                // The group is counted in a list of its own so that its multiplier touches nothing
                // outside: in "Al2(SO4)3" S 1 and O 4 become S 3 and O 12, and Al stays 2.
                var inner = new List<(string Element, int Count)>();
                formula.Append('(');
                ReadSequence(s, ref pos, formula, inner, depth + 1, close);
                if (pos >= s.Length || s[pos] != close || inner.Count == 0)
                {
                    Refuse(RefusalKind.Brackets, s);
                }

                pos++;
                formula.Append(')');
                var count = ReadCount(s, ref pos, s);
                if (count != 1)
                {
                    formula.Append(count.ToString(CultureInfo.InvariantCulture));
                }

                foreach (var (element, n) in inner)
                {
                    Add(atoms, element, n * (long)count, s);
                }
            }
            else if (c is ')' or ']' or '}')
            {
                if (closer == '\0' || c != closer)
                {
                    Refuse(RefusalKind.Brackets, s);
                }

                return;
            }
            else if (char.IsAsciiLetterUpper(c))
            {
                var start = pos++;
                // Takes one lowercase letter at most, so "Co" is one symbol and "CO" is two.
                if (pos < s.Length && char.IsAsciiLetterLower(s[pos]))
                {
                    pos++;
                }

                var symbol = s[start..pos];
                if (!PeriodicTable.IsElement(symbol))
                {
                    // "Xx": the whole run of letters names what is no element.
                    Refuse(RefusalKind.NotAnElement, symbol);
                }

                // A second lowercase letter means the run is no symbol even if its start is: "Feo"
                // is refused whole instead of being read as Fe.
                if (pos < s.Length && char.IsAsciiLetterLower(s[pos]))
                {
                    var end = pos;
                    while (end < s.Length && char.IsAsciiLetter(s[end]))
                    {
                        end++;
                    }

                    Refuse(RefusalKind.NotAnElement, s[start..end]);
                }

                var count = ReadCount(s, ref pos, s);
                formula.Append(symbol);
                // A count of 1 is left out, so "H2O1" and "H2O" get the same spelling and the
                // duplicate check can match them.
                if (count != 1)
                {
                    formula.Append(count.ToString(CultureInfo.InvariantCulture));
                }

                Add(atoms, symbol, count, s);
            }
            else if (char.IsAsciiLetterLower(c))
            {
                var end = pos;
                while (end < s.Length && char.IsAsciiLetter(s[end]))
                {
                    end++;
                }

                Refuse(RefusalKind.Lowercase, s[pos..end]);
            }
            else
            {
                // The end of the formula: a dot, a charge, a state or something that is no formula.
                return;
            }
        }

        // The text ended while a bracket was still open.
        if (closer != '\0')
        {
            Refuse(RefusalKind.Brackets, s);
        }
    }

    /// <summary>
    /// Gives 1 when no digits stand at pos; formula serves only as the detail of a refusal.
    /// </summary>
    private static int ReadCount(string s, ref int pos, string formula)
    {
        var start = pos;
        while (pos < s.Length && char.IsAsciiDigit(s[pos]))
        {
            pos++;
        }

        if (pos == start)
        {
            return 1;
        }

        // Checked before parsing, so int.Parse cannot overflow. It counts digits, not value: "002"
        // reads as 2 but "0002" is refused.
        if (pos - start > 3)
        {
            Refuse(RefusalKind.NumberTooLarge, formula);
        }

        var n = int.Parse(s.AsSpan(start, pos - start), CultureInfo.InvariantCulture);
        if (n == 0)
        {
            Refuse(RefusalKind.ZeroCount, formula);
        }

        return n > MaxCount ? Refuse<int>(RefusalKind.NumberTooLarge, formula) : n;
    }

    // "^2+", "^{2+}", "^(3-)", "^+", "^-2", or bare signs straight after the formula: "+", "-", "2-" is not one (the 2 is a count).
    private static int ReadCharge(string s, ref int pos)
    {
        if (pos >= s.Length)
        {
            return 0;
        }

        // Bare signs are counted, so "SO4--" has charge -2.
        if (s[pos] is '+' or '-')
        {
            var sign = s[pos];
            var n = 0;
            while (pos < s.Length && s[pos] == sign)
            {
                n++;
                pos++;
            }

            return n > MaxCharge ? Refuse<int>(RefusalKind.BadCharge, s) : sign == '+' ? n : -n;
        }

        if (s[pos] != '^')
        {
            return 0;
        }

        pos++;
        var close = pos < s.Length ? s[pos] switch { '{' => '}', '(' => ')', '[' => ']', _ => '\0' } : '\0';
        if (close != '\0')
        {
            pos++;
        }

        var digits = 0;
        var size = 0;
        char? signChar = null;
        // The sign may stand before or after the digit: "^-2" and "^2-" both give -2.
        if (pos < s.Length && s[pos] is '+' or '-')
        {
            signChar = s[pos++];
        }

        while (pos < s.Length && char.IsAsciiDigit(s[pos]))
        {
            size = (size * 10) + (s[pos++] - '0');
            digits++;
            // One digit is the most allowed, which keeps this form within the limit of 9 too.
            if (digits > 1)
            {
                Refuse(RefusalKind.BadCharge, s);
            }
        }

        if (signChar is null && pos < s.Length && s[pos] is '+' or '-')
        {
            signChar = s[pos++];
        }

        if (close != '\0')
        {
            if (pos >= s.Length || s[pos] != close)
            {
                Refuse(RefusalKind.BadCharge, s);
            }

            pos++;
        }

        // Refuses a caret without a sign ("^2") and an explicit zero ("^0+"); a sign without a
        // digit means 1.
        if (signChar is not { } sign2 || (digits > 0 && size == 0))
        {
            return Refuse<int>(RefusalKind.BadCharge, s);
        }

        var magnitude = digits == 0 ? 1 : size;
        return sign2 == '+' ? magnitude : -magnitude;
    }

    private static string ReadState(string s, ref int pos)
    {
        if (!StateAt(s, pos))
        {
            return string.Empty;
        }

        foreach (var state in States)
        {
            if (string.CompareOrdinal(s, pos + 1, state, 0, state.Length) == 0 && pos + state.Length + 1 < s.Length && s[pos + state.Length + 1] == ')')
            {
                // Skips the state's letters and both brackets, four characters for "(aq)".
                pos += state.Length + 2;
                return state;
            }
        }

        return string.Empty;
    }

    /// <summary>
    /// Merges a count into the element's entry, keeping the order of first appearance: "CH3COOH"
    /// ends as C 2, H 4, O 2. Entries are capped at 100,000 and multipliers at 999, so an incoming
    /// count is at most 99,900,000, and the total is checked before the cast to int.
    /// </summary>
    private static void Add(List<(string Element, int Count)> atoms, string element, long count, string formula)
    {
        var i = atoms.FindIndex(a => a.Element == element);
        var total = count + (i < 0 ? 0 : atoms[i].Count);
        if (total > MaxAtoms)
        {
            Refuse(RefusalKind.NumberTooLarge, formula);
        }

        if (i < 0)
        {
            atoms.Add((element, (int)total));
        }
        else
        {
            atoms[i] = (element, (int)total);
        }
    }

    /// <summary>
    /// Does not return: both branches throw, and ReadSpecies relies on that.
    /// </summary>
    private static void Unexpected(string s, int pos)
    {
        var c = s[pos];
        if (c is ')' or ']' or '}' or '(' or '[' or '{')
        {
            Refuse(RefusalKind.Brackets, s);
        }

        // Keeps a surrogate pair together so the message shows a whole character; a control
        // character such as a line feed is named "U+000A" instead.
        var text = char.IsHighSurrogate(c) && pos + 1 < s.Length ? s.Substring(pos, 2) : c.ToString();
        Refuse(RefusalKind.UnexpectedCharacter, char.IsControl(c) ? $"U+{(int)c:X4}" : text);
    }

    private static void Refuse(RefusalKind kind, string detail = "") => throw new RefusedException(new EquationRefusal(kind, detail));

    /// <summary>
    /// Has a return type only so that a refusal can stand in a conditional or return expression; it
    /// throws like the other overload.
    /// </summary>
    private static T Refuse<T>(RefusalKind kind, string detail) => throw new RefusedException(new EquationRefusal(kind, detail));

    private sealed class RefusedException(EquationRefusal refusal) : Exception
    {
        public EquationRefusal Refusal { get; } = refusal;
    }
}
