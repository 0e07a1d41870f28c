namespace Tasapaino.Practice;

/// <summary>How a practised reaction was solved, for the summary at the end of the list.</summary>
public enum PracticeOutcome
{
    /// <summary>Right at the first check, with no hint.</summary>
    FirstCheck,

    /// <summary>Right after more than one check, with no hint.</summary>
    MoreChecks,

    /// <summary>Right after the first or second hint of the ladder.</summary>
    AfterHints,

    /// <summary>Right after the answer was shown, by the third hint or straight away.</summary>
    ShownAnswer,
}
