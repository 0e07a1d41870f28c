using Tasapaino.Platform;

namespace Tasapaino.Services;

/// <summary>
/// The online services of the desktop build, which has none to reach: starting them takes a moment
/// on another thread and then succeeds, or fails when made to, so the game's start-up meets both.
/// </summary>
public sealed class LocalOnlineServices : IOnlineServices
{
    private readonly bool fail;
    private readonly TimeSpan delay;

    public LocalOnlineServices(bool fail = false, TimeSpan? delay = null)
    {
        this.fail = fail;
        this.delay = delay ?? TimeSpan.FromMilliseconds(50);
    }

    public async Task InitializeAsync(ServicesInitializationOptions options)
    {
        await Task.Delay(delay).ConfigureAwait(false);
        if (fail)
        {
            throw new InvalidOperationException($"The online services could not start in \"{options.EnvironmentName}\".");
        }
    }
}
