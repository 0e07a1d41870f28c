namespace Tasapaino.Practice;

/// <summary>Where a practice list came from, which its scenes and its summary say.</summary>
public enum PracticeListKind
{
    /// <summary>A whole set, in a random order.</summary>
    Set,

    /// <summary>The reactions a run answered wrongly.</summary>
    Missed,

    /// <summary>The reactions due for review today, or the weakest ones when none is due.</summary>
    Review,

    /// <summary>One reaction the player picked on the progress screen.</summary>
    Chosen,
}
