namespace Tasapaino.Tests;

/// <summary>How the fake online services answer a start.</summary>
public enum OnlineOutcome
{
    /// <summary>The returned task has already succeeded.</summary>
    SucceedsAtOnce,

    /// <summary>The task is pending until the test finishes it, on another thread.</summary>
    SucceedsLater,

    /// <summary>The call itself throws before handing back a task.</summary>
    ThrowsAtCall,

    /// <summary>The returned task has already failed.</summary>
    FaultedAtOnce,

    /// <summary>The task is pending and fails when the test finishes it, on another thread.</summary>
    FaultsLater,
}
