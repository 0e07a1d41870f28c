namespace Tasapaino.Platform;

/// <summary>Hears what became of a show request: it failed, or it started and later completed, perhaps with a click between.</summary>
public interface IShowListener
{
    void OnAdShowFailure(string adUnitId, AdShowError error, string message);

    void OnAdShowStart(string adUnitId);

    void OnAdShowClick(string adUnitId);

    void OnAdShowComplete(string adUnitId, AdShowCompletion showCompletionState);
}
