namespace Tasapaino.State;

/// <summary>Every key under which the game keeps a value; each key has one value type, named beside it.</summary>
public static class PreferenceKeys
{
    // Run keys: the current run, and after its end the last run.

    /// <summary>String: the mode of the run.</summary>
    public const string pelitila = "pelitila";

    /// <summary>Integer: reactions still to answer in the run, the one on screen included.</summary>
    public const string reaktioitaJaljella = "reaktioitaJaljella";

    /// <summary>Integer: correct answers of the run.</summary>
    public const string oikeita = "oikeita";

    /// <summary>Integer: wrong answers of the run.</summary>
    public const string vaaria = "vaaria";

    /// <summary>Float: seconds spent in the run's reaction scenes.</summary>
    public const string aika = "aika";

    /// <summary>Integer: the feedback code of the last answer or screen change.</summary>
    public const string oikeinko = "oikeinko";

    // Lifetime keys: they only ever grow.

    /// <summary>Integer: whole hours of lifetime training.</summary>
    public const string hours = "hours";

    /// <summary>Integer: minutes of lifetime training beyond the hours, 0 to 59.</summary>
    public const string minutes = "minutes";

    /// <summary>Integer: whole seconds of the running lifetime minute.</summary>
    public const string seconds = "seconds";

    /// <summary>Float: seconds collected toward the next lifetime minute.</summary>
    public const string lisattavaAika = "lisattavaAika";

    /// <summary>Integer: lifetime correct answers.</summary>
    public const string oikeatTotal = "oikeatTotal";

    /// <summary>Integer: lifetime wrong answers.</summary>
    public const string vaaratTotal = "vaaratTotal";

    // Record keys: three integers per mode.
    public const string ennatysOikeitaHelppo5 = "ennatysOikeitaHelppo5";
    public const string ennatysVaariaHelppo5 = "ennatysVaariaHelppo5";
    public const string ennatysAikaHelppo5 = "ennatysAikaHelppo5";
    public const string ennatysOikeitaHelppo10 = "ennatysOikeitaHelppo10";
    public const string ennatysVaariaHelppo10 = "ennatysVaariaHelppo10";
    public const string ennatysAikaHelppo10 = "ennatysAikaHelppo10";
    public const string ennatysOikeitaMedium5 = "ennatysOikeitaMedium5";
    public const string ennatysVaariaMedium5 = "ennatysVaariaMedium5";
    public const string ennatysAikaMedium5 = "ennatysAikaMedium5";
    public const string ennatysOikeitaMedium10 = "ennatysOikeitaMedium10";
    public const string ennatysVaariaMedium10 = "ennatysVaariaMedium10";
    public const string ennatysAikaMedium10 = "ennatysAikaMedium10";
    public const string ennatysOikeitaVaikea5 = "ennatysOikeitaVaikea5";
    public const string ennatysVaariaVaikea5 = "ennatysVaariaVaikea5";
    public const string ennatysAikaVaikea5 = "ennatysAikaVaikea5";
    public const string ennatysOikeitaVaikea10 = "ennatysOikeitaVaikea10";
    public const string ennatysVaariaVaikea10 = "ennatysVaariaVaikea10";
    public const string ennatysAikaVaikea10 = "ennatysAikaVaikea10";

    // The game's own keys, beside the scored game's and never read by it.

    /// <summary>
    /// String: the answers of the current run, or after its end the last run, in the order given: for
    /// each, the reaction number, a colon and its coefficients separated by commas, the answers joined
    /// by semicolons ("21:1,2,1,2;7:2,1,2"). Empty from a run start on.
    /// </summary>
    public const string RunAnswers = "run.answers";

    /// <summary>Integer: 1 while the player has turned the sound off, 0 once turned on again.</summary>
    public const string SoundMuted = "sound.muted";

    /// <summary>Integer: 1 while practice hides the atom counts until the next check, 0 once they show again.</summary>
    public const string PracticeCountItYourself = "practice.countItYourself";

    /// <summary>
    /// String: the equations the player has typed, newest first, as typed, one a line (at most 200
    /// lines of at most 160 characters).
    /// </summary>
    public const string OwnEquations = "own.equations";

    /// <summary>String: the language the player chose with the menu's language button, "en", "fi" or "sv"; anything else counts as unset.</summary>
    public const string UiLanguage = "ui.language";

    /// <summary>Integer: 1 while the game speaks its screens through the system's voice (V, or the menu's Voice button), 0 once turned off.</summary>
    public const string VoiceOn = "voice.on";

    /// <summary>Integer: the text size in percent the player chose with Ctrl+Plus, Ctrl+Minus or the menu's Text button, 100, 125 or 150; anything else counts as 100.</summary>
    public const string TextSize = "ui.textSize";

    /// <summary>The smallest and largest reaction number that has a mark key.</summary>
    public const int FirstMark = 1;
    public const int LastMark = 60;

    private static readonly string[] MarkKeys =
        Enumerable.Range(0, LastMark + 1).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static readonly HashSet<string> ScoredKeys = typeof(PreferenceKeys)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)

        // The game's own keys (run.answers, sound.muted, ...) are named with a dot; the scored game's never are.
        .Where(k => !k.Contains('.', StringComparison.Ordinal))
        .Concat(MarkKeys[FirstMark..])
        .ToHashSet(StringComparer.Ordinal);

    /// <summary>Whether the key is one of the above or a mark of 1 to 60: a key of the scored game, kept before any other.</summary>
    public static bool IsScoredKey(string key) => ScoredKeys.Contains(key);

    /// <summary>The mark key of reaction n: n in plain decimal ("7"); cached so the per-frame path does not allocate.</summary>
    public static string Mark(int number) =>
        number is >= 0 and <= LastMark ? MarkKeys[number] : number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
