using Tasapaino.Platform;
using Tasapaino.Runtime;

namespace Tasapaino.Services;

/// <summary>
/// The interstitial advertisement of a scene: starts the advertising service if it is not up yet,
/// loads one ad unit and shows it, and writes one log line for each failure the service reports.
/// </summary>
public sealed class AdMana : ISceneLoad, IInitializationListener, ILoadListener, IShowListener
{
    /// <summary>The name the advertising service goes by at the head of its initialisation failure line.</summary>
    public const string ServiceName = "Ad service";

    private readonly IAdvertisingService ads;
    private readonly IPlatformQuery platform;
    private readonly IDebugLog log;

    public string _androidGameId = string.Empty;
    public string _iOSGameId = string.Empty;
    public string _androidAdUnitId = "video";
    public string _iOsAdUnitId = "video";
    public bool _testMode;

    private string _gameId = string.Empty;
    private string _adUnitId = string.Empty;

    public AdMana(IAdvertisingService ads, IPlatformQuery platform, IDebugLog log)
    {
        this.ads = ads;
        this.platform = platform;
        this.log = log;
    }

    public void OnSceneLoad()
    {
        _adUnitId = platform.IsIPhone ? _iOsAdUnitId : _androidAdUnitId;
        InitializeAds();
    }

    public void InitializeAds()
    {
        _gameId = platform.IsIPhone ? _iOSGameId : _androidGameId;
        if (!ads.IsInitialized)
        {
            ads.Initialize(_gameId, _testMode, this);
            return;
        }

        // Started in an earlier scene: the show is asked for at once, without waiting for this load.
        LoadAd();
        ShowAd();
    }

    public void LoadAd() => ads.Load(_adUnitId, this);

    public void ShowAd() => ads.Show(_adUnitId, this);

    public void OnInitializationComplete() => LoadAd();

    public void OnInitializationFailed(AdInitializationError error, string message) =>
        log.Log($"{ServiceName} Initialization Failed: {error} - {message}");

    public void OnAdLoaded(string adUnitId) => ShowAd();

    public void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message) =>
        log.Log($"Error loading Ad Unit: {adUnitId} - {error} - {message}");

    public void OnAdShowFailure(string adUnitId, AdShowError error, string message) =>
        log.Log($"Error showing Ad Unit {adUnitId}: {error} - {message}");

    public void OnAdShowStart(string adUnitId)
    {
    }

    public void OnAdShowClick(string adUnitId)
    {
    }

    public void OnAdShowComplete(string adUnitId, AdShowCompletion showCompletionState)
    {
    }
}
