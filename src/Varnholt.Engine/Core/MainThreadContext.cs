using System.Collections.Concurrent;

namespace Varnholt.Engine;

/// <summary>Brings the continuations of asynchronous methods back to the game's thread.</summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted = new();

    public override void Post(SendOrPostCallback d, object? state) => posted.Enqueue((d, state));

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what is waiting now; what that posts in turn waits for the next step.</summary>
    public void Pump()
    {
        for (int left = posted.Count; left > 0 && posted.TryDequeue(out var work); left--)
        {
            try
            {
                work.Callback(work.State);
            }
            catch (Exception error)
            {
                Log.Error(error);
            }
        }
    }
}
