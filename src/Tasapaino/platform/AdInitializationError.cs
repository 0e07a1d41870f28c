namespace Tasapaino.Platform;

/// <summary>Why the advertising service could not start; the name is what the log shows.</summary>
public enum AdInitializationError
{
    /// <summary>No game id was given, so the service cannot tell whose ads to serve.</summary>
    MissingGameId,

    /// <summary>The service cannot be reached at the moment.</summary>
    Unavailable,
}
