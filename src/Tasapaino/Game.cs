using Tasapaino.Classroom;
using Tasapaino.Content;
using Tasapaino.Description;
using Tasapaino.Platform;
using Tasapaino.Practice;
using Tasapaino.Progress;
using Tasapaino.Runtime;
using Tasapaino.Services;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;

namespace Tasapaino;

/// <summary>
/// The game put together in the one place where that is done: the main thread's queue, the scene
/// runtime over the store, the services the scenes are built with, and every scene registered by
/// name. The desktop host, the tests and the benchmarks all start here and differ only in what
/// they hand in.
/// </summary>
public sealed class Game
{
    public Game(GameSetup setup)
    {
        Setup = setup;
        Queue = new MainThreadQueue();
        Language = new LanguageSetting(Words.Of(LanguageChoice.Initial(setup.Store, setup.Language, setup.SystemLanguage)));
        Runtime = new SceneRuntime(setup.Store, Queue, setup.Log, setup.Time) { Status = StatusLineContent.Build(() => Language.Words) };
        Ads = setup.Ads?.Invoke(this);
        History = new ProgressHistory(setup.Store, setup.Time);
        var announcer = new Announcer();
        var language = Language;
        Narrator = new Narrator(Runtime, setup.Store, () => language.Words, announcer, setup.Speech, setup.Trace);
        TextSize = new TextSize(Runtime, setup.Store, setup.Trace, () => language.Words, announcer);
        Services = new GameServices(setup.Store, setup.Random, setup.Log, setup.Sounds)
        {
            Announcer = announcer,
            Language = language,
            Narrator = Narrator,
            TextSize = TextSize,
            Ads = Ads,
            Platform = setup.Platform,
            OnlineServices = setup.OnlineServices,
            MainThread = Queue,
            Trace = setup.Trace,
            Practice = new PracticeSession(setup.PracticeRandom),
            Time = setup.Time,
            History = History,
            ExportFolder = setup.ExportFolder,
            Class = new ClassSession(setup.Store, setup.Time, setup.ResultsFolder, setup.Policy, setup.DataFolder),
            OpenFolder = setup.OpenFolder,
        };
        Runtime.SceneLoaded += name => setup.Trace.Line("scene: " + name);

        // A class run enters the history as a run of its own mode, beside the scored modes' runs.
        Services.Class?.Finished += result => History.RecordRun(ProgressHistory.ClassMode, result.Correct, result.Wrong, (int)Math.Round(result.Seconds));

        // Practice time is kept in memory while its scene runs, and written once the scene changes.
        Runtime.SceneLoaded += _ => History.FlushPracticeTime();
        GameScenes.Register(Runtime, Services);
    }

    public GameSetup Setup { get; }

    /// <summary>The language the game speaks now.</summary>
    public LanguageSetting Language { get; }

    public IPreferencesStore Store => Setup.Store;

    /// <summary>Where asynchronous work and the services' answers resume; the runtime pumps it once a frame.</summary>
    public MainThreadQueue Queue { get; }

    public SceneRuntime Runtime { get; }

    /// <summary>The advertising service the scenes use, or null when the game runs without one.</summary>
    public IAdvertisingService? Ads { get; }

    /// <summary>The history that lasts across restarts, over the store and the game's clock.</summary>
    public ProgressHistory History { get; }

    /// <summary>What the scene content builds every scene with.</summary>
    public GameServices Services { get; }

    /// <summary>The size of the game's text, which sets the shape the scenes are laid out on.</summary>
    public TextSize TextSize { get; }

    /// <summary>What tells the screen in words: the `say:` trace, self-voicing and the screen reader read it.</summary>
    public Narrator Narrator { get; }

    /// <summary>The advertising service of a build without an ad network: the game's own house advertisement over its scenes.</summary>
    public static IAdvertisingService HouseAds(Game game) =>
        new LocalAdService(game.Runtime, game.Queue, HouseAdContent.Overlay(game.Setup.TipRandom, game.Queue, () => game.Language.Words));
}
