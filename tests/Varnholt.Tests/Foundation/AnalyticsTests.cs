/*
 * Checks which events the game reports about levels, online battles, purchases and resources. A
 * test calls the AnalyticsManager in the order a game would, and Expect compares the log it
 * leaves, line by line. The manager remembers what a start call told it, so a start must come
 * before its victory or exit.
 */
namespace Varnholt.Tests.Foundation;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own driver and
    /// begins with an empty log.
    /// </summary>
    private readonly GameDriver game = new();

    private static AnalyticsManager Analytics => AnalyticsManager.instance;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The tag star_13 joins two calls: challenge 1 was passed at the start, 3 at the victory, and
    /// 2 was not met. The victory call is not told about training either; that too is kept from the
    /// start.
    /// </summary>
    [Fact]
    public void A_won_training_level()
    {
        Analytics.LevelStarted(5, challenge01: true, isTrainingMode: true);
        Analytics.LevelVictory(5, challenge02: false, challenge03: true, 80, 3, 2, sentSupport: false);
        Expect("""
            progression Start Level5/trainingMode
            event level_start level_number=5 level_type=training
            progression Complete Level5/trainingMode/star_13 80
            progression Complete Level5/trainingMode_Finished
            progression Complete Level5/trainingMode/PowerUp_Total_Cnt 3
            progression Complete Level5/trainingMode/Used_PowerUp_Cnt 2
            progression Complete Level5/trainingMode/Not_Sent_Support 1
            event level_finish level_number=5 level_type=training result=win stars=3_star time=80
            """);
    }

    /// <summary>
    /// At 59 seconds the exit counts as early, at 60 it no longer does. A total of 0 power-ups is
    /// reported as having none, whatever the used count says, here 2.
    /// </summary>
    [Fact]
    public void Leaving_is_early_before_a_minute()
    {
        Analytics.LevelStarted(2, challenge01: true, isTrainingMode: false);
        Analytics.LevelExit(2, 59, 0, 2, sentSupport: true);
        Analytics.LevelExit(2, 60, 3, 0, sentSupport: true);
        Expect("""
            progression Start Level2/old
            event level_start level_number=2 level_type=campaign
            progression Fail Level2/old/EarlyLeaveGame 59
            progression Fail Level2/old/PowerUp_Total_Cnt 0
            progression Fail Level2/old/Had_No_PowerUp 1
            event level_finish level_number=2 level_type=campaign result=leave time=59
            progression Fail Level2/old/LeaveGame 60
            progression Fail Level2/old/Sent_Support 1
            progression Fail Level2/old/PowerUp_Total_Cnt 3
            progression Fail Level2/old/Not_Used_PowerUp 1
            event level_finish level_number=2 level_type=campaign result=leave time=60
            """);
    }

    /// <summary>
    /// Only the tag is banded; level_number keeps the exact count, which the exit call does not
    /// receive again.
    /// </summary>
    [Theory]
    [InlineData(9, "OnlineBattle9")]
    [InlineData(10, "OnlineBattle_10-15")]
    [InlineData(49, "OnlineBattle_40-50")]
    [InlineData(50, "OnlineBattle_50_plus")]
    public void An_online_battle_is_named_by_its_band(int played, string tag)
    {
        Analytics.OnlineBattleStarted(played);
        Analytics.OnlineBattleExit(giveUp: true, 10, 0, 0);
        Expect($"""
            progression Start {tag}
            event level_start level_number={played} level_type=pvp_battle
            progression Fail {tag}/EarlyGiveUp 10
            progression Fail {tag}/PowerUp_Total_Cnt 0
            progression Fail {tag}/Had_No_PowerUp 1
            event level_finish level_number={played} level_type=pvp_battle result=leave time=10
            """);
    }

    /// <summary>
    /// The price goes in as 199 cents. The line break in the last argument becomes a space, as the
    /// log holds one event a line.
    /// </summary>
    [Fact]
    public void The_economy_reports_cents_to_one_service_and_dollars_to_the_other()
    {
        Analytics.PlayerPurchased(199, "GemPack", "gem_1");
        Analytics.ResourcesStatus(isGained: false, ResourceCurrency.Gem, 5, ResourceType.others, "two\nlines");
        Expect("""
            business USD 199 GemPack gem_1 cart_type
            revenue 1.99 USD
            event payment_succeed inapp_id=gem_1 currency=USD price=1.99 inapp_type=GemPack
            resource Sink Gem 5 others two lines
            """);
    }

    /// <summary>
    /// The upper limit leaves room for two full files of 1000 bytes and a little over. The second
    /// log is given the folder that the first one created as its file, so its write fails and must
    /// end in a line of the game's log, not in an exception.
    /// </summary>
    [Fact]
    public void The_log_is_bounded_and_never_fails_its_caller()
    {
        var log = new AnalyticsLog(Profile.PathOf("small/events.log"), maxBytes: 1000);
        for (int i = 0; i < 500; i++) log.Design("Event", i);
        Assert.InRange(new DirectoryInfo(Profile.PathOf("small")).GetFiles().Sum(file => file.Length), 1000, 2100);

        new AnalyticsLog(Profile.PathOf("small")).Design("Into a folder", 1);
        Assert.Contains(game.Log.Lines, line => line.Contains("being dropped"));
    }

    /// <summary>
    /// The whole list is compared, so a missing, extra or misplaced event fails. The split needs
    /// this source to have LF line ends, which the raw strings take over.
    /// </summary>
    private static void Expect(string events) => Assert.Equal(events.Split('\n'), AnalyticsLog.ReadEvents());
}
