using System.Collections.Concurrent;

namespace Tasapaino.Runtime;

/// <summary>
/// The synchronization context of the game's main thread: asynchronous work that the game starts
/// resumes here, and the runtime runs what has queued up once a frame.
/// </summary>
public sealed class MainThreadQueue : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call; work that it queues in turn waits for the next frame.</summary>
    public void Pump()
    {
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var item); n--)
        {
            item.Callback(item.State);
        }
    }

    public bool IsEmpty => queue.IsEmpty;
}
