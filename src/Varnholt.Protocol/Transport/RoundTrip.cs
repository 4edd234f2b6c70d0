namespace Varnholt.Protocol;

/// <summary>
/// How long one end waits for an acknowledgement before it sends a datagram again: the round trip that its own
/// acknowledgements show, smoothed, with room for how much it varies. An acknowledgement does not tell which copy it
/// answers, so only a datagram that went once is measured. A second acknowledgement of one datagram shows that a copy went
/// before the first had had time to be answered: the wait is then doubled, and stays so for new datagrams too until one
/// of them is measured. A round trip that grows is found so, while a lost datagram is still soon sent again.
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
    /// So many resends of a datagram follow each other at the wait that it was first given, so that a lost one is soon made
    /// good. After them it is tried ever more slowly.
    /// </summary>
    private const int QuickResends = 3;

    private double? smoothed;
    private double variation;
    private int backoffs;

    /// <summary>The round trip that the other end reports, in seconds. It can only lengthen the longest wait.</summary>
    public double Reported { get; set; }

    /// <summary>The wait before the first resend of a datagram sent now.</summary>
    public double Wait => Math.Min(Measured * Math.Pow(2, backoffs), Longest);

    public double Longest => Math.Max(LongestWaitSeconds, Reported);

    private double Measured => smoothed is { } seconds
        ? Math.Clamp(seconds + 4 * variation, ShortestWaitSeconds, Longest)
        : FirstWaitSeconds;

    /// <summary>The wait before the next resend of a datagram that was last given so long and has been resent so often.</summary>
    public double WaitAfter(double waited, int resends) => resends < QuickResends ? waited : Math.Min(2 * waited, Longest);

    /// <summary>
    /// A copy of a datagram went for nothing, after it had waited so long. Only a datagram that was given the whole of the
    /// present wait doubles it, so that the datagrams sent together double it once.
    /// </summary>
    public void TooSoon(double waited)
    {
        if (waited >= Wait && Wait < Longest)
            backoffs++;
    }

    /// <summary>A round trip beyond doubt: of a datagram that went once, or of an echo that carries its time.</summary>
    public void Measure(double seconds)
    {
        seconds = Math.Max(0, seconds);
        backoffs = 0;
        if (smoothed is not { } before)
        {
            (smoothed, variation) = (seconds, seconds / 2);
            return;
        }

        variation = 0.75 * variation + 0.25 * Math.Abs(before - seconds);
        smoothed = 0.875 * before + 0.125 * seconds;
    }
}
