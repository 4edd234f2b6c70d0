namespace Varnholt.Game.Level;

/// <summary>What the game server's own statistics count of campaign levels.</summary>
public enum CampaignTally { StartedToWin, StartedToImproveRank, Failed, TimeFinished, LeftFast, LeftAfterOneMinute }

/// <summary>Tells analytics how a level went: its start, and exactly one of victory, defeat and exit.</summary>
/// <param name="number">The level's number, counted from 1.</param>
internal sealed class LevelReports(LevelManager level, int number)
{
    private const int FastExitSeconds = 60;

    private bool sentLevelFinishToAnalytics;

    private static AnalyticsManager Analytics => AnalyticsManager.instance;

    private bool IsCustomMap => level.GameMode == GameMode.CustomMap;

    private bool IsBossEvent => level.GameMode == GameMode.BossEvent;

    private int Held => level.firstSpecialPowersCount;

    private int Used => level.specialPowerUseCount;

    public void Opened(bool wasPassed)
    {
        var ticket = LocalGameData.instance.eventLevelSucceedResult;
        if (IsCustomMap) Analytics.LevelStartedInCustomMap(number);
        else if (IsBossEvent) Analytics.BossEventLevelStarted(ticket?.bossId ?? 0, ticket?.isDemo ?? true);
        else Analytics.LevelStarted(number, wasPassed, level.GameMode == GameMode.Training);
    }

    public void Begun(bool wasPassed) => Count(wasPassed ? CampaignTally.StartedToImproveRank : CampaignTally.StartedToWin);

    public void Won(int stars, int record)
    {
        if (!TakeTheOneReport()) return;
        if (IsCustomMap) Analytics.LevelVictoryInCustomMap(number, Held, Used);
        else Analytics.LevelVictory(number, stars >= 2, stars >= 3, record, Held, Used, level.isUsedSupportUnits);
    }

    public void Lost(int record, bool isTimeFinished)
    {
        if (!TakeTheOneReport()) return;
        if (IsCustomMap) Analytics.LevelDefeatedInCustomMap(number, Held, Used);
        else Analytics.LevelDefeated(number, record, isTimeFinished, Held, Used, level.isUsedSupportUnits);
        Count(isTimeFinished ? CampaignTally.TimeFinished : CampaignTally.Failed);
    }

    public void Left(int record)
    {
        if (!TakeTheOneReport()) return;
        if (IsCustomMap) Analytics.LevelExitInCustomMap(number, Held, Used);
        else Analytics.LevelExit(number, record, Held, Used, level.isUsedSupportUnits);
        Count(record >= FastExitSeconds ? CampaignTally.LeftAfterOneMinute : CampaignTally.LeftFast);
    }

    private void Count(CampaignTally tally)
    {
        if (level.GameMode == GameMode.Classic) LevelResultManager.OnCampaignTally.Raise(tally);
    }

    /// <summary>A boss level reports its own end.</summary>
    private bool TakeTheOneReport()
    {
        bool isFirst = !sentLevelFinishToAnalytics;
        sentLevelFinishToAnalytics = true;
        return isFirst && !IsBossEvent;
    }
}
