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

    /// <summary>The screen where the player types an equation of their own, and keeps their list of them.</summary>
    public const string OwnEquation = "Own equation";

    public const string ClassicPrefix = "Classic ";
    public const string OwnPrefix = "Own ";

    /// <summary>How many school classics there are; classic k is practised as reaction 60 + k.</summary>
    public const int Classics = 30;

    /// <summary>The most own equations kept; own equation i of the list is practised as reaction 100 + i.</summary>
    public const int OwnEquations = 200;

    /// <summary>The practice number of the first own equation, one less than that of the first.</summary>
    public const int OwnBase = 100;

    /// <summary>One less than the reaction number of a class file's first equation: equation k plays as 300 + k.</summary>
    public const int ClassFileBase = 300;

    /// <summary>The most equations a class file holds.</summary>
    public const int ClassFileEquations = 10;

    /// <summary>Whether a reaction number stands for an equation of a class file (301 to 310).</summary>
    public static bool IsClassFile(int number) => number > ClassFileBase && number <= ClassFileBase + ClassFileEquations;

    /// <summary>The practice scene of school classic k (1 to 30): "Classic " and k.</summary>
    public static string Classic(int k) => ClassicPrefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The practice scene of own equation i (1 to 200, in the order of the list): "Own " and i.</summary>
    public static string Own(int i) => OwnPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether a practice number is an own equation's.</summary>
    public static bool IsOwn(int number) => number > OwnBase && number <= OwnBase + OwnEquations;

    /// <summary>The scene that practises a practice number: a catalogue reaction, a school classic or an own equation.</summary>
    public static string PracticeOf(int number) =>
        IsOwn(number) ? Own(number - OwnBase) : number > 60 && !IsClassFile(number) ? Classic(number - 60) : Practice(number);

    /// <summary>The progress screen: every reaction's box, the last runs and the totals.</summary>
    public const string Progress = "Progress";

    /// <summary>The scene of reaction n: "Reaction " and n in plain decimal.</summary>
    public static string Reaction(int number) => ReactionPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The practice scene of reaction n: "Practice " and n in plain decimal.</summary>
    public static string Practice(int number) => PracticePrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
