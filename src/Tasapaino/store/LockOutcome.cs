namespace Tasapaino.Store;

/// <summary>What a try at the save's lock came to.</summary>
internal enum LockOutcome
{
    Taken,

    /// <summary>Another game, or another program, holds it.</summary>
    HeldElsewhere,

    /// <summary>The file system keeps no locks (some network folders): no one can be sure of being the only writer.</summary>
    Unavailable,
}
