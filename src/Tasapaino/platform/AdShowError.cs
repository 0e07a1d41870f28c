namespace Tasapaino.Platform;

/// <summary>Why an ad unit could not be shown; the name is what the log shows.</summary>
public enum AdShowError
{
    /// <summary>A show was asked for before the service had started.</summary>
    NotInitialized,

    /// <summary>The unit has not finished loading, or its advertisement was shown already.</summary>
    NotLoaded,

    /// <summary>An advertisement is on screen already; two never stack.</summary>
    AnotherAdOpen,

    /// <summary>The screen that asked for the advertisement was left before it could open.</summary>
    ScreenClosed,
}
