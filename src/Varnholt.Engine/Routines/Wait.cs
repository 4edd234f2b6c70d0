namespace Varnholt.Engine;

/// <summary>What a routine waits for. Every wait but <see cref="EndOfFrame"/> lasts at least until the next step.</summary>
public readonly struct Wait
{
    private Wait(Kinds kind, float duration = 0, Func<bool>? condition = null) =>
        (Kind, Duration, Condition) = (kind, duration, condition);

    internal enum Kinds { GameSeconds, RealSeconds, EndOfFrame, Condition }

    public static Wait Frame => default;

    /// <summary>Until the late updates of this step have run.</summary>
    public static Wait EndOfFrame => new(Kinds.EndOfFrame);

    internal Kinds Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Game seconds, which follow the time scale.</summary>
    public static Wait Seconds(float seconds) => new(Kinds.GameSeconds, seconds);

    public static Wait RealSeconds(float seconds) => new(Kinds.RealSeconds, seconds);

    public static Wait Until(Func<bool> condition) => new(Kinds.Condition, condition: condition);

    public static Wait For(Task task) => Until(() => task.IsCompleted);

    /// <summary>Until a frame has been drawn since the wait began: what the step before it built is on the screen.</summary>
    public static Wait FrameDrawn
    {
        get
        {
            var runtime = Runtime.Current;
            long drawn = runtime.FramesDrawn;
            return Until(() => runtime.FramesDrawn > drawn);
        }
    }

    public static Wait For(Routine routine) => Until(() => !routine.IsRunning);

    public static Wait For(Tween tween) => Until(() => !tween.IsRunning);
}
