namespace Tasapaino.Text;

/// <summary>A language the game speaks, named by its two-letter code (`en`, `fi`, `sv`).</summary>
public sealed record Language(string Code, string NativeName)
{
    public static readonly Language English = new("en", "English");
    public static readonly Language Finnish = new("fi", "Suomi");
    public static readonly Language Swedish = new("sv", "Svenska");

    /// <summary>Every language, in the order the language button cycles through them.</summary>
    public static readonly IReadOnlyList<Language> All = [English, Finnish, Swedish];

    /// <summary>The language of a code, or null for anything that is not exactly one of the codes.</summary>
    public static Language? FromCode(string? code) => All.FirstOrDefault(l => l.Code == code);

    public override string ToString() => Code;
}
