using System.Globalization;

namespace Tasapaino.Progress;

/// <summary>The keys of the history, all the game's own: the scored game never reads them, and the history never writes a key of the scored game.</summary>
public static class HistoryKeys
{
    /// <summary>String: the last finished runs (see <see cref="RunHistory"/>).</summary>
    public const string Runs = "progress.runs";

    /// <summary>Float: seconds spent in practice scenes, all told.</summary>
    public const string PracticeSeconds = "progress.practiceSeconds";

    /// <summary>Integer: checks made in practice, all told.</summary>
    public const string PracticeChecks = "progress.practiceChecks";

    /// <summary>The prefix of each reaction's key, before its number.</summary>
    public const string ReactionPrefix = "progress.reaction.";

    /// <summary>String: what the history remembers of reaction n (see <see cref="ReactionProgress"/>), "progress.reaction.7".</summary>
    public static string Reaction(int number) => ReactionPrefix + number.ToString(CultureInfo.InvariantCulture);
}
