namespace Tasapaino.Services;

/// <summary>Where the start-up of the online services has got to.</summary>
public enum ServicesStartupState
{
    /// <summary>The scene's first frame has not come yet.</summary>
    NotStarted,

    /// <summary>The first frame is setting up the options and asking the services to start.</summary>
    Started,

    /// <summary>The services are starting; the start-up resumes on the main thread when they answer.</summary>
    Waiting,

    /// <summary>Over, whether the services came up or their failure was dropped; it never starts again.</summary>
    Finished,
}
