/*
 * Decides whether a daily reward is due by comparing the server's day with that of the last claim.
 * Initialize comes first: it sets the key that ends every save name and asks for the time, and the
 * answer raises one of the callbacks. ClaimDailyReward then saves the time that this answer
 * brought.
 */
namespace Varnholt.Game.Economy;

/// <inheritdoc cref="IDailyReward"/>
/// <param name="owner">An answer that arrives after this node has ended changes nothing.</param>
public sealed class DailyReward(Node owner) : IDailyReward
{
    /// <summary>
    /// Days change at multiples of this number: 86,399 lies in day 0 and 86,400 in day 1, so a
    /// single second can be enough.
    /// </summary>
    private const long SecondsPerDay = 86_400;

    private string key = "";
    private long lastServerTime;

    public Action? OnDailyRewardIsReady { get; set; }

    public Action? OnDailyRewardIsNotReady { get; set; }

    public Action? OnConnectingFailed { get; set; }

    /// <summary>
    /// Counts claims, not calendar days, so a missed day skips no reward.
    /// </summary>
    public long DayNumber => Math.Max(0, SaveManager.Load(SaveManager.DAY_GET_DAILY_REWARD + key, 0L));

    /// <summary>Whether a later day has begun; a last time of 0 means never.</summary>
    public static bool IsReadyToClaimDailyReward(long lastTime, long presentTime) =>
        lastTime == 0 || lastTime / SecondsPerDay < presentTime / SecondsPerDay;

    public void Initialize(string m_key)
    {
        key = m_key;
        owner.Run(() => ServerTime.Request(OnTime, () => Answer(OnConnectingFailed), () => Answer(OnConnectingFailed)));
    }

    /// <summary>
    /// Readiness is the caller's to check. The server's time must have arrived, because a saved 0
    /// would count as never claimed.
    /// </summary>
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

    private void Answer(Action? callback)
    {
        if (!owner.IsDestroyed) callback?.Invoke();
    }
}
