using Tasapaino.Platform;
using Tasapaino.Runtime;

namespace Tasapaino.Services;

/// <summary>
/// Starts the platform's online services at its scene's first frame, in the environment it is
/// given. The game does not depend on them, so a failure is dropped without a word and never retried.
/// </summary>
public sealed class InitializeServices : IFirstFrame
{
    private readonly IOnlineServices services;
    private readonly SynchronizationContext? mainThread;

    public string environment = "production";

    /// <param name="mainThread">Where the start-up resumes once the services answer; the runtime pumps it once a frame.</param>
    public InitializeServices(IOnlineServices services, SynchronizationContext? mainThread)
    {
        this.services = services;
        this.mainThread = mainThread;
    }

    public ServicesStartupState State { get; private set; }

    public void OnFirstFrame()
    {
        if (State != ServicesStartupState.NotStarted)
        {
            return;
        }

        // The await below resumes on whatever context is current when it starts, so the main
        // thread's queue is made current for the synchronous part only.
        var previous = SynchronizationContext.Current;
        if (mainThread is not null)
        {
            SynchronizationContext.SetSynchronizationContext(mainThread);
        }

        try
        {
            _ = StartAsync();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private async Task StartAsync()
    {
        State = ServicesStartupState.Started;
        try
        {
            var options = new ServicesInitializationOptions { EnvironmentName = environment };
            var initialization = services.InitializeAsync(options);
            if (!initialization.IsCompleted)
            {
                State = ServicesStartupState.Waiting;
            }

            await initialization;
        }
        catch (Exception)
        {
            // The game plays on without the online services; there is no one to tell.
        }

        State = ServicesStartupState.Finished;
    }
}
