using Tasapaino.Platform;

namespace Tasapaino.Tests;

/// <summary>Online services that write down the environment of each start and answer it as the test says.</summary>
public sealed class FakeOnlineServices(OnlineOutcome outcome = OnlineOutcome.SucceedsAtOnce) : IOnlineServices
{
    private readonly TaskCompletionSource pending = new();

    /// <summary>The environment name of every start, in order.</summary>
    public List<string?> Starts { get; } = [];

    public Task InitializeAsync(ServicesInitializationOptions options)
    {
        Starts.Add(options.EnvironmentName);
        return outcome switch
        {
            OnlineOutcome.SucceedsAtOnce => Task.CompletedTask,
            OnlineOutcome.ThrowsAtCall => throw new InvalidOperationException("The services refused the call."),
            OnlineOutcome.FaultedAtOnce => Task.FromException(new InvalidOperationException("The services are down.")),
            _ => pending.Task,
        };
    }

    /// <summary>Finishes a pending start from a thread of the pool, as a network answer would, and waits until it has.</summary>
    public void FinishOnAnotherThread() => Task.Run(() =>
    {
        if (outcome == OnlineOutcome.FaultsLater)
        {
            pending.SetException(new TimeoutException("The services did not answer."));
        }
        else
        {
            pending.SetResult();
        }
    }).Wait();
}
