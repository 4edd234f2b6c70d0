namespace Varnholt.Game.Progression;

/// <summary>The pace at which the menu's counters run from one value to another.</summary>
public static class CountUp
{
    private const float TickSeconds = 0.02f;
    private const float TicksPerUnit = 4 / 3f;
    private const float MostTicks = 100 / 3f;

    /// <summary>A routine that shows the values in between after a delay, and always ends on <paramref name="to"/>.</summary>
    public static IEnumerable<Wait> Steps(int from, int to, float delay, Action<int> show)
    {
        yield return Wait.Seconds(delay);
        double distance = (double)to - from;
        double ticks = Math.Min(Math.Abs(distance) * TicksPerUnit, MostTicks);
        for (int tick = 1; tick < ticks; tick++)
        {
            show((int)(from + distance * tick / ticks));
            yield return Wait.RealSeconds(TickSeconds);
        }

        show(to);
    }
}
