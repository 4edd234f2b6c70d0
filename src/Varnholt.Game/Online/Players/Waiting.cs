namespace Varnholt.Game.Online;

/// <summary>Stands in a page's place while its content is on the way.</summary>
internal sealed class Waiting : Column
{
    public Waiting()
    {
        Spacing = Theme.Gap;
        Add(new Image(Icons.Hourglass, Theme.LargeIcon) { Children = [Idle.Sway(18, 1.2f)] });
        Add(new Label(Texts.Get("Connection_Busy"), Theme.Body));
    }

    /// <summary>What takes its place when the content does not come.</summary>
    public static Widget Failed(Action retry)
    {
        var notice = new EmptyNotice(Icons.NoConnection, Texts.Get("Online_Unreachable")) { Name = "Unreachable" };
        notice.Add(new Button(Texts.Get("Online_Retry"), Tone.Go, retry) { Name = "Retry", Icon = Icons.Replay });
        return notice;
    }
}
