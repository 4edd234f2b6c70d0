using Varnholt.Game.Economy;
using Varnholt.Game.Level;
using Varnholt.Game.Tutorials;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The list of boss events, one card to each. Its clock is the server's.</summary>
public sealed class BossEventDialog : Dialog
{
    private const int Cards = 3;
    private const int NoAverage = -1;
    private const float CardDelay = 0.08f;

    private readonly GameEventDetails details;
    private readonly TimerCalculator timer;

    public BossEventDialog(GameEventDetails details) : base(Texts.Get("Menu_BossEvents"), Wide, Tone.Danger)
    {
        (this.details, timer) = (details, new TimerCalculator(this));

        // A newer server may know bosses that this game has no picture and no maps for.
        eventItem =
        [
            .. details.Items.Where(each => (uint)each.bossId < BossKind.All.Count).Take(Cards).Select((each, place) =>
                new BossEventItem(each, details.currentTime, OpenEventDetailsDialog) { Name = $"Event{place}" }),
        ];
        Body.Add<Widget>(eventItem.Count > 0
            ? new Row { Spacing = Theme.Gap, Children = eventItem }
            : new EmptyNotice(Icons.Boss, Texts.Get("GameEvent_NoEvents")));
        Add(new OpenEventDetailsTutorial(eventItem.FirstOrDefault(card => card.IsRunning)));
    }

    public IReadOnlyList<BossEventItem> eventItem { get; }

    /// <summary>The first average that the player sees of an event stays, so that its reward road does not move.</summary>
    public static int GetAvgScore(int eventId, int avgScore)
    {
        string key = SaveManager.BOSSEVENT_AVG_SCORE + eventId;
        if (SaveManager.Load(key, NoAverage) == NoAverage) SaveManager.Save(key, avgScore);
        return SaveManager.Load(key, avgScore);
    }

    public void OpenEventDetailsDialog(BossEventsDetails bossEvent) =>
        Popups.Open(new BossEventDetailsDialog(bossEvent, timer, GetAvgScore(bossEvent.eventId, bossEvent.avgScore)));

    protected override void Awake()
    {
        _ = timer.SetLoopTime(details.currentTime, 1);
        foreach (var (place, card) in eventItem.Index()) card.PopIn(place * CardDelay);
        foreach (var running in details.Items.Where(each => each.status == BossEventStatus.Running))
            NotificationManager.gameEvent_NextRemainingTurnTime = running.nextResetTime - details.currentTime;

        if (SaveManager.Load(SaveManager.GAME_EVENT_ATTACK_FINISHED, false) || !details.Items.Any(each => each.totalScore > 0))
            return;
        SaveManager.Save(SaveManager.GAME_EVENT_ATTACK_FINISHED, true);
        BossLessons.Status = BossLessonStatus.HasScored;
    }
}
