/*
 * Turns an event's status into a card once, in the constructor: a single switch picks tone, icon,
 * caption and time, and the tone then decides on the grey picture and the fight badge. The time is
 * counted from the `serverTime` passed in and does not move afterwards. A click runs
 * `OnClickOpenEvent`, which hands the details to the `open` callback or tells the player that the
 * event has not started.
 */
using Varnholt.Game.Level;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>One event's card: its boss, and when it starts or ends. An ended event is grey.</summary>
public sealed class BossEventItem : Pressable
{
    private const float CardWidth = 490, CardHeight = 660, FigureWidth = 470;

    private readonly BossEventsDetails details;
    private readonly Action<BossEventsDetails> open;

    public BossEventItem(BossEventsDetails details, long serverTime, Action<BossEventsDetails> open)
    {
        (this.details, this.open, Width, Height, Clicked) = (details, open, CardWidth, CardHeight, OnClickOpenEvent);
        var boss = BossKind.All[details.bossId];
        // A running event that finishes at 5000 with the server at 2000 gives `RankTexts` 3000.
        // The last arm takes each remaining status as ended; its empty caption hides the label
        // below.
        var (tone, icon, status, time) = details.status switch
        {
            BossEventStatus.NotStarted =>
                (Tone.Info, Icons.Lock, Texts.Get("GameEvent_StartEventTIme"),
                    RankTexts.EndOfSeason(details.startTime - serverTime)),
            BossEventStatus.Running =>
                (Tone.Go, Icons.Clock, Texts.Get("GameEvent_RemainingEventTime"),
                    RankTexts.EndOfSeason(details.finishTime - serverTime)),
            _ => (Tone.Quiet, Icons.Flag, "", Texts.Get("GameEvent_EndEvent")),
        };
        var titleStatusText = new Label(status, Theme.SmallCaption) { Active = status.Length > 0 };
        var timer = new Amount(icon, time, Theme.Caption) { Name = "Timer" };
        Children =
        [
            new BossStage(boss, FigureWidth) { Grey = tone == Tone.Quiet },
            new Surface(Skins.Smoke)
            {
                Anchor = Anchor.AcrossTop, Margin = Theme.Gap, Padding = Theme.SmallGap,
                Children = [new Label(Texts.Get(boss.NameKey), Theme.Caption)],
            },
            new Surface(Skins.Tile(tone))
            {
                Anchor = Anchor.AcrossBottom, Margin = Theme.Gap, Padding = Theme.SmallGap,
                Children = [new Column { Children = [titleStatusText, timer] }],
            },
        ];
        // Only the running arm of the switch gives this tone, so the badge marks running events
        // alone.
        if (tone == Tone.Go) Add(new Badge(Texts.Get("GameEvent_Fight")));
    }

    public bool IsRunning => details.status == BossEventStatus.Running;

    public void OnClickOpenEvent()
    {
        // An ended event opens too, which keeps its leaderboard and its unclaimed rewards within
        // reach.
        if (details.status != BossEventStatus.NotStarted) open(details);
        else Connection.Say(ToastMessage.GameEvent_Msg_Not_StartEvent, ToastMessageType.Warning);
    }
}
