using System.Text;

namespace Tasapaino.Chemistry;

/// <summary>
/// Reads a written formula such as "Fe2(SO4)3" or "CuSO4·5H2O" into its atoms, counts them over a
/// reaction's slots (an element, or a group such as "SO4" that a slot tracks as one unit), and
/// writes the formula with real subscripts for the screen.
/// </summary>
public static class ChemicalFormula
{
    private const char HydrateDot = '·';

    /// <summary>Every atom of the formula, element by element in order of first appearance.</summary>
    public static IReadOnlyList<(string Element, int Count)> Atoms(string formula)
    {
        var totals = new List<(string Element, int Count)>();
        foreach (var token in Flatten(Parse(formula), 1))
        {
            var i = totals.FindIndex(t => t.Element == token.Element);
            if (i < 0)
            {
                totals.Add(token);
            }
            else
            {
                totals[i] = (token.Element, totals[i].Count + token.Count);
            }
        }

        return totals;
    }

    /// <summary>
    /// Counts the formula over the slots: a group slot takes every bracketed group or run of atoms
    /// that spells it, an element slot every remaining atom of that element. Throws when an atom
    /// belongs to no slot, because then the tallies would not tell the whole story of the molecule.
    /// </summary>
    public static int[] CountSlots(string formula, IReadOnlyList<string> slots)
    {
        var counts = new int[slots.Count];
        var items = Parse(formula);
        for (var s = 0; s < slots.Count; s++)
        {
            var group = Flatten(Parse(slots[s]), 1).ToList();
            if (group.Count > 1 || group[0].Count > 1)
            {
                counts[s] += TakeGroup(items, group, 1);
            }
        }

        foreach (var (element, count) in Flatten(items, 1))
        {
            var s = IndexOf(slots, element);
            if (s < 0)
            {
                throw new FormatException($"{formula}: {count} {element} fits no slot of [{string.Join(", ", slots)}].");
            }

            counts[s] += count;
        }

        return counts;
    }

    /// <summary>The formula with subscript digits ("Fe₂(SO₄)₃"); a hydrate's leading number stays full size.</summary>
    public static string ToDisplay(string formula)
    {
        var sb = new StringBuilder(formula.Length);
        var afterAtom = false;
        foreach (var c in formula)
        {
            if (char.IsAsciiDigit(c) && afterAtom)
            {
                sb.Append((char)('₀' + (c - '0')));
                continue;
            }

            sb.Append(c);
            afterAtom = char.IsAsciiLetter(c) || c == ')' || (char.IsAsciiDigit(c) && afterAtom);
        }

        return sb.ToString();
    }

    /// <summary>
    /// A text, such as a reaction's name ("Nitric oxide oxidising SO2"), with every word that is a
    /// formula with a count in it written with subscripts ("… SO₂"); other words stay as they are.
    /// </summary>
    public static string InText(string text)
    {
        var words = text.Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i].TrimEnd(',', '.', ';', ':');
            if (IsFormulaWord(word))
            {
                words[i] = ToDisplay(word) + words[i][word.Length..];
            }
        }

        return string.Join(' ', words);
    }

    // Element symbols, counts and brackets only, with at least one count: SO2, H2S, Fe2(SO4)3.
    private static bool IsFormulaWord(string word)
    {
        if (word.Length < 2 || !char.IsAsciiLetterUpper(word[0]) || !word.Any(char.IsAsciiDigit))
        {
            return false;
        }

        for (var i = 0; i < word.Length; i++)
        {
            var c = word[i];
            if (char.IsAsciiLetterLower(c) && !char.IsAsciiLetterUpper(word[i - 1]))
            {
                return false;
            }

            if (!char.IsAsciiLetterOrDigit(c) && c is not '(' and not ')')
            {
                return false;
            }
        }

        return true;
    }

    private static int IndexOf(IReadOnlyList<string> slots, string element)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] == element)
            {
                return i;
            }
        }

        return -1;
    }

    // Removes every occurrence of the group from the items and returns how many units it held.
    private static int TakeGroup(List<Item> items, List<(string Element, int Count)> group, int multiplier)
    {
        var found = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is GroupItem g)
            {
                var inner = Flatten(g.Items, 1).ToList();
                if (inner.SequenceEqual(group))
                {
                    found += g.Count * multiplier;
                    items.RemoveAt(i--);
                    continue;
                }

                found += TakeGroup(g.Items, group, multiplier * g.Count);
            }
        }

        for (var i = 0; i + group.Count <= items.Count; i++)
        {
            var match = true;
            for (var j = 0; j < group.Count && match; j++)
            {
                match = items[i + j] is ElementItem e && e.Symbol == group[j].Element && e.Count == group[j].Count;
            }

            if (match)
            {
                found += multiplier;
                items.RemoveRange(i, group.Count);
                i--;
            }
        }

        return found;
    }

    private static IEnumerable<(string Element, int Count)> Flatten(List<Item> items, int multiplier)
    {
        foreach (var item in items)
        {
            switch (item)
            {
                case ElementItem e:
                    yield return (e.Symbol, e.Count * multiplier);
                    break;
                case GroupItem g:
                    foreach (var inner in Flatten(g.Items, multiplier * g.Count))
                    {
                        yield return inner;
                    }

                    break;
            }
        }
    }

    private static List<Item> Parse(string formula)
    {
        var pos = 0;
        var items = new List<Item>();
        foreach (var part in formula.Split(HydrateDot))
        {
            pos = 0;
            var lead = ReadNumber(part, ref pos, 1);
            var parsed = ParseSequence(part, ref pos);
            if (pos != part.Length)
            {
                throw new FormatException($"'{formula}' is not a formula: unexpected '{part[pos]}'.");
            }

            if (lead == 1)
            {
                items.AddRange(parsed);
            }
            else
            {
                items.Add(new GroupItem(parsed, lead));
            }
        }

        if (items.Count == 0)
        {
            throw new FormatException($"'{formula}' has no atoms.");
        }

        return items;
    }

    private static List<Item> ParseSequence(string s, ref int pos)
    {
        var items = new List<Item>();
        while (pos < s.Length)
        {
            var c = s[pos];
            if (c == '(' || c == '[')
            {
                pos++;
                var inner = ParseSequence(s, ref pos);
                if (pos >= s.Length || (s[pos] != ')' && s[pos] != ']'))
                {
                    throw new FormatException($"'{s}' has an unclosed bracket.");
                }

                pos++;
                items.Add(new GroupItem(inner, ReadNumber(s, ref pos, 1)));
            }
            else if (char.IsAsciiLetterUpper(c))
            {
                var start = pos++;
                while (pos < s.Length && char.IsAsciiLetterLower(s[pos]))
                {
                    pos++;
                }

                var symbol = s[start..pos];
                items.Add(new ElementItem(symbol, ReadNumber(s, ref pos, 1)));
            }
            else
            {
                break;
            }
        }

        return items;
    }

    private static int ReadNumber(string s, ref int pos, int absent)
    {
        var start = pos;
        while (pos < s.Length && char.IsAsciiDigit(s[pos]))
        {
            pos++;
        }

        return pos == start ? absent : int.Parse(s.AsSpan(start, pos - start), System.Globalization.CultureInfo.InvariantCulture);
    }

    private abstract record Item;

    private sealed record ElementItem(string Symbol, int Count) : Item;

    private sealed record GroupItem(List<Item> Items, int Count) : Item;
}
