namespace Varnholt.Engine;

/// <summary>The game's clocks. Game time follows <see cref="Scale"/>; real time counts steps whatever the scale.</summary>
public static class Time
{
    public const int StepsPerSecond = 60;

    /// <summary>The real length of every step in seconds.</summary>
    public const float UnscaledDelta = 1f / StepsPerSecond;

    /// <summary>The length of this step in game seconds.</summary>
    public static float Delta => Runtime.Current.Clock.Delta;

    /// <summary>Game seconds per real second, from the next step on; 0 pauses.</summary>
    public static float Scale
    {
        get => Runtime.Current.Clock.Scale;
        set => Runtime.Current.Clock.Scale = value;
    }

    /// <summary>Game seconds since the start.</summary>
    public static double Now => Runtime.Current.Clock.GameSeconds;

    /// <summary>Real seconds since the start.</summary>
    public static double RealNow => (double)Frame / StepsPerSecond;

    /// <summary>The number of the running step.</summary>
    public static long Frame => Runtime.Current.Clock.Frame;

    /// <summary>The device's calendar clock, which the player can change.</summary>
    public static TimeProvider Device => Runtime.Current.Options.Clock;
}

internal sealed class StepClock
{
    public float Scale { get; set; } = 1;

    public float Delta { get; private set; } = Time.UnscaledDelta;

    public double GameSeconds { get; private set; }

    public long Frame { get; private set; }

    public void Advance()
    {
        Frame++;
        Delta = Time.UnscaledDelta * Scale;
        GameSeconds += (double)Scale / Time.StepsPerSecond;
    }
}
