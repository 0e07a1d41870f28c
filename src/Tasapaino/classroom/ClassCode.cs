using System.Text;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Classroom;

/// <summary>
/// A class code: the teacher's <see cref="ClassSettings"/> as 8 to 12 characters that can be written
/// on a board and typed back. The characters come from an alphabet without 0, O, 1, I and L; the last
/// one is a check character, so a typo is refused instead of played; the lowest bits carry the
/// version of the code, so a code of a newer build is told apart from a broken one. A code of version
/// 1 names a set or a list of reactions; a code of version 2 goes with a <see cref="ClassFile"/>: it
/// carries how many equations the file has and the file's fingerprint, and is read only with its file.
/// </summary>
public sealed class ClassCode
{
    /// <summary>The 31 characters of a code, in the order of their values.</summary>
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    /// <summary>The highest version this build reads; a higher one comes from a newer build.</summary>
    public const int Version = FileVersion;

    /// <summary>The version of a code of a set or a list.</summary>
    public const int ListVersion = 1;

    /// <summary>The version of a code that goes with a class file.</summary>
    public const int FileVersion = 2;

    public const int MinLength = 8;
    public const int MaxLength = 12;

    /// <summary>The largest draw a set's code carries.</summary>
    public const int MaxSeed = (1 << SeedBits) - 1;

    private const int SeedBits = 23;
    private const int HeaderBits = 9;
    private const int Base = 31;
    private const int MinPayload = MinLength - 1;

    private static readonly ulong[,] Binomials = MakeBinomials();

    private ClassCode(string text, ulong value, ClassSettings settings, ClassFile? file = null)
    {
        Text = text;
        Value = value;
        Settings = settings;
        File = file;
    }

    /// <summary>The class file whose equations the run plays, or null for a code of a set or a list.</summary>
    public ClassFile? File { get; }

    /// <summary>The code as typed and stored: its characters alone, no spaces or hyphens.</summary>
    public string Text { get; }

    /// <summary>What the code says.</summary>
    public ClassSettings Settings { get; }

    /// <summary>The number the code's characters stand for, check character aside; it seeds the order of the reactions.</summary>
    internal ulong Value { get; }

    /// <summary>The code in groups of four, easier to read from a board ("K7PQ-M3XA").</summary>
    public string Display
    {
        get
        {
            var sb = new StringBuilder(Text.Length + 2);
            for (var i = 0; i < Text.Length; i++)
            {
                if (i > 0 && i % 4 == 0)
                {
                    sb.Append('-');
                }

                sb.Append(Text[i]);
            }

            return sb.ToString();
        }
    }

    /// <summary>The reactions of a run of this code, in the order every computer plays them.</summary>
    public IReadOnlyList<int> Reactions => ClassRunOrder.Of(this);

    public override string ToString() => Text;

    /// <summary>The code of these settings; throws <see cref="ArgumentException"/> on settings no code can carry.</summary>
    public static ClassCode Of(ClassSettings settings)
    {
        if (settings.Problem() is { } problem)
        {
            throw new ArgumentException("No class code can carry these settings: " + problem + ".", nameof(settings));
        }

        var rest = settings.Set is { } set
            ? (uint)IndexOfSet(set) | ((ulong)(uint)settings.Seed << 2)
            : ListIndex(settings.Listed);
        var value = Header(ListVersion, settings, settings.Set is null) | (rest << HeaderBits);
        return new ClassCode(Spell(value), value, Normalized(settings));
    }

    /// <summary>
    /// The code of a run of a class file's equations, with the run length and switches of the
    /// settings (their set, list and draw are not used): the code carries the file's fingerprint.
    /// </summary>
    public static ClassCode Of(ClassSettings settings, ClassFile file)
    {
        var plain = settings with { Set = ReactionSet.Easy, Listed = [], Seed = 0 };
        if (plain.Problem() is { } problem)
        {
            throw new ArgumentException("No class code can carry these settings: " + problem + ".", nameof(settings));
        }

        var rest = (ulong)(uint)(file.Count - 1) | (file.Check << 4);
        var value = Header(FileVersion, plain, false) | (rest << HeaderBits);
        return new ClassCode(Spell(value), value, plain with { Set = null }, file);
    }

