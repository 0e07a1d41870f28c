using System.Globalization;
using System.Text;
using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>
/// The name a student types before a class run: letters of any language, digits, spaces and
/// hyphens, at most 40 characters. The file a result is written to is named after it only through
/// <see cref="FilePart"/>, which can never make a path of it.
/// </summary>
public static class StudentName
{
    public const int MaxLength = 40;

    /// <summary>Why the name cannot be used, in the player's words; null when it can.</summary>
    public static string? Problem(string typed, Words words)
    {
        var name = typed.Trim();
        if (name.Length == 0)
        {
            return words.GetString("Type your name first.");
        }

        if (new StringInfo(name).LengthInTextElements > MaxLength)
        {
            return words.GetPluralString("A name has at most {n} character.", "A name has at most {n} characters.", MaxLength, ("n", MaxLength));
        }

        foreach (var rune in name.EnumerateRunes())
        {
            if (!Allowed(rune))
            {
                return words.GetString("A name has letters, digits, spaces and hyphens only, not \"{character}\".", ("character", rune.ToString()));
            }
        }

        return null;
    }

    /// <summary>Whether the typed text may go on into the field: what a name is made of.</summary>
    public static bool Allowed(Rune rune) =>
        Rune.IsLetterOrDigit(rune) || rune.Value is ' ' or '-'
        || Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;

    /// <summary>The name as it is kept: trimmed, inner runs of spaces made one.</summary>
    public static string Clean(string typed)
    {
        var sb = new StringBuilder(typed.Length);
        foreach (var part in typed.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (sb.Length > 0)
            {
                sb.Append(' ');
            }

            sb.Append(part);
        }

        return sb.ToString();
    }

    /// <summary>
    /// The name as a part of a file name, whatever it holds: letters, digits and hyphens kept, spaces
    /// made underscores, everything else (separators, dots, control characters) dropped, at most
    /// <paramref name="max"/> characters; never empty, never a name Windows keeps for a device.
    /// </summary>
    public static string FilePart(string name, int max)
    {
        var sb = new StringBuilder(Math.Min(name.Length, max));
        foreach (var rune in name.EnumerateRunes())
        {
            if (sb.Length + rune.Utf16SequenceLength > max)
            {
                break;
            }

            if (Rune.IsLetterOrDigit(rune) || rune.Value == '-')
            {
                sb.Append(rune.ToString());
            }
            else if (Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune))
            {
                sb.Append('_');
            }
        }

        var part = sb.ToString().Trim('_');
        if (part.Length == 0)
        {
            return "student";
        }

        return IsDeviceName(part) ? part + "_" : part;
    }

    // CON, PRN, AUX, NUL, COM1 … COM9, LPT1 … LPT9 (with the superscript digits Windows also takes).
    private static bool IsDeviceName(string part)
    {
        var upper = part.ToUpperInvariant();
        return upper is "CON" or "PRN" or "AUX" or "NUL" or "CONIN$" or "CONOUT$"
            || (upper.Length == 4 && (upper.StartsWith("COM", StringComparison.Ordinal) || upper.StartsWith("LPT", StringComparison.Ordinal))
                && (char.IsAsciiDigit(upper[3]) || upper[3] is '¹' or '²' or '³'));
    }
}
