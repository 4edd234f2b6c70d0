/*
 * Checks the player's currencies and experience: paying, topping up with gems, rewards that fly to
 * their counters, and level-ups with their chests. Balances change at once, while counters,
 * dialogs and tiles follow over game time, so the tests check the stored amount and the display
 * separately. Those about rewards still owed restart the game midway, to show that a reward is
 * neither lost nor granted twice.
 */
using Varnholt.Game.Progression;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Progression;

public sealed class CurrencyTests : IDisposable
{
    private readonly GameDriver game = new();

    private static IRewardGeneratorManager Tiles => ServiceLocator.Current.Get<IRewardGeneratorManager>();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With 40 coins held, 55 falls short by 15 and costs 1 gem, 56 by 16 and costs 2, and 190 by
    /// 150 and costs all 10.
    /// </summary>
    [Theory]
    [InlineData(55, 1)]
    [InlineData(56, 2)]
    [InlineData(190, 10)]
    public void A_shortfall_costs_the_coins_held_and_a_gem_for_each_fifteen_but_not_the_coins_bought(int price, int gems)
    {
        game.InMenuWith(coins: 40, gems: 10);
        // The purchase itself yields 7 coins. They must remain afterwards, so the payment may take
        // the 40 held before but not these.
        Assert.False(Properties.UseCoin(price, false, () => Properties.AddCoin(7, false, 0, false)));
        Assert.Equal((40, 10), Balances);

        game.Click("PayWithGems");
        Assert.Equal((7, 10 - gems), Balances);
    }

    [Fact]
    public void Without_the_gems_a_shortfall_buys_nothing_and_costs_nothing()
    {
        game.InMenuWith(coins: 40, gems: 4);
        Assert.False(Properties.UseCoin(0, false, null) || Properties.UseGem(-1, false) || game.Sees<Dialog>());
        // 61 coins short would take 5 gems, one more than held, so no offer appears. The price of
        // 100 below needs exactly 4.
        Properties.UseCoin(101, false, () => Assert.Fail("bought"));
        Assert.False(game.Sees("PayWithGems"));

        Properties.UseCoin(100, false, () => Assert.Fail("bought"));
        // Spends a gem while the offer is open, so the offer was affordable when shown but no
        // longer is when clicked.
        Properties.UseGem(1, false);
        game.Click("PayWithGems");
        Assert.Equal((40, 3), Balances);
        // The operands run from left to right: the gem dialog is open at first, and the check that
        // succeeds for 3 gems takes it away.
        Assert.True(game.Sees<NoGemDialog>() && Properties.CheckGem(3) && !game.Sees<Dialog>());
    }

    [Fact]
    public void A_reward_is_credited_before_it_flies_and_counted_as_it_arrives()
    {
        game.InMenuWith(coins: 1000);
        var coins = game.Find<CurrencyCounter>("CoinCounter");
        Flights.AddResourceWithAnimation(RewardType.Coin, 500, false);
        Flights.AddResourceWithAnimation(RewardType.Trophy, -30, false);
        Assert.Equal(1500, Properties.GetCoins());

        // The coins are still in flight here, so the counter shows the old amount although the
        // balance has changed.
        game.Wait(1.4f);
        Assert.Equal("1,000", coins.Text);
        game.Wait(2);
        Assert.Equal(("1,500", "-30"), (coins.Text, game.Find<CurrencyCounter>("TrophyCounter").Text));
        Assert.InRange(game.Heard(AudioGroupType.get_coin_sfx).Count, 5, 15);
        Assert.Empty(((Node)Flights).Children);
    }

    /// <summary>
    /// Thresholds are totals, and the current figure counts from the last one passed: 249 is 149
    /// into the 150 between 100 and 250. Beyond the last threshold the level stays at 2 and the bar
    /// stays full at 200.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 100)]
    [InlineData(249, 1, 149, 150)]
    [InlineData(250, 2, 0, 200)]
    [InlineData(9000, 2, 200, 200)]
    public void The_level_follows_from_the_total(int total, int level, int current, int span) =>
        Assert.Equal(new(level, current, span), LevelProgress.Of(total, [100, 250, 450]));

