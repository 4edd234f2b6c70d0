namespace Varnholt.Game.Economy;

/// <summary>
/// A saved countdown to a reward. Only the server's clock can make it due; between checks it runs on the device's.
/// The numbers that the callbacks get are seconds left.
/// </summary>
public interface ITimedReward
{
    /// <summary>The time request failed, or its reply was no time.</summary>
    Action? OnActionError { get; set; }

    /// <summary>The time request was cancelled.</summary>
    Action? OnCancelAPI { get; set; }

    /// <summary>By the device's clock the time is up.</summary>
    Action? OnFreeRewardIsReady { get; set; }

    Action<long>? OnFreeRewardIsNotReady { get; set; }

    /// <summary>The server says that the reward is due. A repeating timer has already started its next interval.</summary>
    Action<long>? OnClaimReward { get; set; }

    /// <summary>The timer was started, or the device's clock was read.</summary>
    Action<long>? OnSetTime { get; set; }

    /// <summary>
    /// A repeating timer with intervals in minutes, of which the last goes on for ever. Its first reward is due at once.
    /// </summary>
    void Initialize(IReadOnlyList<int> nextRewardsTimeArray, string m_Key);

    /// <summary>
    /// A timer that runs once, for some seconds. If none is saved under the key, the server is asked to start it.
    /// </summary>
    void Initialize(int rewardTime, string m_Key);

    /// <summary>Asks the server whether the reward is due.</summary>
    void CheckForClaim();

    /// <summary>Clears what is saved under a key, so that its next initialisation starts afresh.</summary>
    void RemoveFile(string key);

    /// <summary>Brings the due time forward by some seconds.</summary>
    void ReduceTime(long time);
}
