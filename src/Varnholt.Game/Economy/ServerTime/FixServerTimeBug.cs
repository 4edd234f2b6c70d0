namespace Varnholt.Game.Economy;

/// <summary>Reads the game server's time out of a reply that may be wrapped in quotes, spaces or line ends.</summary>
public static class FixServerTimeBug
{
    public const long NoTime = -1;

    // An error page has digits too. Taken for a time and saved, they would lock rewards for years.
    private static readonly long Earliest = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    private static readonly long Latest = new DateTimeOffset(2100, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// The unix seconds that the reply's digits spell, or <see cref="NoTime"/> if they spell no plausible time.
    /// </summary>
    public static long Fix(string result) =>
        long.TryParse(string.Concat(result.Where(char.IsAsciiDigit)), out long time) && time >= Earliest && time < Latest
            ? time
            : NoTime;
}
