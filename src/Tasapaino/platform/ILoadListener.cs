namespace Tasapaino.Platform;

/// <summary>Hears how a load request of the advertising service ended.</summary>
public interface ILoadListener
{
    void OnAdLoaded(string adUnitId);

    void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message);
}
