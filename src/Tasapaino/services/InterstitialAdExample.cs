using Tasapaino.Platform;
using Tasapaino.Runtime;

namespace Tasapaino.Services;

/// <summary>
/// The bare interstitial: picks its ad unit on scene load and loads or shows it only when a control
/// bound to <see cref="LoadAd"/> or <see cref="ShowAd"/> asks; it never starts the service and
/// ignores every answer.
/// </summary>
public sealed class InterstitialAdExample : ISceneLoad, ILoadListener, IShowListener
{
    private readonly IAdvertisingService ads;
    private readonly IPlatformQuery platform;

    public string _androidAdUnitId = "video";
    public string _iOsAdUnitId = "video";

    private string _adUnitId = string.Empty;

    public InterstitialAdExample(IAdvertisingService ads, IPlatformQuery platform)
    {
        this.ads = ads;
        this.platform = platform;
    }

    public void OnSceneLoad() => _adUnitId = platform.IsIPhone ? _iOsAdUnitId : _androidAdUnitId;

    public void LoadAd() => ads.Load(_adUnitId, this);

    public void ShowAd() => ads.Show(_adUnitId, this);

    public void OnAdLoaded(string adUnitId)
    {
    }

    public void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message)
    {
    }

    public void OnAdShowFailure(string adUnitId, AdShowError error, string message)
    {
    }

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
