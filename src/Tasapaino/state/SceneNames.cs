namespace Tasapaino.State;

/// <summary>The names by which scenes ask for one another.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string End = "End";
    public const string ReactionPrefix = "Reaction ";
    public const string PracticePrefix = "Practice ";

    /// <summary>The summary at the end of a practice list.</summary>
    public const string Summary = "Summary";

    /// <summary>The progress screen: every reaction's box, the last runs and the totals.</summary>
    public const string Progress = "Progress";

    /// <summary>The scene of reaction n: "Reaction " and n in plain decimal.</summary>
    public static string Reaction(int number) => ReactionPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The practice scene of reaction n: "Practice " and n in plain decimal.</summary>
    public static string Practice(int number) => PracticePrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
