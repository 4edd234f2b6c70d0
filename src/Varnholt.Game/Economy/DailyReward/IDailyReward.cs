namespace Varnholt.Game.Economy;

/// <summary>Decides by the server's calendar, in UTC, whether today's reward is still to be had, and records its claim.</summary>
public interface IDailyReward
{
    Action? OnDailyRewardIsReady { get; set; }

    Action? OnDailyRewardIsNotReady { get; set; }

    /// <summary>The time request failed, was cancelled or brought no time.</summary>
    Action? OnConnectingFailed { get; set; }

    /// <summary>The number of days claimed so far, which is also the next day's place in the calendar.</summary>
    long DayNumber { get; }

    /// <summary>Asks the server; one of the three callbacks follows.</summary>
    void Initialize(string m_key);

    /// <summary>Records a claim under the time of the check that found it ready.</summary>
    void ClaimDailyReward();
}
