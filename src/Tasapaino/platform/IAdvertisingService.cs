namespace Tasapaino.Platform;

/// <summary>
/// The platform's advertising service: initialised once per run of the app, then asked to load and
/// show ad units. Every answer comes back later, on the main thread, through the listener passed
/// with the request.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Whether an earlier initialisation has completed; it outlives scene changes.</summary>
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IInitializationListener listener);

    void Load(string adUnitId, ILoadListener listener);

    void Show(string adUnitId, IShowListener listener);
}
