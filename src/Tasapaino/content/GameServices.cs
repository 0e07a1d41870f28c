using Tasapaino.Audio;
using Tasapaino.Description;
using Tasapaino.Platform;
using Tasapaino.Practice;
using Tasapaino.Progress;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Text;

namespace Tasapaino.Content;

/// <summary>What the scene content hands to the components it creates: the store, the random draw, the log and the clips.</summary>
public sealed record GameServices(IPreferencesStore Store, IRandomSource Random, IDebugLog Log, SoundBank Sounds)
{
    private OwnEquations? own;

    /// <summary>The advertising service; without one the scenes carry no advertisement.</summary>
    public IAdvertisingService? Ads { get; init; }

    /// <summary>Which platform the game runs on; any platform but the iPhone unless told otherwise.</summary>
    public IPlatformQuery Platform { get; init; } = FixedPlatform.Other;

    /// <summary>The online services started at the menu; without them nothing is started.</summary>
    public IOnlineServices? OnlineServices { get; init; }

    /// <summary>Where the trace lines go; nowhere unless the host follows them.</summary>
    public ITraceSink Trace { get; init; } = SilentTrace.Instance;

    /// <summary>
    /// The queue the runtime pumps once a frame, where asynchronous work resumes; without it the
    /// work resumes on whatever context is current when it starts.
    /// </summary>
    public MainThreadQueue? MainThread { get; init; }

    /// <summary>What is being practised, kept in memory across the practice scenes; a fresh one unless the game hands in its own.</summary>
    public PracticeSession Practice { get; init; } = new(new SeededRandom());

    /// <summary>The real-time clock, which also gives the history its days.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>What the player has done across restarts: each reaction's answers and box, the last runs, the time in practice.</summary>
    public ProgressHistory? History { get; init; }

    /// <summary>The history over this store and clock, the game's own when it handed one in.</summary>
    public ProgressHistory HistoryOrNew => History ?? new ProgressHistory(Store, Time);

    /// <summary>Where the progress screen writes its export; null when the game has nowhere to write it.</summary>
    public string? ExportFolder { get; init; }

    /// <summary>The class run and its results, kept in memory across the class scenes; a fresh one over the store unless the game hands in its own.</summary>
    public Classroom.ClassSession? Class { get; init; }

    /// <summary>Opens a folder in the system's file manager; nothing where the host cannot.</summary>
    public Action<string>? OpenFolder { get; init; }

    /// <summary>The language the scenes are built in; English unless the game hands in its own.</summary>
    public LanguageSetting Language { get; init; } = new(Text.Words.English);

    /// <summary>The equations the player has typed, kept in the save; one list for the whole game.</summary>
    public OwnEquations OwnEquations => own ??= new OwnEquations(Store, Log);

    /// <summary>What tells the screen in words, for the scenes' Voice button; none in a game put together without one.</summary>
    public Narrator? Narrator { get; init; }

    /// <summary>The size of the game's text, for the menu's Text button; none in a game put together without it.</summary>
    public Runtime.TextSize? TextSize { get; init; }

    /// <summary>Where the scenes' spoken responses go; nobody hears them unless the game listens.</summary>
    public Announcer Announcer { get; init; } = new();

    /// <summary>The words of the current language, read when a scene is built.</summary>
    public Words Words => Language.Words;
}