    /// <summary>
    /// Reads a typed code with the class file it goes with. A code of a set or a list reads as
    /// <see cref="Read(string?)"/> does, the file aside; a code of a class file is read only when the
    /// file's fingerprint and count are the ones the code carries, else refused as the wrong file.
    /// </summary>
    public static ClassCodeReading Read(string? typed, ClassFile file)
    {
        var reading = Read(typed);
        if (reading.Problem != ClassCodeProblem.NeedsFile)
        {
            return reading;
        }

        var (settings, count, check) = DecodeFile(reading.Value);
        if (count != file.Count || check != file.Check)
        {
            return ClassCodeReading.Refused(ClassCodeProblem.WrongFile);
        }

        var code = Of(settings, file);
        return code.Value == reading.Value ? ClassCodeReading.Read(code) : ClassCodeReading.Refused(ClassCodeProblem.Invalid);
    }

    /// <summary>The characters of a typed code as the code spells them: upper case, no spaces or hyphens.</summary>
    public static string Characters(string typed)
    {
        var text = new StringBuilder(MaxLength);
        foreach (var c in typed)
        {
            if (c is not (' ' or '-' or '\t'))
            {
                text.Append(char.ToUpperInvariant(c));
            }
        }

        return text.ToString();
    }

    private static ulong Header(int version, ClassSettings settings, bool listed) =>
        (ulong)(uint)version
            | ((listed ? 1UL : 0UL) << 3)
            | ((ulong)IndexOfLength(settings.RunLength) << 4)
            | ((settings.PracticeHelp ? 1UL : 0UL) << 6)
            | ((settings.CountsShown ? 1UL : 0UL) << 7)
            | ((settings.TipCard ? 1UL : 0UL) << 8);

    private static string Spell(ulong value)
    {
        var digits = new List<int>();
        for (var v = value; v > 0; v /= Base)
        {
            digits.Add((int)(v % Base));
        }

        while (digits.Count < MinPayload)
        {
            digits.Add(0);
        }

        digits.Reverse();
        var text = new StringBuilder(digits.Count + 1);
        foreach (var d in digits)
        {
            text.Append(Alphabet[d]);
        }

        text.Append(Alphabet[Check(digits)]);
        return text.ToString();
    }

    /// <summary>
    /// Reads a typed code: any case, spaces and hyphens ignored. Never throws: a typo, a foreign
    /// text or a code of a newer build gives a <see cref="ClassCodeReading"/> that says which. A
    /// well-formed code of a class file is refused as <see cref="ClassCodeProblem.NeedsFile"/>: read
    /// it with <see cref="Read(string?, ClassFile)"/>.
    /// </summary>
    public static ClassCodeReading Read(string? typed)
    {
        if (typed is null)
        {
            return ClassCodeReading.Refused(ClassCodeProblem.Empty);
        }

        var digits = new List<int>(MaxLength);
        var text = new StringBuilder(MaxLength);
        foreach (var c in typed)
        {
            if (c is ' ' or '-' or '\t')
            {
                continue;
            }

            // A very long text is refused as such without collecting all of it.
            if (digits.Count > MaxLength)
            {
                return ClassCodeReading.Refused(ClassCodeProblem.Length);
            }

            var upper = char.ToUpperInvariant(c);
            var value = Alphabet.IndexOf(upper, StringComparison.Ordinal);
            if (value < 0)
            {
                return ClassCodeReading.Refused(upper is 'O' or '0' or 'I' or 'L' or '1' ? ClassCodeProblem.LookAlike : ClassCodeProblem.Character, c);
            }

            digits.Add(value);
            text.Append(upper);
        }

        if (digits.Count == 0)
        {
            return ClassCodeReading.Refused(ClassCodeProblem.Empty);
        }

        if (digits.Count is < MinLength or > MaxLength)
        {
            return ClassCodeReading.Refused(ClassCodeProblem.Length);
        }

        var payload = digits.GetRange(0, digits.Count - 1);
        if (Check(payload) != digits[^1])
        {
            return ClassCodeReading.Refused(ClassCodeProblem.Check);
        }

        ulong whole = 0;
        foreach (var d in payload)
        {
            if (whole > (ulong.MaxValue - (ulong)d) / Base)
            {
                return ClassCodeReading.Refused(ClassCodeProblem.Invalid);
            }

            whole = (whole * Base) + (ulong)d;
        }

        var version = (int)(whole & 7);
        if (version > Version)
        {
            return ClassCodeReading.Refused(ClassCodeProblem.Newer);
        }

        if (version == FileVersion)
        {
            // Only the shortest spelling of a value is a code here too.
            return ((whole >> 3) & 1) == 0 && (whole >> HeaderBits >> 4) < (1UL << ClassFile.CheckBits) && ((whole >> HeaderBits) & 15) < ClassFile.MostEquations
                && Spell(whole) == text.ToString()
                ? ClassCodeReading.Refused(ClassCodeProblem.NeedsFile) with { Value = whole }
                : ClassCodeReading.Refused(ClassCodeProblem.Invalid);
        }

        if (version != ListVersion || Decode(whole) is not { } settings)
        {
            return ClassCodeReading.Refused(ClassCodeProblem.Invalid);
        }

        // Only the shortest spelling of a value is a code, so one class has one code.
        var code = Of(settings);
        return code.Value == whole && code.Text == text.ToString()
            ? ClassCodeReading.Read(code)
            : ClassCodeReading.Refused(ClassCodeProblem.Invalid);
    }

