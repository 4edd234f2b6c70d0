namespace Varnholt;

/// <summary>Turns passing real time into sixty steps a second, however often it is asked.</summary>
public sealed class StepPacer
{
    /// <summary>Time lost beyond this is given up, so that a stall is not followed by a race.</summary>
    public const int MostStepsOwed = 30;

    /// <summary>A second step waits this long, or a display that refreshes right at the boundary would stutter.</summary>
    private const double Slack = 0.5;

    private double owed;

    public TimeSpan UntilNextStep => TimeSpan.FromSeconds(Math.Max(0, 1 - owed) / Time.StepsPerSecond);

    /// <summary>The steps to take now.</summary>
    public int Advance(TimeSpan elapsed)
    {
        owed = Math.Min(owed + elapsed.TotalSeconds * Time.StepsPerSecond, MostStepsOwed + Slack);
        int steps = owed < 1 ? 0 : Math.Max(1, (int)(owed - Slack));
        owed -= steps;
        return steps;
    }
}
