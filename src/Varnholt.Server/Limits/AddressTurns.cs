using System.Net;

namespace Varnholt.Server;

/// <summary>
/// Work that runs a few at a time, one by default, the waiting addresses taking turns: however many requests one address
/// has waiting, another's waits for at most one of each other address's.
/// </summary>
/// <param name="places">How many may run at once.</param>
internal sealed class AddressTurns(int places = 1)
{
    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, Queue<TaskCompletionSource>> waiting = [];
    private readonly Queue<IPAddress> next = [];
    private int taken;

    /// <summary>Completes when it is the address's turn, which lasts until <see cref="Release"/>.</summary>
    public Task WaitAsync(IPAddress address)
    {
        lock (gate)
        {
            if (taken < places)
            {
                taken++;
                return Task.CompletedTask;
            }

            if (!waiting.TryGetValue(address, out var queue))
            {
                waiting[address] = queue = [];
                next.Enqueue(address);
            }

            var turn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            queue.Enqueue(turn);
            return turn.Task;
        }
    }

    public void Release()
    {
        TaskCompletionSource? turn = null;
        lock (gate)
        {
            if (next.TryDequeue(out var address))
            {
                var queue = waiting[address];
                turn = queue.Dequeue();
                if (queue.Count > 0)
                    next.Enqueue(address);
                else
                    waiting.Remove(address);
            }
            else
            {
                taken--;
            }
        }

        turn?.SetResult();
    }
}
