namespace Varnholt.Game.Level;

/// <summary>The battle's clock: the time that is left, as a text and as a bar.</summary>
public sealed class LevelTimer : Surface
{
    /// <summary>From here on every second is marked.</summary>
    private const float WarningSeconds = 30;

    private readonly Label text = new("", Theme.Caption) { Name = "TimeLeft", Width = 124, Height = 44 };
    private readonly Bar bar = new(Tone.Alternative) { Height = 20, Fill = 1 };

    public LevelTimer() : base(Skins.Tile(Tone.Quiet))
    {
        (Anchor, Padding) = (Anchor.Top, new(Theme.Gap, 14, Theme.Gap, Theme.SmallGap));
        Add(new Column { Children = [new Row { Spacing = 4, Children = [new Image(Icons.Clock, Theme.SmallIcon), text] }, bar] });
    }

    /// <summary>Minutes and seconds, each with at least two digits.</summary>
    public static string convertSecTime(int seconds) => $"{seconds / 60:00}:{seconds % 60:00}";

    /// <summary>Call it once for each second that passes.</summary>
    public void ShowTime(float remaining, float limit)
    {
        bool warns = remaining < WarningSeconds && remaining < limit;
        (text.Text, text.Style) = (convertSecTime((int)remaining), warns ? Theme.Caption.In(Tone.Danger) : Theme.Caption);
        (bar.Fill, bar.Tone) = (remaining / limit, warns ? Tone.Danger : Tone.Alternative);
        if (warns) text.PunchScale(0.25f, 0.4f, vibrato: 3);
    }
}
