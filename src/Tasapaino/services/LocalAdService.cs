using System.Runtime.CompilerServices;
using Tasapaino.Platform;
using Tasapaino.Runtime;

namespace Tasapaino.Services;

/// <summary>
/// The advertising service of the desktop build, which has no ad network: it serves the game's own
/// house advertisement. Like a phone's service it answers every request later, from the main
/// thread's queue, and never from inside the request.
/// </summary>
public sealed class LocalAdService : IAdvertisingService
{
    private readonly SceneRuntime runtime;
    private readonly SynchronizationContext mainThread;
    private readonly HouseAdOverlay overlay;
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);

    // The scene each listener first asked from: an interstitial belongs to that screen, and never
    // opens over the next one when the player has already moved on.
    private readonly ConditionalWeakTable<object, Scene> askedFrom = [];

    /// <param name="runtime">The runtime whose scenes ask for advertisements and over which the overlay opens.</param>
    /// <param name="mainThread">The main thread's queue, where every answer is posted.</param>
    /// <param name="overlay">The house advertisement a successful show opens.</param>
    public LocalAdService(SceneRuntime runtime, SynchronizationContext mainThread, HouseAdOverlay overlay)
    {
        this.runtime = runtime;
        this.mainThread = mainThread;
        this.overlay = overlay;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode, IInitializationListener listener) => Later(listener, () =>
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            listener.OnInitializationFailed(AdInitializationError.MissingGameId, "No game id was given.");
            return;
        }

        // The house advertisement is the game's own tip in test mode and out of it alike.
        IsInitialized = true;
        listener.OnInitializationComplete();
    });

    public void Load(string adUnitId, ILoadListener listener) => Later(listener, () =>
    {
        if (!IsInitialized)
        {
            listener.OnAdFailedToLoad(adUnitId, AdLoadError.NotInitialized, "The service has not been initialised.");
        }
        else if (string.IsNullOrWhiteSpace(adUnitId))
        {
            listener.OnAdFailedToLoad(adUnitId, AdLoadError.UnknownAdUnit, "No ad unit has an empty id.");
        }
        else
        {
            loaded.Add(adUnitId);
            listener.OnAdLoaded(adUnitId);
        }
    });

    public void Show(string adUnitId, IShowListener listener) => Later(listener, () =>
    {
        if (!IsInitialized)
        {
            listener.OnAdShowFailure(adUnitId, AdShowError.NotInitialized, "The service has not been initialised.");
        }
        else if (askedFrom.TryGetValue(listener, out var scene) && scene != runtime.Current)
        {
            listener.OnAdShowFailure(adUnitId, AdShowError.ScreenClosed, "The screen that asked for the advertisement has closed.");
        }
        else if (overlay.IsOpen)
        {
            listener.OnAdShowFailure(adUnitId, AdShowError.AnotherAdOpen, "An advertisement is on screen already.");
        }
        else if (!loaded.Remove(adUnitId))
        {
            // A loaded advertisement is used up by its show, as on a phone.
            listener.OnAdShowFailure(adUnitId, AdShowError.NotLoaded, "The ad unit has not been loaded.");
        }
        else
        {
            runtime.Overlay = overlay;
            overlay.Open(adUnitId, listener);
        }
    });

    private void Later(object listener, Action answer)
    {
        if (runtime.Current is { } scene)
        {
            askedFrom.TryAdd(listener, scene);
        }

        mainThread.Post(_ => answer(), null);
    }
}
