/*
 * Lays out one boss event and keeps its end time and turns in step with the server's clock. The
 * constructor builds a single `RewardRoad` and hands it to both `BossAttacks` and
 * `RewardRoadManager`, so a battle's need and the strip come from the same score. `Start`
 * subscribes `OnTick` only while the event runs, and `OnHidden` takes it off when the dialog
 * closes. `BossAttacks` writes a refusal into the same details object, and its `TurnsRanOut` makes
 * `OnTick` redraw the turns at once.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Game.Tutorials;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>
/// One boss event: the boss and its health, the player's turns and league, the leaderboard and the reward road.
/// </summary>
public sealed class BossEventDetailsDialog : Dialog
{
    /// <summary>
    /// The number shown as the maximum, and also the number assumed to be left once the refill time
    /// has passed.
    /// </summary>
    private const int Turns = 3;
    private const float BossSideWidth = 760, FigureWidth = 400;

    private readonly BossEventsDetails bossEventsDetails;
    /// <summary>
    /// The list dialog owns this clock and lends it to each details dialog it opens, so a
    /// subscription left behind would keep calling a closed dialog.
    /// </summary>
    private readonly TimerCalculator currentTimer;
    private readonly Amount endOfEventText = new(Icons.Clock, "", Theme.SmallCaption) { Name = "EndOfEvent" };
    private readonly Label turnsTitle = new("", Theme.Note);
    private readonly Amount turnsText = new(Icons.Ticket, "", Theme.Body) { Name = "Turns" };

    /// <param name="details">The event.</param>
    /// <param name="timer">The server's clock.</param>
    /// <param name="avgScore">The unit of the reward road's thresholds.</param>
    public BossEventDetailsDialog(BossEventsDetails details, TimerCalculator timer, int avgScore)
        : base(Texts.Get(BossKind.All[details.bossId].NameKey), Wide, Tone.Danger)
    {
        (bossEventsDetails, currentTimer, Frame.Height, Body.Spacing) = (details, timer, Tall + Theme.LargeGap, Theme.SmallGap);
        var kind = BossKind.All[details.bossId];
        // The event's id is part of the save key, so steps claimed in one event do not count as
        // claimed in another, even with the same boss.
        var road = new RewardRoad(RewardRoadDetails.Of(kind), $"gameEventReward{details.eventId}", details.totalScore, avgScore);
        var attacks = Add(new BossAttacks(details, road));
        attacks.TurnsRanOut += () => OnTick(timer.remainingTime);
        // Must be set before `Actions` runs below, which takes its row height from this button and
        // places it there.
        AttackButton = new Button(Texts.Get("GameEvent_Attack"), Tone.Go, attacks.OnClickAttack)
        {
            Name = "Attack", Icon = Icons.Attack,
        };
        boss = Stage(kind);
        bossEventLeagueManager = new BossEventLeagueManager(details);
        eventRankingManager = new GameEventRankingManager(details.eventId, BossEventLeagueManager.GetLeague(details))
        {
            Flex = 1,
        };
        rewardRoadManager = new RewardRoadManager(road);

        var bossSide = new Column { Width = BossSideWidth, Spacing = Theme.SmallGap, Children = [boss, Actions(attacks)] };
        var leagueSide = new Column
        {
            Flex = 1, Spacing = Theme.SmallGap, Children = [bossEventLeagueManager, eventRankingManager],
        };
        Body.Add(new Row { Flex = 1, Spacing = Theme.Gap, Children = [bossSide, leagueSide] });
        Body.Add(rewardRoadManager);
        State.OnClose += OnHidden;
    }

    public BossStage boss { get; }

    public Button AttackButton { get; }

    public BossEventLeagueManager bossEventLeagueManager { get; }

    public GameEventRankingManager eventRankingManager { get; }

    public RewardRoadManager rewardRoadManager { get; }

    public bool IsRunning => bossEventsDetails.status == BossEventStatus.Running;

    protected override void Start()
    {
        boss.Roar();
        // An event that is not running needs no clock: its end tag is hidden and `Actions` shows a
        // plain notice in place of the turns.
        if (!IsRunning) return;
        currentTimer.OnTimeChange += OnTick;
        // The end and turn texts start out empty, so they are filled by hand here and do not wait
        // for the clock's first tick.
        OnTick(currentTimer.remainingTime);
        Add(new BossEventDetailsTutorial(AttackButton)).CheckTutorial();
    }

    private static Surface Tag(Anchor anchor, Widget content) =>
        new(Skins.Smoke) { Anchor = anchor, Margin = Theme.SmallGap, Padding = new(Theme.Gap, 4), Children = [content] };

    private BossStage Stage(BossKind kind)
    {
        string health = bossEventsDetails.health;
        var healthBar = new Bar(Tone.Danger) { Name = "Health", Flex = 1, Text = Texts.Get("GameEvent_Health", health) };
        // The health arrives as text holding a percentage: "75" fills the bar to 0.75, and text
        // that is no number leaves it empty.
        healthBar.FillTo(float.TryParse(health, out float percent) ? percent / 100 : 0, 0.6f);
        var totalScoreText = new Amount(Icons.Attack, bossEventsDetails.totalScore, Theme.Caption) { Name = "TotalScore" };
        var stage = new BossStage(kind, FigureWidth) { Flex = 1 };
        stage.Add(Tag(Anchor.TopStart, new Column
        {
            Children = [new Label(Texts.Get("GameEvent_TotalScore"), Theme.SmallCaption), totalScoreText],
        }));
        stage.Add(Tag(Anchor.TopEnd, endOfEventText)).Active = IsRunning;
        stage.Add(new Row
        {
            Anchor = Anchor.AcrossBottom, Margin = Theme.SmallGap, Spacing = Theme.SmallGap,
            Children = [new Image(Icons.Heart, Theme.SmallIcon), healthBar],
        });
        return stage;
    }

    private Widget Actions(BossAttacks attacks)
    {
        // Without a running event `AttackButton` still exists as a property but is placed nowhere,
        // so it cannot be clicked.
        if (!IsRunning) return new Plate { Children = [new Amount(Icons.Flag, Texts.Get("GameEvent_EndEvent"), Theme.Heading)] };
        var demo = new PriceButton(Texts.Get("GameEvent_Demo"), attacks.OnClickDemo, ButtonSize.Small)
        {
            Name = "Demo", Tone = Tone.Alternative, Price = new(RewardType.Gem, BossAttacks.DemoPrice),
        };
        var turns = new Plate
        {
            Flex = 1, Padding = new(Theme.SmallGap, 0), Children = [new Column { Children = [turnsTitle, turnsText] }],
        };
        return new Row { Height = AttackButton.Height, Spacing = Theme.SmallGap, Children = [turns, demo, AttackButton] };
    }

    private void OnTick(long now)
    {
        // The clock can run past the finish while the dialog is open; the lower bound keeps the
        // remaining time from turning negative.
        endOfEventText.Text = RankTexts.EndOfSeason(Math.Max(0, bossEventsDetails.finishTime - now));
        // With a reset at 1000 and no turns left, a clock at 940 shows a wait of 60. At 1000 the
        // difference is 0, so all three turns are shown again without asking the server; the
        // details keep their old count.
        long untilRefill = bossEventsDetails.nextResetTime - now;
        int turns = untilRefill > 0 ? bossEventsDetails.remainingTurns : Turns;
        (turnsTitle.Text, turnsText.Icon, turnsText.Text) = turns > 0
            ? (Texts.Get("GameEvent_Turns"), Icons.Ticket, Texts.Get("GameEvent_TurnCount", turns, Turns))
            : (Texts.Get("GameEvent_Refill"), Icons.Hourglass, ConvertTimeToString.GetConvertTimeToString(untilRefill));
    }

    private void OnHidden()
    {
        // Removing a handler that `Start` did not add has no effect, so this also serves events
        // that are not running.
        currentTimer.OnTimeChange -= OnTick;
        // The reward road may have set or cleared its saved notice while the dialog was open, so
        // the menu, if there is one, shows it anew.
        MainMenuManager.instance?.ShowBossEventRewardNotif();
    }
}
