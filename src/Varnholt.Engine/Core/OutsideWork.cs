namespace Varnholt.Engine;

/// <summary>
/// The jobs and requests under way outside the game's thread. A test waits for them between steps, so that they
/// take no game time and every run is the same.
/// </summary>
public sealed class OutsideWork
{
    private readonly List<Task> pending = [];

    /// <summary>Runs slow work, such as painting, on a worker. The work must not touch the running game.</summary>
    public static Task<T> Run<T>(Func<T> work) => Track(Task.Run(work));

    /// <inheritdoc cref="Run{T}"/>
    public static Task Run(Action work) => Track(Task.Run(work));

    /// <summary>Notes a task that ends by itself, without the game's thread, such as one HTTP exchange.</summary>
    public static TTask Track<TTask>(TTask task) where TTask : Task
    {
        var pending = Runtime.Current.Outside.pending;
        pending.RemoveAll(static old => old.IsCompleted);
        pending.Add(task);
        return task;
    }

    /// <summary>Blocks until all noted work has ended. Work that outlasts the limit is not waited for again.</summary>
    public void Settle(TimeSpan limit)
    {
        if (pending.Count == 0) return;
        Task.WaitAny([Task.WhenAll(pending)], limit);
        pending.Clear();
    }
}
