namespace Varnholt.Game.Foundation;

/// <summary>A countdown or a running clock in seconds of game time.</summary>
public interface ITimerCalculator
{
    /// <summary>Told the count at the start and after every step.</summary>
    Action<long>? OnTimeChange { get; set; }

    Action? OnTimeFinished { get; set; }

    /// <summary>Counts down from <paramref name="time"/>, but at least from 1.</summary>
    Task SetTime(long time, int refreshTime);

    /// <summary>Counts up from <paramref name="time"/> until it is stopped.</summary>
    Task SetLoopTime(long time, int refreshTime);

    /// <summary>Drops both callbacks and stops the timer for good.</summary>
    void RestTimer();
}

/// <inheritdoc/>
/// <param name="owner">The timer stops when this node is destroyed; it goes on while the node is hidden.</param>
public sealed class TimerCalculator(Node owner) : ITimerCalculator
{
    private bool isStopTimer;

    public long remainingTime { get; private set; }

    public Action<long>? OnTimeChange { get; set; }

    public Action? OnTimeFinished { get; set; }

    private bool IsStopped => isStopTimer || owner.IsDestroyed;

    public Task SetTime(long time, int refreshTime) => Begin(Math.Max(time, 1), -refreshTime, () => remainingTime > 0);

    public Task SetLoopTime(long time, int refreshTime) => Begin(time, refreshTime, () => true);

    public void RestTimer()
    {
        OnTimeChange = null;
        OnTimeFinished = null;
        isStopTimer = true;
    }

    private Task Begin(long time, int step, Func<bool> goesOn)
    {
        var ended = new TaskCompletionSource();
        Runtime.Current.Root.StartRoutine(Count());
        return ended.Task;

        IEnumerable<Wait> Count()
        {
            Report(time);
            while (goesOn() && !IsStopped)
            {
                yield return Wait.Seconds(Math.Abs(step));
                Report(remainingTime + step);
            }

            if (!IsStopped) OnTimeFinished?.Invoke();
            ended.SetResult();
        }
    }

    private void Report(long count)
    {
        remainingTime = count;
        if (!IsStopped) OnTimeChange?.Invoke(count);
    }
}
