namespace Tasapaino.Platform;

/// <summary>The platform's online services, which the game starts once at the menu and never calls again.</summary>
public interface IOnlineServices
{
    /// <summary>Starts the services; the task completes when they are up, or fails, and the call itself may throw too.</summary>
    Task InitializeAsync(ServicesInitializationOptions options);
}
