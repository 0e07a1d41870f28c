namespace Tasapaino.State;

/// <summary>One of the six ways to play: a set of twenty reactions and a run of five or ten of them.</summary>
public sealed record GameMode(string ModeString, int RunLength, ReactionSet Set, string RecordCorrectKey, string RecordWrongKey, string RecordTimeKey)
{
    public static readonly GameMode Helppo5 = new("helppo5", 5, ReactionSet.Easy, PreferenceKeys.ennatysOikeitaHelppo5, PreferenceKeys.ennatysVaariaHelppo5, PreferenceKeys.ennatysAikaHelppo5);
    public static readonly GameMode Helppo10 = new("helppo10", 10, ReactionSet.Easy, PreferenceKeys.ennatysOikeitaHelppo10, PreferenceKeys.ennatysVaariaHelppo10, PreferenceKeys.ennatysAikaHelppo10);
    public static readonly GameMode Medium5 = new("medium5", 5, ReactionSet.Medium, PreferenceKeys.ennatysOikeitaMedium5, PreferenceKeys.ennatysVaariaMedium5, PreferenceKeys.ennatysAikaMedium5);
    public static readonly GameMode Medium10 = new("medium10", 10, ReactionSet.Medium, PreferenceKeys.ennatysOikeitaMedium10, PreferenceKeys.ennatysVaariaMedium10, PreferenceKeys.ennatysAikaMedium10);
    public static readonly GameMode Vaikea5 = new("vaikea5", 5, ReactionSet.Hard, PreferenceKeys.ennatysOikeitaVaikea5, PreferenceKeys.ennatysVaariaVaikea5, PreferenceKeys.ennatysAikaVaikea5);
    public static readonly GameMode Vaikea10 = new("vaikea10", 10, ReactionSet.Hard, PreferenceKeys.ennatysOikeitaVaikea10, PreferenceKeys.ennatysVaariaVaikea10, PreferenceKeys.ennatysAikaVaikea10);

    /// <summary>The lowest number the mode's draw can give.</summary>
    public int DrawLow => Set.DrawLow;

    /// <summary>The bound above the mode's numbers, which its draw never gives.</summary>
    public int DrawHigh => Set.DrawHigh;

    /// <summary>The six modes in the order in which every lookup tests them.</summary>
    public static IReadOnlyList<GameMode> All { get; } = [Helppo5, Helppo10, Medium5, Medium10, Vaikea5, Vaikea10];

    /// <summary>The mode whose string equals <paramref name="modeString"/> exactly, case and all; null for any other text.</summary>
    public static GameMode? Find(string modeString)
    {
        foreach (var mode in All)
        {
            if (string.Equals(mode.ModeString, modeString, StringComparison.Ordinal))
            {
                return mode;
            }
        }

        return null;
    }
}
