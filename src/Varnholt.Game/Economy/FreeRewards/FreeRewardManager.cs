using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>What the server last said of today's reward.</summary>
public enum DailyRewardStatus { Unknown = -1, Ready = 1, NotReady = 2, Failed = 3 }

/// <summary>The menu's free rewards: the daily calendar, the gift codes and the shop's timed chest.</summary>
public sealed class FreeRewardManager : Component
{
    public const string DAILY_REWARD_01_KEY = "DailyReward01";

    private static readonly GameLocal<bool> HasStarted = new();

    private readonly DailyReward dailyReward;
    private readonly TimedChest timedChest;
    private readonly GiftCodeDesk giftCodes;

    public FreeRewardManager()
    {
        dailyReward = new DailyReward(this)
        {
            OnDailyRewardIsReady = () => OnDailyAnswer(DailyRewardStatus.Ready),
            OnDailyRewardIsNotReady = () => OnDailyAnswer(DailyRewardStatus.NotReady),
            OnConnectingFailed = () => OnDailyAnswer(DailyRewardStatus.Failed),
        };
        timedChest = Add(new TimedChest());
        giftCodes = Add(new GiftCodeDesk());
    }

    /// <summary>False until the first menu visit of this run has started up.</summary>
    public static bool IsStartNewDay { get => HasStarted.Value; private set => HasStarted.Value = value; }

    /// <summary>Raised after every daily grant.</summary>
    public static Signal OnClaimDailyReward { get; } = Signal.PerGame();

    /// <summary>It begins unknown in every visit, so that a claim always rests on this visit's answer.</summary>
    public DailyRewardStatus dailyRewardStatus { get; private set; } = DailyRewardStatus.Unknown;

    /// <summary>Told the seconds until the timed chest is ready, once a second.</summary>
    public Signal<long> OnTimedRewardTimerChange => timedChest.OnTimerChange;

    public bool IsTimedChestReady => timedChest.IsReady;

    /// <summary>The chest that the next timed claim gives.</summary>
    public static ChestScriptableObject GetTimeRewardChestDetails => TimedChest.Next;

    public void UpdateTimeReward() => timedChest.Refresh();

    public void CheckForClaimTimedReward() => timedChest.Claim();

    public void OnClickOpenGiftCode() => giftCodes.Open();

    public void OnClickOpenDailyReward()
    {
        switch (dailyRewardStatus)
        {
            case DailyRewardStatus.Unknown:
                Say(ToastMessage.Msg_No_Internet, ToastMessageType.Failed);
                break;
            case DailyRewardStatus.Failed:
                Say(ToastMessage.Msg_Failed_To_Connect, ToastMessageType.Warning);
                ConnectionPage.ConnectingToServer(true);
                dailyReward.Initialize(DAILY_REWARD_01_KEY);
                break;
            default:
                Popups.Open(new DailyRewardDialogPrefab(dailyReward.DayNumber, dailyRewardStatus == DailyRewardStatus.Ready));
                break;
        }
    }

    /// <summary>Grants the calendar's next day, if the server has said that it is due.</summary>
    public void ClaimDayReward(Vector2 from)
    {
        if (dailyRewardStatus != DailyRewardStatus.Ready) return;
        dailyRewardStatus = DailyRewardStatus.NotReady;
        var today = DailyRewardDetails.Live.Day(dailyReward.DayNumber);
        dailyReward.ClaimDailyReward();
        Sounds.PlaySound2D(AudioGroupType.claimDailyReward_sfx);
        today.Prize.Grant(ResourceType.daily, "daily_reward", from);
        CustomAnalyticsManager.OnCollectDailyReward();
        OnClaimDailyReward.Raise();
    }

    protected override void Start() => LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, OnLoadLevelsFinished);

    private void OnLoadLevelsFinished()
    {
        LevelSelectorManager.OnLoadLevelsFinished.Unsubscribe(OnLoadLevelsFinished);
        dailyReward.Initialize(DAILY_REWARD_01_KEY);
        UpdateTimeReward();
        IsStartNewDay = true;
    }

    private void OnDailyAnswer(DailyRewardStatus status)
    {
        // Only the button asks again after a failure, and only that check has the player waiting for it.
        bool isRetry = dailyRewardStatus == DailyRewardStatus.Failed;
        dailyRewardStatus = status;
        if (!isRetry) return;
        ConnectionPage.ConnectedToServer();
        if (status != DailyRewardStatus.Failed) OnClickOpenDailyReward();
    }
}
