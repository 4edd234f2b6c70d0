namespace Varnholt.Game.Economy;

/// <summary>Decides by the server's calendar, in UTC, whether today's reward is still to be had, and records its claim.</summary>
/// <param name="owner">An answer that arrives after this node has ended changes nothing.</param>
public sealed class DailyReward(Node owner)
{
    private const long SecondsPerDay = 86_400;

    private string key = "";
    private long lastServerTime;

    public required Action OnDailyRewardIsReady { get; init; }

    public required Action OnDailyRewardIsNotReady { get; init; }

    /// <summary>The time request failed, was cancelled or brought no time.</summary>
    public required Action OnConnectingFailed { get; init; }

    /// <summary>The number of days claimed so far, which is also the next day's place in the calendar.</summary>
    public long DayNumber => Math.Max(0, SaveManager.Load(SaveManager.DAY_GET_DAILY_REWARD + key, 0L));

    /// <summary>Whether a later day has begun; a last time of 0 means never.</summary>
    public static bool IsReadyToClaimDailyReward(long lastTime, long presentTime) =>
        lastTime == 0 || lastTime / SecondsPerDay < presentTime / SecondsPerDay;

    /// <summary>Asks the server; one of the three callbacks follows.</summary>
    public void Initialize(string m_key)
    {
        key = m_key;
        owner.Run(() => ServerTime.Request(OnTime, () => Answer(OnConnectingFailed), () => Answer(OnConnectingFailed)));
    }

    /// <summary>Records a claim under the time of the check that found it ready.</summary>
    public void ClaimDailyReward()
    {
        SaveManager.Save(SaveManager.LAST_TIME_LOCAL_GET_DAILY_REWARD + key, ServerTime.DeviceNow);
        SaveManager.Save(SaveManager.LAST_TIME_GET_DAILY_REWARD + key, lastServerTime);
        SaveManager.Save(SaveManager.DAY_GET_DAILY_REWARD + key, DayNumber + 1);
    }

    private void OnTime(long now)
    {
        lastServerTime = now;
        long lastClaim = SaveManager.Load(SaveManager.LAST_TIME_GET_DAILY_REWARD + key, 0L);
        Answer(IsReadyToClaimDailyReward(lastClaim, now) ? OnDailyRewardIsReady : OnDailyRewardIsNotReady);
    }

    private void Answer(Action callback)
    {
        if (!owner.IsDestroyed) callback();
    }
}
