namespace Varnholt.Protocol;

/// <summary>
/// How long one end waits for an acknowledgement before it sends a datagram again: the round trip that its own
/// acknowledgements show, smoothed, with room for how much it varies. Only a datagram that went once is measured, since an
/// acknowledgement does not tell which copy it answers.
/// </summary>
public sealed class RoundTrip
{
    /// <summary>Until anything is measured. At one try a second, a bad link fails one handshake in a few hundred.</summary>
    public const double FirstWaitSeconds = 0.3;

    /// <summary>A game reads its datagrams once a frame, so even a near peer's answer takes a frame or two.</summary>
    public const double ShortestWaitSeconds = 0.04;

    /// <summary>The longest wait, unless the other end reports a longer round trip.</summary>
    public const double LongestWaitSeconds = 1;

    /// <summary>
    /// So many resends follow each other a wait apart. After them a datagram is tried ever more slowly, in case the round
    /// trip has grown beyond what can be measured while every datagram goes twice.
    /// </summary>
    private const int QuickResends = 3;

    private double? smoothed;
    private double variation;

    /// <summary>The round trip that the other end reports, in seconds. It can only lengthen the longest wait.</summary>
    public double Reported { get; set; }

    /// <summary>The wait before the first resend.</summary>
    public double Wait => smoothed is { } seconds
        ? Math.Clamp(seconds + 4 * variation, ShortestWaitSeconds, Longest)
        : FirstWaitSeconds;

    private double Longest => Math.Max(LongestWaitSeconds, Reported);

    /// <summary>The wait before the next resend of a datagram that has been sent again so many times.</summary>
    public double WaitAfter(int resends) =>
        Math.Min(Wait * Math.Pow(2, Math.Max(0, resends - QuickResends + 1)), Longest);

    public void Measure(double seconds)
    {
        seconds = Math.Max(0, seconds);
        if (smoothed is not { } before)
        {
            (smoothed, variation) = (seconds, seconds / 2);
            return;
        }

        variation = 0.75 * variation + 0.25 * Math.Abs(before - seconds);
        smoothed = 0.875 * before + 0.125 * seconds;
    }
}
