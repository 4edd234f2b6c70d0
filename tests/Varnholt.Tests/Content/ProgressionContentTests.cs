/*
 * Checks cards, upgrade effects, chests and costs for completeness and sound figures, then plays
 * the campaign's economy through to see how fast a player rises. The content tests compare
 * catalogues with their enums and with the text table, and the economy test repeats for each
 * EconomySet. The simulation earns coins, opens chests and buys upgrades through the game's own
 * managers, once per seed, and the averages over the seeds are judged.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Content;

public sealed class ProgressionContentTests
{
    public static TheoryData<EconomySet> Economies => [.. Enum.GetValues<EconomySet>()];

    [Fact]
    public void Every_card_is_defined_once_with_its_picture_and_texts()
    {
        // Powers must stand in the order of their enum, each exactly once. Upgrades are sorted
        // before the comparison, so their order is free.
        Assert.Equal(Enum.GetValues<SpecialPowerType>(), CardCatalog.Powers.Select(card => card.power));
        Assert.Equal(Enum.GetValues<UpgradeType>(), CardCatalog.Upgrades.Select(card => card.UpgradeCardType).Order());
        Assert.Equal([3, 6], CardLocks.UnlockedFromTheStart);
        Assert.Equal(CardCatalog.All.Count(), CardCatalog.All.Select(card => card.cardSprite).Distinct().Count());
        string[] keys =
        [
            .. CardCatalog.All.SelectMany(card => (string[])[card.cardName, card.cardDescription]),
            .. CardCatalog.Powers.Select(card => card.unlockDescription),
            .. SpecialPowersDetails.Content.specialPowers.Select(offer => offer.shortInfo),
            .. Enum.GetNames<RewardType>().Select(name => $"Reward_{name}"),
        ];
        // The remainder is the list of keys without a text, which a failure then prints.
        Assert.Empty(keys.Except(Texts.Table.Keys));
    }

    [Fact]
    public void Every_power_can_be_afforded_and_aimed_and_outlasts_its_effect()
    {
        // The energy cap before any upgrade: an amount of 0.5 gives 50. Each card must fit under
        // it, or under 60 if that is lower, so that no power has to wait for an upgrade.
        float startingCap = MathF.Round(UpgradeEffects.Of(PowerUpgradeType.Power_Max_Elixir).AmountAt(0) * 100);
        Assert.All(CardCatalog.Powers, card =>
        {
            bool isRanged = card.power is SpecialPowerType.Bribe or SpecialPowerType.FireBall or SpecialPowerType.Poision;
            Assert.InRange(card.EnergyUse, 1, Math.Min(60, startingCap));
            Assert.Equal(isRanged, card.specialPowerAttackType == SpecialPowerUsageType.Range);
            // A ranged power needs a radius; any other needs at least one side's buildings to act
            // on.
            Assert.True(isRanged ? card.effectRange > 0 : card.myBuildings || card.enemyBuildings);
            Assert.True(card.stayTime > card.power switch
            {
                SpecialPowerType.TNT => 2.5f,
                SpecialPowerType.EarthQuake => 1.9f,
                _ => 1.5f,
            });
        });
    }

    [Fact]
    public void Every_effect_rises_with_every_level_and_is_listed_on_its_own_card()
    {
        Assert.Equal(Enum.GetValues<PowerUpgradeType>(), UpgradeEffects.All.Select(effect => effect.powerUpgradeType).Order());
        Assert.All(
            CardCatalog.Upgrades,
            card => Assert.All(card.powersList, effect => Assert.Equal(card.UpgradeCardType, effect.upgradeCardType)));
        // Compares the gain as the player reads it, so a rise too small to show in the figure
        // fails too.
        Assert.All(UpgradeEffects.All, effect => Assert.All(
            Enumerable.Range(0, LevelProgress.Thresholds.Count), level =>
                Assert.NotEqual("+0", EffectFigures.Of(effect, level, false).Gain)));
        Assert.Equal(LevelProgress.Thresholds.Distinct().Order(), LevelProgress.Thresholds);
    }

    [Theory, MemberData(nameof(Economies))]
    public void Every_economy_has_sound_chests_and_costs(EconomySet set)
    {
        using var game = new GameDriver();
        LiveEconomy.Set = set;
        var (cards, coins, experience) = CardsUpgradeCostsDetail.Live;
        Assert.True(coins.Count == cards.Count && experience.Count == cards.Count);
        Assert.True(cards.Concat(coins).Concat(experience).Min() >= 1);
        // Upgrading one card all the way earns the sum, and each upgrade card can earn it once: a
        // sum of 500 with 12 cards gives 6000. That must reach the last threshold but one.
        Assert.True(
            experience.Sum() * CardCatalog.Upgrades.Count >= LevelProgress.Thresholds[^2],
            "The top player level cannot be reached.");

        Assert.All(ChestCatalog.Names.Select(ChestCatalog.Get), chest =>
        {
            Assert.Contains(chest.chestName, Texts.Table.Keys);
            Assert.True(chest.goldMin <= chest.goldMax && chest.gemMin <= chest.gemMax);
            // The arguments are value, low and high: the most different cards may not be fewer
            // than the least, nor more than there are upgrades.
            Assert.InRange(
                chest.GiveUpgradeCard.MaxDifferentCard, chest.GiveUpgradeCard.MinDifferentCard, CardCatalog.Upgrades.Count);
            Assert.DoesNotContain(chest.customCards, entry => entry.card.cardType == CardType.Resource || entry.count < 1);
        });
        // The 18 cases are three groups of six, so i = 7 asks for Shop(2, 1). The price must
        // exceed the most that the chest can return in the same currency, or buying it could pay
        // for itself.
        Assert.All(Enumerable.Range(0, 18).Select(i => ChestCatalog.Shop(1 + i / 6, i % 6)), chest =>
            Assert.True(chest.price.cost > (chest.price.type == RewardType.Coin ? chest.goldMax : chest.gemMax)));
        Assert.InRange(ChestCatalog.ChestList[0].openTime, 1, 5);
        Assert.All(ChestCatalog.BattleChests, chest => Assert.True(chest.openTime > 0));
    }

    [Fact]
    public void Baskets_from_which_a_card_could_never_come_are_refused()
    {
        var baskets = ChestCatalog.Baskets;
        // Removing a basket and emptying one are separate slips, and Checked must refuse both.
        Assert.Throws<ContentException>(() => ChestCatalog.Checked([.. baskets.Skip(1)]));
        var emptied = baskets[0] with { cardsScriptableObject = [] };
        Assert.Throws<ContentException>(() => ChestCatalog.Checked([emptied, .. baskets.Skip(1)]));
    }

    [Fact]
    public void A_player_who_pays_nothing_reaches_levels_3_4_and_5_near_campaign_levels_8_12_and_15()
    {
        var runs = Enumerable.Range(1, 8).Select(CampaignLevelsAtEachRise).ToList();
        // Entry 0 is the rise to player level 2, so entries 1 to 3 are the rises to levels 3, 4
        // and 5. Each run must therefore record at least four rises.
        double[] means = [.. Enumerable.Range(1, 3).Select(rise => runs.Average(run => run[rise]))];
        Assert.True(
            means is [>= 7 and <= 9, >= 11 and <= 13, >= 14 and <= 16],
            string.Join(" | ", runs.Select(run => string.Join(' ', run))));
    }

    // Three stars on every other level and two on the rest; every map and level-up chest; the cheapest upgrade first.
    private static List<int> CampaignLevelsAtEachRise(int seed)
    {
        using var game = new GameDriver(seed: seed).InMenuWith();
        var mapChests = CampaignContent.Current.Chests;
        List<int> rises = [];
        // Ends after four rises, or after campaign level 29 if they do not come.
        for (int level = 1, stars = 0, chests = 0; rises.Count < 4 && level < 30; level++)
        {
            // Odd levels earn three stars and even ones two, so four levels bring 10. The running
            // total grows along with the star being paid.
            for (int star = 1; star <= 2 + level % 2; star++, stars++)
                Properties.AddCoin(LevelsRewardsCalculator.GetCoin(star, level - 1), false, 0, false);
            // At most one map chest is opened per level, and the index moves on only when one is.
            if (stars >= mapChests[chests].starsNeedForUnlock) Chests.OpenChest(ChestCatalog.Get(mapChests[chests++].chest));
            // Once the first chest is open, a player without upgrades buys the barracks first, and
            // that purchase must succeed. Afterwards the upgrade count is no longer zero, so this
            // happens once.
            if (chests == 1 && Levels.GetPlayerLevel == 1 && Upgrades.GetTotalPlayerUpgrades() == 0)
                Assert.Equal(CardUpgrade.Outcome.Upgraded, CardUpgrade.Buy(UpgradeType.Building_Barracks, default, () => { }));

            while (CheapestUpgrade() is { } type && CardUpgrade.Buy(type, default, () => { }) == CardUpgrade.Outcome.Upgraded)
            {
                // Players start at level 1, so rises.Count + 1 is the level already recorded. With
                // two rises noted, only level 4 or above adds another.
                if (Levels.GetPlayerLevel <= rises.Count + 1) continue;
                // The reward is claimed inside the buying loop, so what it gives can pay for the
                // next upgrade at the same campaign level.
                rises.Add(level);
                ((PlayerLevelProgressManager)Levels).ClaimLevelUpReward();
            }
        }

        return rises;
    }

    /// <summary>
    /// Judges cheapness by the card's level, not by its price; on a tie the earlier card in the
    /// catalogue wins. Null means that nothing can be upgraded and ends the buying.
    /// </summary>
    private static UpgradeType? CheapestUpgrade() => CardCatalog.Upgrades
        .Where(card => Upgrades.CanUpgradeCard(card.UpgradeCardType))
        .MinBy(card => Upgrades.GetCardInfo(card.UpgradeCardType).level)?.UpgradeCardType;
}
