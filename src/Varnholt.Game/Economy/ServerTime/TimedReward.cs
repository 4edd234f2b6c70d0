/*
 * Keeps one countdown under a key as two saved due times, one on the server's clock and one on the
 * device's. Initialize picks the repeating or the single mode and usually reads just the device's
 * clock; CheckForClaim asks the server, and Settle then decides, saves and reports. Set the
 * callbacks before Initialize, because it may call them at once.
 */
namespace Varnholt.Game.Economy;

/// <inheritdoc cref="ITimedReward"/>
/// <param name="owner">A reply that arrives after this node has ended changes nothing.</param>
public sealed class TimedReward(Node owner) : ITimedReward
{
    private const int SecondsPerMinute = 60;

    private string KEY = "s";
    private IReadOnlyList<int> rewardTimeArray = [];
    private int rewardTime;
    private int nextTimeFreeRewardIndex;

    public Action? OnActionError { get; set; }

    public Action? OnCancelAPI { get; set; }

    public Action? OnFreeRewardIsReady { get; set; }

    public Action<long>? OnFreeRewardIsNotReady { get; set; }

    public Action<long>? OnClaimReward { get; set; }

    public Action<long>? OnSetTime { get; set; }

    private bool IsRepeating => rewardTimeArray.Count > 0;

    private long NextRewardServerTime
    {
        get => SaveManager.Load(SaveManager.LAST_FREE_COIN + KEY, 0L);
        set => SaveManager.Save(SaveManager.LAST_FREE_COIN + KEY, value);
    }

    private long NextRewardLocalTime
    {
        get => SaveManager.Load(SaveManager.LAST_FREE_COIN_LOCAL + KEY, 0L);
        set => SaveManager.Save(SaveManager.LAST_FREE_COIN_LOCAL + KEY, value);
    }

    public void Initialize(IReadOnlyList<int> nextRewardsTimeArray, string m_Key)
    {
        // An empty array would make IsRepeating false and turn this into a timer that runs once.
        ArgumentOutOfRangeException.ThrowIfZero(nextRewardsTimeArray.Count);
        (KEY, rewardTimeArray) = (m_Key, nextRewardsTimeArray);
        nextTimeFreeRewardIndex = SaveManager.Load(SaveManager.GOT_FREE_COIN_COUNT + KEY, -1);
        CheckDeviceClock();
    }

    public void Initialize(int rewardTime, string m_Key)
    {
        (KEY, rewardTimeArray, this.rewardTime) = (m_Key, [], rewardTime);
        // Zero means that nothing is saved under the key, so only the server can give the start.
        if (NextRewardLocalTime <= 0) CheckForClaim();
        else CheckDeviceClock();
    }

    public void CheckForClaim() => owner.Run(() => ServerTime.Request(
        now => IfOwnerLives(() => Settle(now)), () => IfOwnerLives(OnActionError), () => IfOwnerLives(OnCancelAPI)));

    public void RemoveFile(string key)
    {
        SaveManager.Save(SaveManager.LAST_FREE_COIN + key, 0L);
        SaveManager.Save(SaveManager.LAST_FREE_COIN_LOCAL + key, 0L);
        SaveManager.Save(SaveManager.GOT_FREE_COIN_COUNT + key, 0);
    }

    public void ReduceTime(long time)
    {
        // Both due times move together, or the two clocks would disagree about the reward. No
        // callback runs here.
        NextRewardServerTime -= time;
        NextRewardLocalTime -= time;
    }

    private void IfOwnerLives(Action? action)
    {
        if (!owner.IsDestroyed) action?.Invoke();
    }

    private void CheckDeviceClock()
    {
        long remainingTime = NextRewardLocalTime - ServerTime.DeviceNow;
        OnSetTime?.Invoke(remainingTime);
        if (remainingTime <= 0) OnFreeRewardIsReady?.Invoke();
        else OnFreeRewardIsNotReady?.Invoke(remainingTime);
    }

    // Everything is saved before a callback runs, because a callback may clear and restart the timer.
    private void Settle(long now)
    {
        bool isFirstStart = NextRewardServerTime <= 0;
        // On a first start a repeating timer is due at once, while a single one starts counting:
        // 600 seconds at time 1000 are due at 1600. Once due, a single timer stays due at each
        // check until RemoveFile clears it.
        bool isDue = isFirstStart ? IsRepeating : NextRewardServerTime <= now;
        if (isDue && IsRepeating) NextRewardServerTime = now + NextInterval(advance: !isFirstStart);
        else if (isFirstStart) NextRewardServerTime = now + rewardTime;

        long remainingTime = NextRewardServerTime - now;
        // Only the time left is carried over, so the clocks need not agree: 300 seconds left at
        // device time 5000 are saved as 5300.
        NextRewardLocalTime = ServerTime.DeviceNow + remainingTime;
        if (isDue) OnClaimReward?.Invoke(remainingTime);
        if (isFirstStart) OnSetTime?.Invoke(remainingTime);
        else if (!isDue) OnFreeRewardIsNotReady?.Invoke(remainingTime);
    }

    private long NextInterval(bool advance)
    {
        // With intervals of 5, 10 and 30 minutes, a first start takes 5 without advancing, and
        // later claims take 10, 30, 30. The saved count may pass the end of the array; the clamp
        // then holds the last interval.
        if (advance) SaveManager.Save(SaveManager.GOT_FREE_COIN_COUNT + KEY, ++nextTimeFreeRewardIndex);
        nextTimeFreeRewardIndex = Math.Clamp(nextTimeFreeRewardIndex, 0, rewardTimeArray.Count - 1);
        return (long)rewardTimeArray[nextTimeFreeRewardIndex] * SecondsPerMinute;
    }
}
