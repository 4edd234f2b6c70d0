namespace Varnholt.Server;

/// <summary>How fast one seat may give commands: a burst at once, and a steady rate after it.</summary>
/// <param name="Burst">The most commands relayed at once, after a pause long enough to refill it.</param>
/// <param name="PerSecond">The commands a second that refill the burst; 0 is no limit.</param>
internal sealed record CommandPace(int Burst, int PerSecond)
{
    public static CommandPace Unlimited { get; } = new(0, 0);

    public bool IsLimited => PerSecond > 0;
}

/// <summary>
/// What one seat may still have relayed. It starts full, and refills evenly by the server's clock up to the burst; a
/// command beyond it is dropped and counted.
/// </summary>
internal sealed class CommandAllowance(CommandPace pace, double now)
{
    private double left = pace.Burst;
    private double filled = now;
    private int dropped;

    /// <summary>The most of the burst that was ever in use at once.</summary>
    public int DeepestUse { get; private set; }

    public bool Take(double now)
    {
        if (!pace.IsLimited)
            return true;

        left = Math.Min(pace.Burst, left + ((now - filled) * pace.PerSecond));
        filled = now;
        if (left < 1)
        {
            dropped++;
            return false;
        }

        left--;
        DeepestUse = Math.Max(DeepestUse, (int)Math.Ceiling(pace.Burst - left));
        return true;
    }

    /// <summary>The commands dropped since the last call.</summary>
    public int TakeDropped()
    {
        var count = dropped;
        dropped = 0;
        return count;
    }
}
