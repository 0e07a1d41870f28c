namespace Tasapaino.Platform;

/// <summary>Hears how an initialisation of the advertising service ended.</summary>
public interface IInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdInitializationError error, string message);
}
