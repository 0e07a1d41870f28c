namespace Tasapaino.Text;

/// <summary>A language the game speaks, named by its two-letter code (`en`, `fi`, `sv`).</summary>
public sealed record Language(string Code, string NativeName)
{
    public static readonly Language English = new("en", "English");
    public static readonly Language Finnish = new("fi", "Suomi");
    public static readonly Language Swedish = new("sv", "Svenska");

    /// <summary>
    /// Every language, in the order the language button cycles through them: English, then each
    /// language that has a catalogue, by its code. A catalogue of a language the game does not
    /// know yet names it by its own translation of "English" in the context "language name".
    /// </summary>
    public static readonly IReadOnlyList<Language> All = [English, .. Catalogues.Codes.Select(Known)];

    /// <summary>The language of a code, or null for anything that is not exactly one of the codes.</summary>
    public static Language? FromCode(string? code) => All.FirstOrDefault(l => l.Code == code);

    /// <summary>The language after this one in <see cref="All"/>, the first after the last.</summary>
    public Language Next()
    {
        var at = -1;
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Code == Code)
            {
                at = i;
            }
        }

        return All[(at + 1) % All.Count];
    }

    public override string ToString() => Code;

    private static Language Known(string code) => code switch
    {
        "fi" => Finnish,
        "sv" => Swedish,
        _ => new Language(code, Catalogues.Open(code)?.GetStringDefault("language name\u0004English", code) ?? code),
    };
}
