namespace Tasapaino.Platform;

/// <summary>What the online services are started with: the name of the environment they run in.</summary>
public sealed class ServicesInitializationOptions
{
    private string? environmentName;

    /// <summary>
    /// The environment, such as "production"; null leaves the choice to the services. A blank name is
    /// refused here, at once, rather than by the services later.
    /// </summary>
    public string? EnvironmentName
    {
        get => environmentName;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            environmentName = value;
        }
    }
}
