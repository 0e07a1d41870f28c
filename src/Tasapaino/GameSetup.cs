using Tasapaino.Audio;
using Tasapaino.Platform;
using Tasapaino.Store;
using Tasapaino.Text;

namespace Tasapaino;

/// <summary>What a host hands in to put the game together: the store, the random draw and the log, and what else its platform offers.</summary>
public sealed record GameSetup(IPreferencesStore Store, IRandomSource Random, IDebugLog Log)
{
    /// <summary>The three clips; silent unless the host has an audio device.</summary>
    public SoundBank Sounds { get; init; } = SoundBank.Silent;

    /// <summary>Makes the advertising service once the runtime and the queue exist (see <see cref="Game.HouseAds"/>); without it no scene carries an advertisement.</summary>
    public Func<Game, IAdvertisingService>? Ads { get; init; }

    /// <summary>The online services the menu starts; without them nothing is started.</summary>
    public IOnlineServices? OnlineServices { get; init; }

    /// <summary>Where the trace lines go: the scene of every load and every scored answer; nowhere unless the host follows them.</summary>
    public ITraceSink Trace { get; init; } = SilentTrace.Instance;

    /// <summary>
    /// The draw of the tip shown after a run, apart from <see cref="Random"/> so that the tip never
    /// shifts the reactions a seed replays (see <see cref="SeededRandom.Beside"/>).
    /// </summary>
    public IRandomSource TipRandom { get; init; } = new SeededRandom();

    /// <summary>
    /// The draw of the practice order, apart from <see cref="Random"/> too, so that practising never
    /// shifts the reactions a seed replays in the scored game.
    /// </summary>
    public IRandomSource PracticeRandom { get; init; } = new SeededRandom();

    /// <summary>Where the progress screen writes the history's export; null when there is nowhere to write it.</summary>
    public string? ExportFolder { get; init; }

    /// <summary>The real-time clock of the runtime's guard against double presses, and the clock whose days the history counts.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The language of this start whatever the save or the system say (the command line's --language), or null.</summary>
    public Language? Language { get; init; }

    /// <summary>The language of the player's system, or null when it is none the game speaks: the start's language while the player has chosen none.</summary>
    public Language? SystemLanguage { get; init; }

    /// <summary>Where the result files of class runs are written; a folder under the temporary folder unless the host names one.</summary>
    public string ResultsFolder { get; init; } = Path.Combine(Path.GetTempPath(), "tasapaino-results");

    /// <summary>The folder of the save, where a class file is looked for after the results folder; none unless the host names it.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The machine-wide defaults of a school computer; none unless the host read a policy file.</summary>
    public Classroom.Policy Policy { get; init; } = Classroom.Policy.None;

    /// <summary>Opens a folder in the system's file manager; without it the end of a class run only names the folder.</summary>
    public Action<string>? OpenFolder { get; init; }

    /// <summary>Which platform the game runs on; any platform but the iPhone unless told otherwise.</summary>
    public IPlatformQuery Platform { get; init; } = FixedPlatform.Other;

    /// <summary>The system's voice for self-voicing; none unless the host finds one.</summary>
    public ISpeech Speech { get; init; } = SilentSpeech.Instance;
}
