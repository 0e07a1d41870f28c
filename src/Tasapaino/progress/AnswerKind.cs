namespace Tasapaino.Progress;

/// <summary>What one remembered answer of a reaction was: a scored answer's verdict, or how practice solved it.</summary>
public enum AnswerKind
{
    /// <summary>A scored answer, right.</summary>
    Correct,

    /// <summary>A scored answer, balanced but a multiple of the smallest set.</summary>
    Multiple,

    /// <summary>A scored answer that does not balance.</summary>
    Unbalanced,

    /// <summary>A scored answer that balances with another reaction mixed in.</summary>
    Other,

    /// <summary>Practice: right at the first check, with no hint.</summary>
    FirstCheck,

    /// <summary>Practice: right after more than one check, with no hint.</summary>
    MoreChecks,

    /// <summary>Practice: right after a hint.</summary>
    AfterHints,

    /// <summary>Practice: solved by showing the answer.</summary>
    ShownAnswer,
}
