/*
 * Tests the daily reward, its calendar and the free chests with two clocks: the device's in
 * game.Clock and the server's in serverClock, which WithOwnClock hands to the game's servers.
 * Moving one and not the other shows whose time decides. Where the time request itself must fail,
 * a FaultyLine is put in before AsShopper, so that the game talks through it from the start.
 */
using Microsoft.Extensions.Time.Testing;
using Varnholt.Game.Economy;
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Economy;

public class FreeRewardTests
{
    /// <summary>
    /// One hour before midnight UTC, so that a small advance crosses into the next server day.
    /// </summary>
    private readonly FakeTimeProvider serverClock = new(new DateTimeOffset(2030, 12, 31, 23, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Looked up at each use, so that after a restart it is the manager that the locator holds
    /// then.
    /// </summary>
    private static FreeRewardManager Rewards => ServiceLocator.Current.Get<FreeRewardManager>();

    [Fact]
    public void The_daily_reward_pays_once_a_server_day_whatever_the_device_says()
    {
        using var game = WithOwnClock().AsShopper();
        game.Click("DailyReward");
        // Day3 is not due yet and must give nothing; the 100 coins come from Day0 alone.
        game.Click("Day3");
        game.Click("Day0");
        Assert.Equal(100, Purse.Balances.Coins);

        // The device jumps 400 days while the server stays at 23:00 of the same day, so Day0
        // remains claimed and Day1 remains closed.
        game.Clock.Advance(TimeSpan.FromDays(400));
        game.Restart();
        game.Click("DailyReward");
        game.Click("Day0");
        Assert.Equal(Texts.Get("Msg_Already_Claimed_DailyReward"), game.LastToast());
        game.Click("Day1");
        Assert.Equal(Texts.Get("Msg_Come_Back_Tomorrow_DailyReward"), game.LastToast());

        // 23:00 plus 70 minutes is 00:10 of the next server day. Day1 pays four soldier cards and
        // no coins, so the balance stays at 100.
        serverClock.Advance(TimeSpan.FromMinutes(70));
        game.Revisit();
        game.Click("DailyReward");
        game.Click("Day1");
        Assert.Equal((100, 4), (Purse.Balances.Coins, Purse.Upgrades.GetCardInfo(UpgradeType.Unit_Soldier).count));
    }

    [Fact]
    public void The_daily_reward_needs_this_visits_answer_and_asks_again_after_a_failure()
    {
        using var game = WithOwnClock();
        using var line = new FaultyLine(game);
        game.AsShopper();
        Assert.Equal(DailyRewardStatus.Ready, Rewards.dailyRewardStatus);

        line.Forge(ServerPaths.GET_TIME_API, "no digits");
        game.Revisit();
        // Called directly rather than through the dialog, because opening the dialog asks for the
        // time again, as the end of this test relies on.
        Rewards.ClaimDayReward(default);
        Assert.Equal((DailyRewardStatus.Failed, 0), (Rewards.dailyRewardStatus, Purse.Balances.Coins));

        line.Mend();
        game.Click("DailyReward");
        game.Click("Day0");
        Assert.Equal(100, Purse.Balances.Coins);
    }

    /// <summary>
    /// Days count from 0 in weeks of seven: 13 is 7 + 6, week 1 slot 6. Day 28 begins week 4, which
    /// wraps to week 0, and 37 is 35 + 2, slot 2 of week 5, which wraps to week 1.
    /// </summary>
    [Theory]
    [InlineData(13, 1, 6)]
    [InlineData(28, 0, 0)]
    [InlineData(37, 1, 2)]
    public void The_calendar_cycles_through_its_weeks(long day, int week, int slot)
    {
        using var game = new GameDriver();
        Assert.Same(DailyRewardDetails.Live.WeeksrewardInfo[week].daysRewardInfo[slot], DailyRewardDetails.Live.Day(day));
    }

    [Fact]
    public void The_timed_chest_is_due_by_the_server_and_has_one_countdown_whatever_happens()
    {
        using var game = WithOwnClock();
        using var line = new FaultyLine(game);
        game.AsShopper().Click("TimedChest");
        List<int> claimCounts = [];
        for (int claim = 0; claim < 4; claim++)
        {
            serverClock.Advance(TimeSpan.FromDays(1));
            game.Click("TimedReward");
            game.Find<ChestPrefab>();
            game.CloseChest();
            claimCounts.Add(SaveManager.Load("ChestClaimCount", 0));
        }

        // The saved count does not grow without end: after 3, the fourth claim leaves 2.
        Assert.Equal([1, 2, 3, 2], claimCounts);

        // Only the device moves on, so the chest looks ready until the claim asks the server,
        // which refuses and makes the game correct itself.
        game.Clock.Advance(TimeSpan.FromDays(1));
        game.Strike(Key.Escape);
        game.Click("TimedChest");
        Assert.True(Rewards.IsTimedChestReady);
        game.Click("TimedReward");
        game.WaitUntilIdle();
        Assert.Equal((Texts.Get("Msg_Not_Ready_Reward"), false), (game.LastToast(), Rewards.IsTimedChestReady));

        // This claim fails without an answer. Whatever the earlier claims and refusals started,
        // one countdown must remain: 3.5 seconds give three or four ticks, and a second countdown
        // would give about twice as many.
        line.LoseRequests(ServerPaths.GET_TIME_API);
        game.Click("TimedReward");
        game.Click("ErrorPage/Dismiss");
        List<long> ticks = [];
        Rewards.OnTimedRewardTimerChange.Subscribe(Rewards, ticks.Add);
        game.Wait(3.5f);
        Assert.InRange(ticks.Count, 3, 4);
        Assert.Equal(FreeChestStall.TimerText(ticks[^1]), game.Find<Amount>("FreeChestTimer").Text);
    }

    [Fact]
    public void The_bonus_chest_opens_three_times_in_a_visit()
    {
        using var game = new GameDriver().AsShopper();
        game.Click("TimedChest");
        for (int opening = 0; opening < 3; opening++)
        {
            game.Click("BonusChest");
            game.CloseChest();
        }

        // Opening the shop again does not bring the bonus chest back; RestsADCount does.
        game.Strike(Key.Escape);
        game.Click("TimedChest");
        Assert.Equal((false, true), (game.Sees("BonusChest"), Rewards.IsTimedChestReady));
        game.Find<ShopDialogPrefab>().RestsADCount();
        game.Find<Button>("BonusChest");
        // The default of -1 tells a saved 0 from a missing key.
        Assert.Equal(0, SaveManager.Load(SaveManager.SHOP_FREE_REWARD_AD_PLAY_COUNT, -1));
    }

    private GameDriver WithOwnClock() => new GameDriver().WithServers(settings => settings with { Clock = serverClock });
}
