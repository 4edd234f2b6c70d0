namespace Varnholt.Game.Online;

/// <summary>The durations on the leaderboards, in words and figures.</summary>
public static class RankTexts
{
    private const int Minute = 60;
    private const int Hour = 3600;
    private const int Day = 86_400;

    public static string Timer(int seconds) => $"{seconds / Minute:00}:{seconds % Minute:00}";

    /// <summary>The time left, ready to follow a sentence.</summary>
    public static string EndOfSeason(long endOfSeason)
    {
        int seconds = unchecked((int)endOfSeason), hours = seconds % Day / Hour;
        string hourWord = Texts.Get("Shop_Hour_Label");
        if (seconds < Day) return hours > 0 ? $" {hours}  {hourWord}" : Texts.Get("LessThanAnHour");

        string days = $" {seconds / Day} {Texts.Get("Day_Label")}";
        return hours > 0 ? $"{days} {Texts.Get("Shop_And_Label")} {hours} {hourWord}" : days;
    }
}
