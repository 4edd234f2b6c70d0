namespace Varnholt.Engine;

public partial class Node
{
    /// <summary>Routines remember this number and end when it changes.</summary>
    internal int RoutineEpoch { get; private set; }

    /// <summary>Runs a routine at once up to its first wait. It ends when this node is hidden or destroyed.</summary>
    public Routine StartRoutine(IEnumerable<Wait> steps) => Runtime.Current.Routines.Start(this, steps);

    /// <summary>A routine that does one thing after some game seconds.</summary>
    public Routine After(float seconds, Action action) => After(Wait.Seconds(seconds), action);

    /// <summary>A routine that does one thing after a wait.</summary>
    public Routine After(Wait wait, Action action)
    {
        return StartRoutine(Steps());

        IEnumerable<Wait> Steps()
        {
            yield return wait;
            action();
        }
    }

    public void StopRoutines() => RoutineEpoch++;

    /// <summary>
    /// Starts an asynchronous method and logs its failure. It resumes on the game's thread; pass
    /// <see cref="Lifetime"/> to what it awaits and it ends quietly with this node.
    /// </summary>
    public async void Run(Func<Task> method)
    {
        try
        {
            await method();
        }
        catch (OperationCanceledException) when (IsDestroyed || Ancestor<Scene>() is { IsLive: false })
        {
            // Ending with the owner is the normal way out. In a scene that ends, a neighbour's task may go first.
        }
        catch (Exception error)
        {
            Log.Error($"{this} failed: {error.Message}", error);
        }
    }

    /// <summary>A wait for asynchronous methods. It goes on while this node is hidden and is cancelled when it is destroyed.</summary>
    public Task Delay(Wait wait)
    {
        var done = new TaskCompletionSource();
        Runtime.Current.Root.After(wait, done.SetResult);
        return done.Task.WaitAsync(Lifetime);
    }
}
