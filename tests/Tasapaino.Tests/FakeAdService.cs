using Tasapaino.Platform;

namespace Tasapaino.Tests;

/// <summary>
/// An advertising service that writes down every request and what the show listeners heard. On its
/// own it holds each answer until the test lets it go, and each step can be made to fail; put in
/// front of a real service it passes every request on and only listens.
/// </summary>
public sealed class FakeAdService : IAdvertisingService
{
    private readonly List<Action> held = [];
    private readonly IAdvertisingService? real;

    // One recorder per listener, so the real service sees each listener as the one object it is.
    private readonly Dictionary<object, Recorder> recorders = new(ReferenceEqualityComparer.Instance);
    private bool initialized;

    /// <param name="real">The service to pass requests on to; without one this service answers them itself.</param>
    public FakeAdService(IAdvertisingService? real = null)
    {
        this.real = real;
    }

    public bool IsInitialized
    {
        get => real?.IsInitialized ?? initialized;
        set => initialized = value;
    }

    /// <summary>The requests, as "initialize ID test=BOOL", "load UNIT" and "show UNIT".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>What the show listeners were told, as "start UNIT", "click UNIT", "complete UNIT STATE" or "failure UNIT ERROR".</summary>
    public List<string> Heard { get; } = [];

    public (AdInitializationError Error, string Message)? InitializationFailure { get; set; }

    public (AdLoadError Error, string Message)? LoadFailure { get; set; }

    public (AdShowError Error, string Message)? ShowFailure { get; set; }

    public void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        Calls.Add($"initialize {gameId} test={testMode}");
        if (real is not null)
        {
            real.Initialize(gameId, testMode, RecorderOf(listener));
            return;
        }

        Later(() =>
        {
            if (InitializationFailure is { } f)
            {
                listener.OnInitializationFailed(f.Error, f.Message);
                return;
            }

            initialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, ILoadListener listener)
    {
        Calls.Add($"load {adUnitId}");
        if (real is not null)
        {
            real.Load(adUnitId, RecorderOf(listener));
            return;
        }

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
        var told = RecorderOf(listener);
        if (real is not null)
        {
            real.Show(adUnitId, told);
            return;
        }

        Later(() =>
        {
            if (ShowFailure is { } f)
            {
                told.OnAdShowFailure(adUnitId, f.Error, f.Message);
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

    private void Later(Action answer) => held.Add(answer);

    private Recorder RecorderOf(object listener)
    {
        if (!recorders.TryGetValue(listener, out var recorder))
        {
            recorder = new Recorder(listener, Heard);
            recorders[listener] = recorder;
        }

        return recorder;
    }

    // Writes down what a show listener hears and passes everything on to the listener.
    private sealed class Recorder(object inner, List<string> heard) : IInitializationListener, ILoadListener, IShowListener
    {
        public void OnInitializationComplete() => ((IInitializationListener)inner).OnInitializationComplete();

        public void OnInitializationFailed(AdInitializationError error, string message) => ((IInitializationListener)inner).OnInitializationFailed(error, message);

        public void OnAdLoaded(string adUnitId) => ((ILoadListener)inner).OnAdLoaded(adUnitId);

        public void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message) => ((ILoadListener)inner).OnAdFailedToLoad(adUnitId, error, message);

        public void OnAdShowFailure(string adUnitId, AdShowError error, string message)
        {
            heard.Add($"failure {adUnitId} {error}");
            ((IShowListener)inner).OnAdShowFailure(adUnitId, error, message);
        }

        public void OnAdShowStart(string adUnitId)
        {
            heard.Add($"start {adUnitId}");
            ((IShowListener)inner).OnAdShowStart(adUnitId);
        }

        public void OnAdShowClick(string adUnitId)
        {
            heard.Add($"click {adUnitId}");
            ((IShowListener)inner).OnAdShowClick(adUnitId);
        }

        public void OnAdShowComplete(string adUnitId, AdShowCompletion showCompletionState)
        {
            heard.Add($"complete {adUnitId} {showCompletionState}");
            ((IShowListener)inner).OnAdShowComplete(adUnitId, showCompletionState);
        }
    }
}
