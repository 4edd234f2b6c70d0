/*
 * Tests what the shop takes and gives: the exchange, the server's card offer, the tabs and the way
 * in from the cards dialog. Most tests start through AsShopper with set balances, buy by clicking
 * and then compare Purse with the sums. For the offer, a FaultyLine forges the static Offer or a
 * spoilt copy of it, so that prices and ids are known; with the real server only the fact of a
 * change can be checked.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Economy;

public class ShopTests
{
    /// <summary>
    /// Shared by the tests, which vary it through copies. leftTime is a moment and not a duration:
    /// it lies 30 seconds after currentTime, which gives the text for less than a minute.
    /// </summary>
    private static readonly OfferCardsInfo Offer = new()
    {
        currentTime = "1900000000",
        step = 7,
        leftTime = 1_900_000_030,
        card_1_ID = (int)SpecialPowerType.TNT,
        card_1_Count = 3,
        card_1_Price = 100,
        card_1_PriceType = "coin",
        card_1_unlockPrice = 40,
        card_2_ID = (int)SpecialPowerType.FireBall,
        card_2_Count = 4,
        card_2_Price = 150,
        card_2_PriceType = "coin",
        card_3_Count = 5,
        card_4_Count = 5,
    };

    [Fact]
    public void The_exchange_takes_gems_for_coins_and_only_while_they_last()
    {
        using var game = new GameDriver().AsShopper(gems: 45);
        game.Click("MoreCoins");
        game.Click("Exchange1");
        // One exchange takes 30 gems for 480 coins. The 15 that are left do not cover a second, so
        // the dialog comes up and both balances stand.
        Assert.Equal((480, 15), Purse.Balances);

        game.Click("Exchange1");
        Assert.True(game.Sees<NoGemDialog>());
        Assert.Equal((480, 15), Purse.Balances);
    }

    [Fact]
    public void The_servers_offer_sells_each_card_once_in_a_step()
    {
        using var game = new GameDriver().WithServers().AsShopper(coins: 5000, gems: 500);
        game.Click("Shop");
        game.Click("OfferCard3");
        // The server chooses the card and its price, so the test asks only that something was paid
        // and that some card was gained.
        Assert.NotEqual((5000, 500), Purse.Balances);
        Assert.Contains(Purse.Upgrades.GetPlayerUpgradeCards().Values, card => card.count > 0);

        game.Restart();
        game.Click("Shop");
        // The neighbouring card is found first, so that the missing one counts as sold and not as
        // an offer that has yet to load.
        game.Find<Button>("OfferCard4");
        Assert.False(game.Sees("OfferCard3"));

        game.Strike(Key.Escape);
        // Twelve hours later another step has begun, and the card is for sale again.
        game.Clock.Advance(TimeSpan.FromHours(12));
        game.Click("Shop");
        game.Find<Button>("OfferCard3");
    }

    [Fact]
    public void A_card_paid_through_the_shortfall_is_sold_out_and_a_locked_one_is_unlocked_for_gems()
    {
        using var game = new GameDriver().WithServers();
        using var line = new FaultyLine(game);
        line.Forge(ServerPaths.ShopCardsOffer_API, Wire.Write(Offer));
        game.AsShopper(gems: 100).Click("Shop");
        int fireballs = Purse.PowerCards.GetCardCountByIndex(Offer.card_2_ID);
        var tile = game.Find<Button>("OfferCard2");
        Assert.True(game.Reads(Texts.Get("Shop_Cards_Offer_Less_Than_One_Min")));

        // The price is 150 coins and the player has none, so a panel offers the shortfall for
        // gems. Its button takes 10 of the 100 gems and completes the sale, which leaves no coins
        // over.
        game.Click(tile);
        game.Click(game.Find<NoCoinPanel>().Find<PriceButton>()!);
        Assert.False(tile.IsLive);
        // Clicked on the tile itself: even then a sold-out card must not open the panel or charge
        // again.
        tile.Click();
        Assert.False(game.Sees<NoCoinPanel>());
        Assert.Equal((fireballs + 4, (0, 90)), (Purse.PowerCards.GetCardCountByIndex(Offer.card_2_ID), Purse.Balances));

        // Card 1 is locked, so the click costs its unlockPrice: 90 - 40 leaves 50 gems. The player
        // then holds 10 of it, not the 3 that the offer names.
        game.Click("OfferCard1");
        game.Step(2);
        Assert.Equal((10, 50), (Purse.PowerCards.GetCardCountByIndex(Offer.card_1_ID), Purse.Balances.Gems));
        Assert.True(Purse.Chests.IsCardUnlock(Offer.card_1_ID));
        // The last request is the one for this sale, after that for card 2. It carries the offer's
        // step 7 and reports the card as locked, the state it was sold in.
        Assert.EndsWith(
            "buyCardID=10&buyOfferStep=7&cardType=specialPower&isSpecialCard1Lock=1&isSpecialCard2Lock=0",
            line.RequestsTo(ServerPaths.ShopOfferBuyCard_API).Last());
        string gain = $" others {(SpecialPowerType)Offer.card_2_ID}";
        Assert.Contains(AnalyticsLog.ReadEvents(), line => line.StartsWith("resource Source PowerUp") && line.EndsWith(gain));
    }

    [Fact]
    public void An_offer_that_makes_no_sense_shows_the_failure_until_a_good_one_comes()
    {
        using var game = new GameDriver().WithServers();
        using var line = new FaultyLine(game);
        line.Forge(ServerPaths.ShopCardsOffer_API, "<html>");
        game.AsShopper().Click("Shop");

        // An unknown card, a negative id and a time that is no number: one bad field spoils the
        // whole offer, even beside three good cards.
        OfferCardsInfo[] faulty =
            [Offer with { card_2_ID = 99 }, Offer with { card_4_ID = -1 }, Offer with { currentTime = "soon" }];
        foreach (var offer in faulty)
        {
            line.Forge(ServerPaths.ShopCardsOffer_API, Wire.Write(offer));
            game.Click("Reconnect");
            game.Find<Button>("Reconnect");
            // A refused offer must not be saved as viewed.
            Assert.False(SaveManager.KeyExists(SaveManager.SHOP_OFFER_LAST_VIEW_STEP));
        }

        line.Mend();
        game.Click("Reconnect");
        game.Find<Button>("OfferCard1");
    }

    [Fact]
    public void The_shop_opens_again_after_closing_and_its_tabs_follow_the_wheel()
    {
        using var game = new GameDriver().AsShopper();
        var market = ServiceLocator.Current.Get<IInAppMarketManager>();
        int openings = 0;
        market.OpenShop(ShopDialogPrefab.FreeTab, _ => openings++);
        // Called while the shop is already opening: the chests can be reached afterwards, but only
        // one of the two callbacks ever runs.
        market.OpenShop(ShopDialogPrefab.ChestsTab, _ => openings++);
        game.Wait(1);
        Assert.True(game.CanReach(game.Find<Button>("ShopChest2")));
        game.Click("ShopDialog/Close");
        Assert.Null(market.GetShopDialog());

        game.Click("Shop");
        game.Wait(1);
        // A long turn of the wheel, which ends at the exchange, the last tab.
        game.Scroll(Screen.Size / 2, -100);
        game.Wait(2);
        Assert.Equal((1, ShopDialogPrefab.ExchangeTab), (openings, market.GetShopDialog()!.switchTypeShop.Index));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(7, 2)]
    [InlineData(42, 5)]
    public void The_chests_follow_the_players_level(int level, int tier) => Assert.Equal(tier, ChestStall.TierOf(level));

    [Fact]
    public void The_cards_dialog_leads_to_the_training_and_to_the_shop_and_shows_what_was_bought_there()
    {
        using var game = new GameDriver().WithServers().AsShopper(coins: 1000, gems: 100);
        game.OpenShop(ShopDialogPrefab.FreeTab);
        game.Strike(Key.Escape);
        game.Click("Upgrades");
        var cards = game.Find<SpecialPowersDialogPrefab>();
        game.Click(cards.Find<Button>("Training")!);
        game.Find<TrainingModDialog>();
        game.Wait(1);
        game.Strike(Key.Escape);

        // The cards dialog stays beneath the shop, and the same instance is read at the end, so it
        // has to refresh itself after the purchase.
        game.Click(cards.Find<Button>("Shop")!);
        game.Wait(1);
        game.Click("OfferCard3");
        game.Strike(Key.Escape);
        // Which card is sold is up to the server, so its type is taken from the only one the
        // player holds.
        var (type, held) = Assert.Single(Purse.Upgrades.GetPlayerUpgradeCards());
        Assert.StartsWith($"{held.count}/", cards.Find<UpgradeCardItem>($"{type}")!.Find<CardsBar>()!.Text);
    }
}
