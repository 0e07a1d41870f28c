namespace Tasapaino.Reaction;

/// <summary>What an answer was, in the four kinds the game tells a student apart.</summary>
public enum VerdictKind
{
    /// <summary>Exactly the reaction's accepted coefficients.</summary>
    Correct,

    /// <summary>A whole multiple (2 or more) of the accepted coefficients: balanced, but not the smallest set.</summary>
    Multiple,

    /// <summary>At least one element slot has different counts on the two sides.</summary>
    Unbalanced,

    /// <summary>Balanced, but no multiple of the accepted coefficients: another reaction is mixed in.</summary>
    Other,
}
