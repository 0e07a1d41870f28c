namespace Tasapaino.Practice;

/// <summary>The most help a practised reaction has had so far: it decides the outcome once the reaction is solved.</summary>
public enum PracticeHelp
{
    None,

    /// <summary>The first or second rung of the hint ladder.</summary>
    Hints,

    /// <summary>The whole answer.</summary>
    Answer,
}