    /// <summary>
    /// The threshold at index n leads to level n + 2, so reaching index 1 announces level 3. The
    /// single point added while the first gain is still being shown must not announce it again.
    /// </summary>
    [Fact]
    public void Only_a_real_rise_is_announced_and_its_one_chest_survives_a_restart()
    {
        var thresholds = LevelProgress.Thresholds;
        game.InMenuWith(experience: thresholds[0]);
        List<int> announced = [];
        Levels.OnPlayerUpgrade.Subscribe(Scene.Current!, announced.Add);
        Levels.AddExperience(thresholds[1] - thresholds[0], 1.5f);
        game.Wait(0.5f);
        Levels.AddExperience(1, 1.5f);
        Assert.Equal([3], announced);
        Assert.False(game.CanReach(game.Find<Widget>("Cards")));

        // The chest has not been claimed yet, so the dialog has to come back from the save.
        game.Restart();
        game.Find<LevelUpDialogPrefab>();
        Assert.True(game.Reads(Texts.Get("UNLOCK_BATTLE")));
        game.Click("ClaimLevelUp");
        game.CloseChest();
        game.Wait(3);
        Assert.False(game.Sees<LevelUpDialogPrefab>());
    }

    [Fact]
    public void A_gain_across_two_levels_announces_and_pays_each_level_in_order()
    {
        var thresholds = LevelProgress.Thresholds;
        game.InMenuWith(experience: thresholds[3] - 10);
        List<int> announced = [];
        Levels.OnPlayerUpgrade.Subscribe(Scene.Current!, announced.Add);
        // Ends exactly on the threshold of level 6, passing that of level 5 on the way. Each level
        // has its own dialog and chest, and the second dialog waits for the first chest to close.
        Levels.AddExperience(thresholds[4] - thresholds[3] + 10, 0);
        Assert.Equal([5, 6], announced);

        game.Find<LevelUpDialogPrefab>();
        Assert.True(game.Reads(Texts.Get("UNLOCK_CUSTOM_MAP")));
        game.Click("ClaimLevelUp");
        game.CloseChest();

        game.Find<LevelUpDialogPrefab>();
        Assert.True(game.Reads(Texts.Get("LevelUp_Message")) && !game.Reads(Texts.Get("UNLOCK_CUSTOM_MAP")));
        game.Click("ClaimLevelUp");
        game.CloseChest();
        game.Wait(3);
        Assert.False(game.Sees<LevelUpDialogPrefab>());
        Assert.Equal(0, SaveManager.Load(SaveManager.UNCLAIMED_LEVEL_UP_CHESTS, 0));
    }

    [Fact]
    public void Fresh_rewards_stay_pending_through_a_battle_and_are_granted_once_while_previews_are_not()
    {
        game.InMenuWith();
        var row = game.Add(new Layer()).Add(new Row());
        // The settings hold for the tiles generated after them, so they have to be set again
        // before the real rewards.
        Tiles.SetRewardGeneratorSettings(isFade: false, isPreview: true, playAnimation: false, 0);
        Tiles.GenerateItem(row, [new(RewardType.Gem, 99)]);
        Tiles.ClearReward();
        Tiles.SetRewardGeneratorSettings(isFade: false, isPreview: false, playAnimation: true, 0.5f);
        // The two coin rewards share one tile of 100.
        Tiles.GenerateItem(row, [new(RewardType.Coin, 40), new(RewardType.Coin, 60), new(RewardType.Gem, 5)]);
        game.Wait(0.9f);
        Assert.Equal([(100, false), (5, true)], game.All<RewardItem>().Select(tile => (tile.remainedCount, tile.Scale.X > 0)));

        // Leaves the menu before the rewards are collected. The first restart grants them, and the
        // second shows that they are no longer pending.
        game.OpenLevel();
        game.Restart();
        Assert.Equal((100, 5), Balances);
        game.Restart();
        Assert.Equal((100, 5), Balances);
    }
}
