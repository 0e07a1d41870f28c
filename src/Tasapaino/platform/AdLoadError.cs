namespace Tasapaino.Platform;

/// <summary>Why an ad unit could not be loaded; the name is what the log shows.</summary>
public enum AdLoadError
{
    /// <summary>A load was asked for before the service had started.</summary>
    NotInitialized,

    /// <summary>The service knows no ad unit by that id.</summary>
    UnknownAdUnit,

    /// <summary>The service had no advertisement for the unit just now.</summary>
    NothingToShow,
}
