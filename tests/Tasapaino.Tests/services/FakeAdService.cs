using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Services;

namespace Tasapaino.Tests.Services;

/// <summary>
/// An advertising service that writes down every request and holds its answer until the test lets
/// it go (or, when told, posts it to the main thread's queue as a phone's service would). Each step
/// can be made to fail; a successful show can open the real house advertisement.
/// </summary>
public sealed class FakeAdService : IAdvertisingService
{
    private readonly List<Action> held = [];
    private readonly MainThreadQueue queue;
    private SceneRuntime? runtime;
    private HouseAdOverlay? houseAd;

    public FakeAdService(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    public bool IsInitialized { get; set; }

    /// <summary>Answers go to the main thread's queue instead of being held for <see cref="Answer"/>.</summary>
    public bool AnswersThroughQueue { get; set; }

    /// <summary>The requests, as "initialize ID test=BOOL", "load UNIT" and "show UNIT".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>What the show listeners were told, as "start UNIT", "click UNIT", "complete UNIT STATE" or "failure UNIT ERROR".</summary>
    public List<string> Heard { get; } = [];

    public (AdInitializationError Error, string Message)? InitializationFailure { get; set; }

    public (AdLoadError Error, string Message)? LoadFailure { get; set; }

    public (AdShowError Error, string Message)? ShowFailure { get; set; }

    /// <summary>Shows open this overlay over the runtime's scene rather than completing at once.</summary>
    public void ServeHouseAd(SceneRuntime on, HouseAdOverlay overlay)
    {
        runtime = on;
        houseAd = overlay;
        AnswersThroughQueue = true;
    }

    public void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        Calls.Add($"initialize {gameId} test={testMode}");
        Later(() =>
        {
            if (InitializationFailure is { } f)
            {
                listener.OnInitializationFailed(f.Error, f.Message);
                return;
            }

            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, ILoadListener listener)
    {
        Calls.Add($"load {adUnitId}");
        Later(() =>
        {
            if (LoadFailure is { } f)
            {
                listener.OnAdFailedToLoad(adUnitId, f.Error, f.Message);
            }
            else
            {
                listener.OnAdLoaded(adUnitId);
            }
        });
    }

    public void Show(string adUnitId, IShowListener listener)
    {
        Calls.Add($"show {adUnitId}");
        var told = new Recorder(listener, Heard);
        Later(() =>
        {
            if (ShowFailure is { } f)
            {
                told.OnAdShowFailure(adUnitId, f.Error, f.Message);
            }
            else if (houseAd is not null && runtime is not null)
            {
                runtime.Overlay = houseAd;
                houseAd.Open(adUnitId, told, testMode: true);
            }
            else
            {
                told.OnAdShowStart(adUnitId);
                told.OnAdShowComplete(adUnitId, AdShowCompletion.Completed);
            }
        });
    }

    /// <summary>Delivers the answers held so far, in the order asked; answers that they lead to are held in turn.</summary>
    public void Answer()
    {
        var now = held.ToArray();
        held.Clear();
        foreach (var answer in now)
        {
            answer();
        }
    }

    /// <summary>Delivers answers until no request waits for one.</summary>
    public void AnswerAll()
    {
        for (var round = 0; held.Count > 0 && round < 100; round++)
        {
            Answer();
        }
    }

    private void Later(Action answer)
    {
        if (AnswersThroughQueue)
        {
            queue.Post(_ => answer(), null);
        }
        else
        {
            held.Add(answer);
        }
    }

    private sealed class Recorder(IShowListener inner, List<string> heard) : IShowListener
    {
        public void OnAdShowFailure(string adUnitId, AdShowError error, string message)
        {
            heard.Add($"failure {adUnitId} {error}");
            inner.OnAdShowFailure(adUnitId, error, message);
        }

        public void OnAdShowStart(string adUnitId)
        {
            heard.Add($"start {adUnitId}");
            inner.OnAdShowStart(adUnitId);
        }

        public void OnAdShowClick(string adUnitId)
        {
            heard.Add($"click {adUnitId}");
            inner.OnAdShowClick(adUnitId);
        }

        public void OnAdShowComplete(string adUnitId, AdShowCompletion showCompletionState)
        {
            heard.Add($"complete {adUnitId} {showCompletionState}");
            inner.OnAdShowComplete(adUnitId, showCompletionState);
        }
    }
}