    private static ClassSettings? Decode(ulong value)
    {
        var listed = ((value >> 3) & 1) == 1;
        var length = ClassSettings.RunLengths[(int)((value >> 4) & 3)];
        var settings = new ClassSettings
        {
            RunLength = length,
            PracticeHelp = ((value >> 6) & 1) == 1,
            CountsShown = ((value >> 7) & 1) == 1,
            TipCard = ((value >> 8) & 1) == 1,
        };
        var rest = value >> HeaderBits;
        if (!listed)
        {
            var set = (int)(rest & 3);
            var seed = rest >> 2;
            return set < ReactionSet.All.Count && seed <= MaxSeed
                ? settings with { Set = ReactionSet.All[set], Seed = (int)seed }
                : null;
        }

        return ListFromIndex(rest) is { } list ? settings with { Set = null, Listed = list } : null;
    }

    private static (ClassSettings Settings, int Count, ulong Check) DecodeFile(ulong value)
    {
        var settings = new ClassSettings
        {
            Set = ReactionSet.Easy,
            RunLength = ClassSettings.RunLengths[(int)((value >> 4) & 3)],
            PracticeHelp = ((value >> 6) & 1) == 1,
            CountsShown = ((value >> 7) & 1) == 1,
            TipCard = ((value >> 8) & 1) == 1,
        };
        var rest = value >> HeaderBits;
        return (settings, (int)(rest & 15) + 1, rest >> 4);
    }

    private static ClassSettings Normalized(ClassSettings settings) =>
        settings.Set is null ? settings with { Seed = 0, Listed = settings.Listed.ToArray() } : settings with { Listed = [] };

    // A weighted sum in a prime base: it catches every wrong character and every swap of two neighbours.
    private static int Check(IReadOnlyList<int> payload)
    {
        var sum = 0;
        for (var i = 0; i < payload.Count; i++)
        {
            sum += (i + 1) * payload[i];
        }

        return sum % Base;
    }

    private static int IndexOfLength(int length)
    {
        for (var i = 0; i < ClassSettings.RunLengths.Count; i++)
        {
            if (ClassSettings.RunLengths[i] == length)
            {
                return i;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(length));
    }

    private static int IndexOfSet(ReactionSet set)
    {
        for (var i = 0; i < ReactionSet.All.Count; i++)
        {
            if (ReactionSet.All[i] == set)
            {
                return i;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(set));
    }

    // A list of k reactions is numbered after every shorter list: the lists of one reaction first, then
    // of two, and so on; within its length, by the combinatorial number system.
    private static ulong ListIndex(IReadOnlyList<int> listed)
    {
        ulong index = 0;
        for (var k = 1; k < listed.Count; k++)
        {
            index += Binomials[ReactionCatalogue.Count, k];
        }

        for (var i = 0; i < listed.Count; i++)
        {
            index += Binomials[listed[i] - 1, i + 1];
        }

        return index;
    }

    private static int[]? ListFromIndex(ulong index)
    {
        var k = 1;
        while (k <= ClassSettings.MaxListed && index >= Binomials[ReactionCatalogue.Count, k])
        {
            index -= Binomials[ReactionCatalogue.Count, k];
            k++;
        }

        if (k > ClassSettings.MaxListed)
        {
            return null;
        }

        var list = new int[k];
        var below = ReactionCatalogue.Count;
        for (var i = k; i >= 1; i--)
        {
            var c = i - 1;
            while (c + 1 < below && Binomials[c + 1, i] <= index)
            {
                c++;
            }

            index -= Binomials[c, i];
            list[i - 1] = c + 1;
            below = c;
        }

        return list;
    }

    private static ulong[,] MakeBinomials()
    {
        var n = ReactionCatalogue.Count;
        var table = new ulong[n + 1, ClassSettings.MaxListed + 1];
        for (var i = 0; i <= n; i++)
        {
            table[i, 0] = 1;
            for (var j = 1; j <= Math.Min(i, ClassSettings.MaxListed); j++)
            {
                table[i, j] = table[i - 1, j - 1] + (j <= i - 1 ? table[i - 1, j] : 0);
            }
        }

        return table;
    }
}
