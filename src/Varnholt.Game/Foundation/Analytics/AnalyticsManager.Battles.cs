/*
 * Reports the start and end of campaign levels, boss fights, online battles and custom maps. Two
 * kinds of event go out: progression events, whose names form a path with at most one number, and
 * level_start or level_finish events, which carry key and value pairs through ReportNow. The start
 * methods for campaign levels, boss fights and online battles store the tier or tag that the
 * matching end methods read, so they must run first. The private helpers at the end build the
 * names and pairs and send what the modes have in common.
 */
using static Varnholt.Game.Foundation.ProgressionStatus;

namespace Varnholt.Game.Foundation;

// A finish is reported with the tier or tag of the last start. Times are whole seconds.
public sealed partial class AnalyticsManager
{
    private const int EarlyLeaveSeconds = 60;
    private const string CustomMap = "CustomMap";

    /// <summary>
    /// Read by CampaignLevel, so a finish gets the same level_type as its start.
    /// </summary>
    private bool isTrainingModeLevel;
    /// <summary>
    /// Campaign levels and boss fights share this tier and each start overwrites it, so a start
    /// that comes before the last battle's end is reported would change that end's names.
    /// </summary>
    private string levelProgression01 = "";
    private string onlineBattleTag = "";
    private int PVP_playedNumber;

    /// <summary>
    /// Built anew at each access, so it carries the tier of that moment.
    /// </summary>
    private (string, object)[] BossFight => [("level_type", "boss_event"), ("game_mode", levelProgression01)];

    private (string, object)[] OnlineBattle => Numbered(PVP_playedNumber, "pvp_battle");

    public void LevelStarted(int levelNumber, bool challenge01, bool isTrainingMode)
    {
        // Training outranks challenge01: with both set, the tier is trainingMode.
        levelProgression01 = isTrainingMode ? "trainingMode" : challenge01 ? "old" : "new";
        isTrainingModeLevel = isTrainingMode;
        ReportStart(LevelNames(levelNumber), CampaignLevel(levelNumber));
    }

    public void LevelVictory(
        int levelNumber, bool challenge02, bool challenge03, int time,
        int firstPowerUpCount, int powerUpUsedCount, bool sentSupport)
    {
        string[] names = LevelNames(levelNumber);
        // The suffix lists the stars by number: star_1, star_12, star_13 or star_123. The score
        // slot carries the time.
        gameAnalytics.Progression(Complete, [.. names, $"star_1{(challenge02 ? "2" : "")}{(challenge03 ? "3" : "")}"], time);
        gameAnalytics.Progression(Complete, [names[0], levelProgression01 + "_Finished"]);
        ReportPowerCards(Complete, names, firstPowerUpCount, powerUpUsedCount);
        ReportSupport(Complete, names, sentSupport);
        string stars = challenge03 ? "3_star" : challenge02 ? "2_star" : "1_star";
        ReportFinish(CampaignLevel(levelNumber), "win", ("stars", stars), ("time", time));
    }

    public void LevelDefeated(
        int levelNumber, int time, bool isTimeFinished, int firstPowerUpCount, int powerUpUsedCount, bool sentSupport)
    {
        string[] names = LevelNames(levelNumber);
        gameAnalytics.Progression(Fail, [.. names, isTimeFinished ? "TimeFinished" : "Defeated"], time);
        ReportPowerCards(Fail, names, firstPowerUpCount, powerUpUsedCount);
        ReportSupport(Fail, names, sentSupport);
        ReportFinish(CampaignLevel(levelNumber), "lose", ("time", time));
    }

    public void LevelExit(int levelNumber, int time, int firstPowerUpCount, int powerUpUsedCount, bool sentSupport)
    {
        string[] names = LevelNames(levelNumber);
        gameAnalytics.Progression(Fail, [.. names, Leaving(time)], time);
        // A player who leaves within the first 60 seconds is left out of the support figures,
        // though not out of the power card figures below.
        if (time >= EarlyLeaveSeconds) ReportSupport(Fail, names, sentSupport);
        ReportPowerCards(Fail, names, firstPowerUpCount, powerUpUsedCount);
        ReportFinish(CampaignLevel(levelNumber), "leave", ("time", time));
    }

    public void BossEventLevelStarted(int bossId, bool isDemo)
    {
        levelProgression01 = isDemo ? "demo" : "challenge";
        ReportStart(BossNames(bossId), BossFight);
    }

    public void BossEventLevelFinished(int bossId, int time, int score, int firstPowerUpCount, int powerUpUsedCount)
    {
        string[] names = BossNames(bossId);
        // A progression event holds one number, so time and score go out as two events.
        gameAnalytics.Progression(Complete, [.. names, "Time"], time);
        gameAnalytics.Progression(Complete, [.. names, "Score"], score);
        ReportPowerCards(Complete, names, firstPowerUpCount, powerUpUsedCount);
        ReportFinish(BossFight, "finish", ("time", time), ("score", score));
    }

    public void BossEventLevelExit(int bossId, int time, int firstPowerUpCount, int powerUpUsedCount)
    {
        gameAnalytics.Progression(Fail, [.. BossNames(bossId), Leaving(time)], time);
        ReportPowerCards(Fail, BossNames(bossId), firstPowerUpCount, powerUpUsedCount);
        ReportFinish(BossFight, "leave", ("time", time));
    }

