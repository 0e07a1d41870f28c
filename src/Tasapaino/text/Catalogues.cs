using System.Globalization;
using GetText;
using GetText.Loaders;

namespace Tasapaino.Text;

/// <summary>
/// The message catalogues built into the game: one compiled `po/CODE.po` per language but English,
/// embedded as `catalogue/CODE.mo` and read with GetText.NET, which takes the plural rule from the
/// catalogue's own header.
/// </summary>
public static class Catalogues
{
    private const string Prefix = "catalogue/";
    private const string Suffix = ".mo";

    /// <summary>The codes of the languages that have a catalogue, in code order.</summary>
    public static IReadOnlyList<string> Codes { get; } = FindCodes();

    /// <summary>The catalogue of the language, or null for English and for a code without one.</summary>
    public static Catalog? Open(string code)
    {
        if (code == Language.English.Code)
        {
            return null;
        }

        using var stream = typeof(Catalogues).Assembly.GetManifestResourceStream(Prefix + code + Suffix);
        return stream is null ? null : Read(stream);
    }

    /// <summary>A catalogue read from a compiled .mo file.</summary>
    public static Catalog Read(Stream mo) => new(new MoAstPluralLoader(mo), CultureInfo.InvariantCulture);

    private static string[] FindCodes()
    {
        var codes = new List<string>();
        foreach (var name in typeof(Catalogues).Assembly.GetManifestResourceNames())
        {
            if (name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal))
            {
                codes.Add(name[Prefix.Length..^Suffix.Length]);
            }
        }

        codes.Sort(StringComparer.Ordinal);
        return [.. codes];
    }
}
