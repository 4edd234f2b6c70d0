/*
 * Tests the trophy road first as arithmetic and then as played. RoadProgress is given a road and a
 * number of trophies and must name the section, its fill and the rank. The played tests launch
 * with Shopper's saves, click the road's rewards, and read the outcome from the toasts, the purse
 * and the state of each section. Claiming needs the servers, as the road does not open without
 * them.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Economy;

public class TrophyRoadTests
{
    /// <summary>
    /// Each number is where a section ends and the next begins, so the three run from 0 to 100, to
    /// 250 and to 500.
    /// </summary>
    private static readonly ArenaScriptableObject ShortRoad =
        new([.. new[] { 100, 250, 500 }
            .Select(end => new ArenaSectionDetails(end, EndSectionType.middle, new(EndRewardType.resource)))]);

    /// <summary>
    /// Negative trophies count as 0. Exactly 250 already belongs to section 2, with nothing filled;
    /// 300 is 50 of its 250, or 0.2; and 900 lies past the end of the road, so the last section
    /// stays current and full.
    /// </summary>
    [Theory]
    [InlineData(-40, 0, 0f)]
    [InlineData(250, 2, 0f)]
    [InlineData(300, 2, 0.2f)]
    [InlineData(900, 2, 1f)]
    public void The_trophies_decide_the_current_section_and_its_fill(int trophies, int section, float fill)
    {
        using var game = new GameDriver();
        var progress = new RoadProgress(ShortRoad, trophies);
        Assert.Equal(
            (section, fill, Math.Max(0, trophies)), (progress.CurrentSection, progress.Fill(section), progress.Trophies));
    }

    /// <summary>
    /// The step is null below the first gate, at 199, and again in the last row. Passing a gate
    /// starts the steps anew: 399 is step 4 of arena 1, while 1050 is step 1 of arena 4.
    /// </summary>
    [Theory]
    [InlineData(199, 0, null)]
    [InlineData(200, 1, 1)]
    [InlineData(399, 1, 4)]
    [InlineData(1050, 4, 1)]
    [InlineData(9999, 9, null)]
    public void Gates_and_steps_give_the_rank(int trophies, int arena, int? step)
    {
        using var game = new GameDriver();
        Assert.Equal(new ArenaRank(arena, step), new RoadProgress(ArenaScriptableObject.Live, trophies).Rank);
    }

    [Fact]
    public void The_road_stays_shut_at_a_low_level_and_for_a_player_who_cannot_register()
    {
        using var game = new GameDriver().AsShopper();
        game.Click("TrophyRoad");
        Assert.Equal(LocalizationHandlerSystem.GetTableString("Msg_Low_Level", 3), game.LastToast());

        // A veteran gets past the level check, and with no servers the next hurdle is the
        // registration, which fails.
        game.Reset();
        game.AsVeteran(trophies: 0).Click("TrophyRoad");
        game.WaitUntilIdle();
        Assert.Equal((Texts.Get("Msg_Failed_To_Connect"), false), (game.LastToast(), game.Sees<ArenaHandler>()));
    }

    [Fact]
    public void A_reward_is_paid_once_and_only_when_reached()
    {
        using var game = new GameDriver().WithServers().AsVeteran(trophies: 210);
        game.Click("TrophyRoad");
        game.Click("RoadReward5");
        Assert.Contains("more trophies", game.LastToast());

        game.Click("RoadReward0");
        // The same reward is clicked a second time: the toast must refuse it and the coins stay at
        // the 100 of the first claim.
        game.Find<Showcase>("RoadReward0").Click();
        Assert.Equal((100, Texts.Get("Msg_Already_Claimed_MapChest")), (Purse.Balances.Coins, game.LastToast()));

        game.Click("RoadReward4");
        Assert.True(Purse.Chests.IsCardUnlock((int)SpecialPowerType.InfiniteSpace));
    }

    [Fact]
    public void A_new_season_frees_the_rewards_above_its_base_once()
    {
        // Indexes of road sections. The new season must leave the first claimed and set the second
        // back to normal.
        const int AtBase = 16, AboveBase = 18;
        using var game = new GameDriver().WithServers().AsVeteran(trophies: 1000);
        game.Click("TrophyRoad");
        game.Click($"RoadReward{AtBase}");
        game.CloseChest();
        ClaimAboveBase();

        game.Clock.Advance(TimeSpan.FromDays(28));
        game.Restart();
        // The states are compared only after the sync has finished, as until then they may still
        // be those of the old season.
        game.Until(() => SyncPlayerData.Instance!.syncState == SyncTypes.Synced);
        Assert.Equal((RewardState.claimed, RewardState.normal), (StateOf(AtBase), StateOf(AboveBase)));
        game.Click(game.Find<RankingRewardDialogPrefab>().Body.Find<Button>()!);
        // Counted after the click in the ranking dialog, so that the 700 expected below are the
        // road's own.
        int coins = Purse.Balances.Coins;
        ClaimAboveBase();
        Assert.Equal((coins + 700, RewardState.claimed), (Purse.Balances.Coins, StateOf(AboveBase)));

        static RewardState StateOf(int section) => RoadProgress.OfPlayer().StateOf(section);

        void ClaimAboveBase()
        {
            // A road left open is closed first, so that the click below opens it anew with the
            // added trophies.
            if (game.Sees<ArenaHandler>()) game.Strike(Key.Escape);
            Purse.Properties.AddTrophy(100, false, 0);
            game.Click("TrophyRoad");
            game.Click($"RoadReward{AboveBase}");
        }
    }
}
