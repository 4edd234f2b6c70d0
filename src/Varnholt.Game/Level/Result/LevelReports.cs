/*
 * Turns the events of a level into the analytics calls that suit its game mode. Opened belongs to
 * loading and Begun to the start click; after that, whichever of Won, Lost and Left comes first
 * uses up the one end report. LevelResultManager leans on this, since it also calls Left on
 * quitting and on destruction, even after a result.
 */
namespace Varnholt.Game.Level;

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
        // Without a boss ticket the start is reported as boss 0 and as a demo.
        var ticket = LocalGameData.instance.eventLevelSucceedResult;
        if (IsCustomMap) Analytics.LevelStartedInCustomMap(number);
        else if (IsBossEvent) Analytics.BossEventLevelStarted(ticket?.bossId ?? 0, ticket?.isDemo ?? true);
        else Analytics.LevelStarted(number, wasPassed, level.GameMode == GameMode.Training);
    }

    public void Begun(bool wasPassed) =>
        Count(wasPassed ? CustomAnalyticsManager.OnLevelStarted_ImproveRank : CustomAnalyticsManager.OnLevelStarted_TryToWin);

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
        // Custom maps reach this line too, but Count drops whatever is not a classic level.
        Count(isTimeFinished ? CustomAnalyticsManager.OnLevelTimeFinished : CustomAnalyticsManager.OnLevelFailed);
    }

    public void Left(int record)
    {
        if (!TakeTheOneReport()) return;
        if (IsCustomMap) Analytics.LevelExitInCustomMap(number, Held, Used);
        else Analytics.LevelExit(number, record, Held, Used, level.isUsedSupportUnits);
        // The limit belongs to the slow side: 59 seconds used is a fast exit, 60 is not.
        Count(record >= FastExitSeconds
            ? CustomAnalyticsManager.OnExitFromLevel_AfterOneMinute
            : CustomAnalyticsManager.OnExitFromLevel_Fast);
    }

    private void Count(Action counter)
    {
        if (level.GameMode == GameMode.Classic) counter();
    }

    /// <summary>A boss level reports its own end.</summary>
    private bool TakeTheOneReport()
    {
        bool isFirst = !sentLevelFinishToAnalytics;
        // The flag is set for boss levels as well, though they get false here whichever call comes
        // first.
        sentLevelFinishToAnalytics = true;
        return isFirst && !IsBossEvent;
    }
}
