/*
 * Runs the shop's free chest on top of TimedReward, which answers through the callbacks set in the
 * constructor. Refresh and Claim both lead there, and isCheckForClaim tells the answers to a claim
 * from those to a mere refresh. Every answer that carries a time ends in CountDown, and Report
 * then publishes readiness, the notification time and the signal together. The saved claim count
 * alone decides which chest comes next.
 */
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The timed chest's intervals in minutes, of which the last goes on for ever, and its chests in order.</summary>
public sealed record TimedRewardDetails(IReadOnlyList<int> rewardsTime, IReadOnlyList<string> timeRewardChests)
{
    public static TimedRewardDetails Table => ContentFiles.Load<TimedRewardDetails>("economy/timed-chest.json");
}

/// <summary>The shop's free chest: its countdown on the device and its claim against the server.</summary>
internal sealed class TimedChest : Component
{
    private const string TIMED_REWARD_01_Key = "TimedReward01";
    private const string ClaimCountKey = "ChestClaimCount";

    private readonly TimedReward timedReward;
    private TimerCalculator? timerCalculator;
    /// <summary>
    /// True from the start of a claim until its answer, failure or cancellation; meanwhile further
    /// claims are ignored.
    /// </summary>
    private bool isCheckForClaim;

    public TimedChest() => timedReward = new TimedReward(this)
    {
        OnClaimReward = OnClaim,
        OnFreeRewardIsNotReady = OnNotReady,
        OnFreeRewardIsReady = () => CountDown(0),
        OnActionError = OnConnectingFailed,
        OnCancelAPI = () => isCheckForClaim = false,
    };

    /// <summary>
    /// With four chests, saved counts 0 to 3 pick that index. Claiming index 3 saves 4, which is
    /// out of range and picks index 1, so the round goes on as 1, 2, 3. A negative count also picks
    /// 1, so the list needs at least two chests.
    /// </summary>
    public static ChestScriptableObject Next => ChestCatalog.Get(TimedRewardDetails.Table.timeRewardChests[NextIndex]);

    public Signal<long> OnTimerChange { get; } = new();

    public bool IsReady { get; private set; }

    // The first chest of the list is given only once.
    private static int NextIndex =>
        SaveManager.Load(ClaimCountKey, 0) is >= 0 and var count
            && count < TimedRewardDetails.Table.timeRewardChests.Count ? count : 1;

    /// <summary>Reads the device's clock.</summary>
    public void Refresh() => timedReward.Initialize(TimedRewardDetails.Table.rewardsTime, TIMED_REWARD_01_Key);

    public void Claim()
    {
        if (isCheckForClaim) return;
        isCheckForClaim = true;
        ConnectionPage.ConnectingToServer(true);
        timedReward.CheckForClaim();
    }

    private void OnClaim(long remainingNextReward)
    {
        EndClaim();
        // The chest must be read before the count is saved, since Next is worked out from that
        // count and would already name the following chest.
        var chest = Next;
        SaveManager.Save(ClaimCountKey, NextIndex + 1);
        CountDown(remainingNextReward);
        Chests.OpenChest(chest);
        CustomAnalyticsManager.OnCollectTimeReward();
    }

    private void OnNotReady(long remainingTime)
    {
        // Only a player who pressed claim is waiting behind the connection page and gets the
        // toast; a refresh just restarts the countdown.
        if (isCheckForClaim)
        {
            Say(ToastMessage.Msg_Not_Ready_Reward, ToastMessageType.Failed);
            EndClaim();
        }

        CountDown(remainingTime);
    }

    private void OnConnectingFailed()
    {
        EndClaim();
        ConnectionPage.FailedToConnectBeServer(ErrorMessage.connectionError);
    }

    private void EndClaim()
    {
        isCheckForClaim = false;
        ConnectionPage.ConnectedToServer();
    }

    private void CountDown(long seconds)
    {
        // The running timer is stopped before it is replaced, so that two timers do not report in
        // turn.
        timerCalculator?.RestTimer();
        timerCalculator = new TimerCalculator(this) { OnTimeChange = Report };
        // With no time left there is nothing to count, so readiness is reported at once instead of
        // after a tick.
        if (seconds > 0) timerCalculator.SetTime(seconds, 1);
        else Report(0);
    }

    private void Report(long remainingTime)
    {
        IsReady = remainingTime <= 0;
        NotificationManager.timeRewardRemainingSec = remainingTime;
        OnTimerChange.Raise(remainingTime);
    }
}
