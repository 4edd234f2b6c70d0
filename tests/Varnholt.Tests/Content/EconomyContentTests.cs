/*
 * Checks the tables that hand out or sell goods: daily rewards, trophy road, shop products,
 * offers, coin exchange and timed chests. Tests that depend on the economy group run once for each
 * EconomySet and choose it through LiveEconomy.Set before they read any table. Prizes from the
 * calendar and the road are gathered in one list, so that one set of rules covers both.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Progression;

namespace Varnholt.Tests.Content;

public class EconomyContentTests
{
    public static TheoryData<EconomySet> Sets => [.. Enum.GetValues<EconomySet>()];

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_group_has_a_whole_calendar_and_a_sound_road(EconomySet set)
    {
        using var game = new GameDriver();
        LiveEconomy.Set = set;
        var weeks = DailyRewardDetails.Live.WeeksrewardInfo;
        Assert.Equal([7, 7, 7, 7], weeks.Select(week => week.daysRewardInfo.Count));

        var road = ArenaScriptableObject.Live;
        var ends = road.arenaSections.Select(section => section.endTrophy).ToList();
        // Equal only if the trophy ends rise strictly: a repeated or misplaced end changes the
        // left side.
        Assert.Equal(ends.Distinct().Order(), ends);
        // There is one rank more than there are sections: three sections give the ranks after 0,
        // 1, 2 and 3 passed ends.
        var ranks = Enumerable.Range(0, ends.Count + 1).Select(road.RankAfter).ToList();
        Assert.Equal(Badges.ArenaCount - 1, ranks[^1].Arena);
        Assert.All(ranks, rank => Assert.True(rank.Step is null or <= 4 && rank.Title.Length > 0));

        Prize[] prizes =
        [
            .. weeks.SelectMany(week => week.daysRewardInfo).Select(day => day.Prize),
            .. road.arenaSections.Select(section => section.endReward.Prize),
        ];
        Assert.DoesNotContain(prizes, prize => prize is CurrencyPrize { Count: <= 0 } or CardPrize { Cards.count: <= 0 });
        // The order does not matter, but strict makes a surplus or repeated unlock fail, so each
        // trophy road card is given exactly once.
        Assert.Equivalent(
            CardCatalog.Powers.Where(card => card.source == UnlockSource.TrophyRoad).Select(card => card.name),
            prizes.OfType<UnlockPrize>().Select(prize => prize.Cards.card.name),
            strict: true);
    }

    [Fact]
    public void The_shops_tables_are_whole_and_no_sku_is_a_prefix_of_another()
    {
        using var game = new GameDriver();
        var products = IABProducts.Catalogue.products;
        Assert.All(products, product =>
        {
            // A product always matches itself, so a second match means another sku starts with
            // this one, whatever the case. "gems1" beside "gems10" would fail.
            Assert.Single(products, other => other.sku.StartsWith(product.sku, StringComparison.OrdinalIgnoreCase));
            Assert.True(product.price > 0 && product.gemValue + product.coinValue > 0 && product.Title.Length > 0);
        });
        Assert.All(OfferPack.All, pack => Assert.NotNull(IABProducts.Catalogue.Find(pack.Sku)));

        // Paying for missing coins with gems must never beat the exchange.
        Assert.All(CoinValue.Table.details, row => Assert.True(row.coinCount >= row.gemCost * PlayerPropertiesManager.CoinsPerGem));

        var timed = TimedRewardDetails.Table;
        Assert.NotEmpty(timed.rewardsTime);
        // ToList looks up every named chest, so this tests the names as well as the count.
        Assert.True(timed.timeRewardChests.Select(ChestCatalog.Get).ToList().Count >= 2);
    }

    // They come three times in every visit to the menu, however often the player comes back.
    [Theory]
    [MemberData(nameof(Sets))]
    public void The_free_chests_hold_no_gems_and_less_than_the_cheapest_chest(EconomySet set)
    {
        using var game = new GameDriver();
        LiveEconomy.Set = set;
        var cheapest = ChestCatalog.Shop(1, 0);
        Assert.All(TimedRewardDetails.Table.timeRewardChests.Select(ChestCatalog.Get), chest =>
        {
            Assert.Equal(0, chest.gemMax);
            // Three free chests together may reach the cheapest chest's minimum but not pass it:
            // with a minimum of 2 each, the shop chest must promise at least 6. The lower bound
            // asks for at least one card.
            Assert.InRange(3 * chest.GiveUpgradeCard.min, 1, cheapest.GiveUpgradeCard.min);
        });
    }
}
