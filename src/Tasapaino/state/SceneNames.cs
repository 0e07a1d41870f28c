namespace Tasapaino.State;

/// <summary>The names by which scenes ask for one another.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string End = "End";
    public const string ReactionPrefix = "Reaction ";

    /// <summary>The scene of reaction n: "Reaction " and n in plain decimal.</summary>
    public static string Reaction(int number) => ReactionPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