    public void OnlineBattleStarted(int playedNumber)
    {
        PVP_playedNumber = playedNumber;
        // Counts below 10 get a tag each and higher ones share a range, which keeps the number of
        // distinct tags small. The upper bound is exclusive: 9 gives OnlineBattle9, 10 gives
        // OnlineBattle_10-15 and 15 gives OnlineBattle_15-20. The exact count still travels as
        // level_number.
        onlineBattleTag = "OnlineBattle" + playedNumber switch
        {
            < 10 => $"{playedNumber}",
            < 15 => "_10-15",
            < 20 => "_15-20",
            < 30 => "_20-30",
            < 40 => "_30-40",
            < 50 => "_40-50",
            _ => "_50_plus",
        };
        ReportStart([onlineBattleTag], OnlineBattle);
    }

    /// <summary>
    /// TimeFinished can end a defeat too; the status tells the two apart.
    /// </summary>
    public void OnlineBattleVictory(int time, bool isTimeFinished, int firstPowerUpCount, int powerUpUsedCount) =>
        ReportOnlineEnd(
            Complete, isTimeFinished ? "TimeFinished" : "WonBattle", "win", time, firstPowerUpCount, powerUpUsedCount);

    public void OnlineBattleDefeated(int time, bool isTimeFinished, int firstPowerUpCount, int powerUpUsedCount) =>
        ReportOnlineEnd(Fail, isTimeFinished ? "TimeFinished" : "Defeated", "lose", time, firstPowerUpCount, powerUpUsedCount);

    /// <summary>
    /// Giving up and leaving both count as Fail with the result "leave", so the ending's name alone
    /// tells them apart.
    /// </summary>
    public void OnlineBattleExit(bool giveUp, int time, int firstPowerUpCount, int powerUpUsedCount) =>
        ReportOnlineEnd(
            Fail, giveUp ? Leaving(time, "GiveUp") : Leaving(time), "leave", time, firstPowerUpCount, powerUpUsedCount);

    public void LevelStartedInCustomMap(int levelNumber) =>
        ReportStart(CustomMapNames(levelNumber), Numbered(levelNumber, CustomMap));

    public void LevelVictoryInCustomMap(int levelNumber, int firstPowerUpCount, int powerUpUsedCount)
    {
        gameAnalytics.Progression(Complete, CustomMapNames(levelNumber));
        ReportCustomMapEnd(Complete, "win", levelNumber, firstPowerUpCount, powerUpUsedCount);
    }

    public void LevelDefeatedInCustomMap(int levelNumber, int firstPowerUpCount, int powerUpUsedCount) =>
        ReportCustomMapEnd(Fail, "lose", levelNumber, firstPowerUpCount, powerUpUsedCount);

    public void LevelExitInCustomMap(int levelNumber, int firstPowerUpCount, int powerUpUsedCount)
    {
        gameAnalytics.Progression(Fail, CustomMapNames(levelNumber));
        ReportCustomMapEnd(Fail, "leave", levelNumber, firstPowerUpCount, powerUpUsedCount);
    }

    /// <summary>
    /// The limit itself is not early: 59 gives EarlyLeaveGame and 60 gives LeaveGame, while 30 with
    /// GiveUp gives EarlyGiveUp.
    /// </summary>
    private static string Leaving(int time, string how = "LeaveGame") => time < EarlyLeaveSeconds ? "Early" + how : how;

    private static (string, object)[] Numbered(int number, string type) => [("level_number", number), ("level_type", type)];

    private static string[] CustomMapNames(int levelNumber) => [CustomMap, $"Level{levelNumber}"];

    /// <summary>
    /// Reads the stored tier, so LevelStarted has to set it before it asks for the names.
    /// </summary>
    private string[] LevelNames(int levelNumber) => [$"Level{levelNumber}", levelProgression01];

    private string[] BossNames(int bossId) => [$"BossEvent_{bossId}", levelProgression01];

    private (string, object)[] CampaignLevel(int levelNumber) =>
        Numbered(levelNumber, isTrainingModeLevel ? "training" : "campaign");

    private void ReportStart(string[] names, (string, object)[] battle)
    {
        gameAnalytics.Progression(Start, names);
        ReportNow("level_start", battle);
    }

    /// <summary>
    /// The battle's own pairs come first, then the result, then the details: a won campaign level
    /// sends level_number, level_type, result, stars and time.
    /// </summary>
    private void ReportFinish((string, object)[] battle, string result, params (string, object)[] details) =>
        ReportNow("level_finish", [.. battle, ("result", result), .. details]);

    private void ReportOnlineEnd(ProgressionStatus status, string ending, string result, int time, int held, int used)
    {
        gameAnalytics.Progression(status, [onlineBattleTag, ending], time);
        ReportPowerCards(status, [onlineBattleTag], held, used);
        ReportFinish(OnlineBattle, result, ("time", time));
    }

    private void ReportCustomMapEnd(ProgressionStatus status, string result, int levelNumber, int held, int used)
    {
        ReportPowerCards(status, CustomMapNames(levelNumber), held, used);
        ReportFinish(Numbered(levelNumber, CustomMap), result);
    }

    private void ReportPowerCards(ProgressionStatus status, string[] names, int held, int used)
    {
        // With none held, the used count is not looked at. The first two cases score a plain 1, so
        // their sum counts battles, while the third scores the cards used: 3 held and 2 used sends
        // Used_PowerUp_Cnt with 2.
        var (use, score) = held == 0 ? ("Had_No_PowerUp", 1) : used == 0 ? ("Not_Used_PowerUp", 1) : ("Used_PowerUp_Cnt", used);
        gameAnalytics.Progression(status, [.. names, "PowerUp_Total_Cnt"], held);
        gameAnalytics.Progression(status, [.. names, use], score);
    }

    /// <summary>
    /// The answer lies in the name, and the 1 makes each report count once.
    /// </summary>
    private void ReportSupport(ProgressionStatus status, string[] names, bool sentSupport) =>
        gameAnalytics.Progression(status, [.. names, sentSupport ? "Sent_Support" : "Not_Sent_Support"], 1);
}
