namespace Varnholt.Game.Foundation;

/// <summary>Durations in words, as timers show them.</summary>
public static class ConvertTimeToString
{
    private const int Minute = 60;
    private const int Hour = 3600;

    /// <summary>Hours and minutes, or minutes and seconds; empty when no time is left.</summary>
    public static string GetConvertTimeToString(long time) => time switch
    {
        <= 0 => "",
        < Minute => Seconds(time),
        < Hour => Both(Minutes(time), Seconds(time)),
        _ when time % Hour < Minute => Hours(time),
        _ => Both(Hours(time), Minutes(time)),
    };

    private static string Hours(long time) => $"{time / Hour} {Texts.Get("Shop_Hour_Label")}";

    private static string Minutes(long time) => $"{time % Hour / Minute} {Texts.Get("Shop_Minute_Label")}";

    private static string Seconds(long time) => $"{time % Minute} {Texts.Get("Shop_Second_Label")}";

    private static string Both(string larger, string smaller) => $"{larger} {Texts.Get("Shop_And_Label")} {smaller}";
}
