/*
 * Leads into a boss battle by two ways that both end in `Begin`, which writes the ticket into the
 * shared `LocalGameData` and then starts the level. An attack is posted to the server and begins
 * in `OnReply` only if the reply reports success, while a demo pays its gems and begins at once
 * without a request. When the server answers that no turn is left, the event's details are changed
 * first and `TurnsRanOut` is raised after that, so a listener reads the new values.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Game.Tutorials;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>Starts the battles of one event: an attack, which the server must grant, or a paid demo that it never sees.</summary>
/// <param name="details">The event. A refusal for lack of turns is written into it.</param>
/// <param name="road">Tells how much damage the next reward still lacks.</param>
internal sealed class BossAttacks(BossEventsDetails details, RewardRoad road) : Component
{
    public const int DemoPrice = 5;

    private const int BossLevelIndex = 10_000;

    public event Action? TurnsRanOut;

    public void OnClickAttack()
    {
        if (!Connection.CheckOnline()) return;
        Connection.BeginWaiting();
        var form = new Dictionary<string, string>
        {
            ["userid"] = $"{PlayerIdentity.Current.userid}",
            ["secretKey"] = PlayerIdentity.Current.secretKey,
            ["gameVersion"] = GameVersion.Text,
            ["eventId"] = $"{details.eventId}",
        };
        this.Post(ServerPaths.StartBossEventAttack, form, OnReply, Connection.Failed, canBeCanceled: true);
    }

    public void OnClickDemo()
    {
        // Payment comes first: if the gems cannot be spent, no battle starts and no spending is
        // reported.
        if (!ServiceLocator.Current.Get<IPlayerPropertiesManager>().UseGem(DemoPrice, animate: false)) return;
        Begin(new() { isDemo = true }, Rng.Rules.Range(0, BossKind.MapsPerLeague), needForNextReward: -1);
        AnalyticsManager.instance.ResourcesStatus(false, ResourceCurrency.Gem, DemoPrice, ResourceType.others, "mirebell_demo");
    }

    private void OnReply(string text)
    {
        Connection.EndWaiting();
        var reply = Wire.Read<GameEventAttackDetails>(text);
        if (reply.success)
        {
            var ticket = reply.result with { eventId = details.eventId, bossId = details.bossId };
            // With the next threshold at 500 and a total score of 320, the battle is told 180.
            // `NextRewardValue` is -1 when no step is out of reach, and the need then becomes
            // `int.MaxValue` instead of a negative number.
            Begin(ticket, ticket.mapIndex, road.NextRewardValue < 0 ? int.MaxValue : road.NextRewardValue - details.totalScore);
        }
        else if (reply.errorCode == BossAttackErrors.NoTurnLeft)
        {
            Connection.Say(ToastMessage.GameEvent_Msg_Already_Trun, ToastMessageType.Warning);
            (details.remainingTurns, details.nextResetTime) = (0, reply.nextResetTime);
            TurnsRanOut?.Invoke();
        }
        else
        {
            Connection.Say(ToastMessage.Msg_Failed_To_Connect, ToastMessageType.Warning);
        }
    }

    private void Begin(EventLevelSucceedResult ticket, int mapIndex, int needForNextReward)
    {
        var game = LocalGameData.instance;
        (game.eventLevelSucceedResult, game.levelIndex) = (ticket, BossLevelIndex);
        game.SetLevelAsTGameEventMode(needForNextReward);
        BossLessons.Status = BossLessonStatus.BattleStarted;
        string level = BossKind.All[details.bossId].LevelName(BossEventLeagueManager.GetLeague(details), mapIndex);
        ServiceLocator.Current.Get<ILevelSelectorManager>().StartLevel(LevelFile.Details(level));
    }
}
