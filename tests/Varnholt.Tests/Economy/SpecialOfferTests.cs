/*
 * Plays the special offer and the first purchase reward through the menu, as a player would, with
 * launches, clicks and restarts. Shopper supplies the starting save and the payments, and the
 * tests that buy call WithServers before the launch. What is in sight, the purse and the countdown
 * are the evidence.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Progression;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Economy;

public class SpecialOfferTests
{
    private static ISpecialOfferManager Offers => ServiceLocator.Current.Get<ISpecialOfferManager>();

    [Fact]
    public void The_offer_opens_after_the_third_level_and_runs_two_days_on_the_device_clock()
    {
        // Two passed levels are one too few. After the reset, the same driver launches again with
        // three.
        using var game = new GameDriver().AsShopper(passed: 2);
        Assert.False(game.Sees("SpecialOffer"));
        game.Reset();
        game.AsShopper(passed: 3);
        // The countdown may already have ticked when it is read, so a minute less than the full 48
        // hours also passes.
        Assert.Matches("^(48 : 00|47 : 59)", Offers.CountdownText);

        // Stopping 20 seconds short leaves the offer open for one more click. The dialog and its
        // button must then go by themselves as the time runs out.
        game.Clock.Advance(TimeSpan.FromDays(2) - TimeSpan.FromSeconds(20));
        game.Restart();
        game.Click("SpecialOffer");
        game.Until(() => !game.Sees<SpecialOfferDialogPrefab>() && !game.Sees("SpecialOffer"), seconds: 20);

        game.Revisit();
        game.Click("SpecialOfferFirstBuyFromShopPrefab/Close");
        game.Revisit();
        // Once closed, the dialog does not greet the second visit and only its button is left.
        // Closing the shop without buying brings it up again.
        Assert.Equal((true, false), (game.Sees("FirstPurchase"), game.Sees<SpecialOfferFirstBuyFromShopPrefab>()));
        game.Click("Shop");
        game.Click("ShopDialog/Close");
        game.Find<SpecialOfferFirstBuyFromShopPrefab>();
    }

    [Fact]
    public void Each_pack_brings_its_chest_even_without_the_dialog_and_the_second_ends_the_offer()
    {
        using var game = new GameDriver().WithServers().AsShopper(passed: 3);
        game.Click("SpecialOffer");
        game.Click("BuyOffer1");
        // The dialog goes between the order and its confirmation, so the chest cannot depend on
        // it.
        game.Find<SpecialOfferDialogPrefab>().Hide();
        game.Click("ConfirmOrder");
        game.WaitUntilIdle();
        game.CloseChest();
        Assert.InRange(Purse.Balances.Gems, 200, 220);

        game.Click("SpecialOffer");
        Assert.False(game.Sees("BuyOffer1"));
        game.Pay("BuyOffer2");
        game.CloseChest();
        Assert.False(game.Sees<SpecialOfferDialogPrefab>() || game.Sees("SpecialOffer"));

        game.Restart();
        Assert.False(game.Sees("SpecialOffer") || game.Sees("FirstPurchase") || FirstPurchaseReward.IsPending);
    }

    [Fact]
    public void The_first_purchase_reward_outlasts_the_back_key_and_a_restart_and_is_paid_once()
    {
        using var game = new GameDriver().WithServers().AsShopper();
        // Counted before the purchase, so that the five cards of the reward are measured against
        // whatever a new save holds.
        int fireballs = Purse.PowerCards.GetCardCountByIndex((int)SpecialPowerType.FireBall);
        game.OpenShop(ShopDialogPrefab.GemsTab);
        game.Pay("Buy_Gem_Pack_01");
        game.Strike(Key.Escape);
        Assert.True(game.Sees("ClaimFirstBuy"));

        game.Restart();
        game.Click("ClaimFirstBuy");
        Assert.Equal((
            (1000, 130), fireballs + 5), (Purse.Balances, Purse.PowerCards.GetCardCountByIndex((int)SpecialPowerType.FireBall)));

        game.Restart();
        game.OpenShop(ShopDialogPrefab.GemsTab);
        game.Pay("Buy_Gem_Pack_01");
        Assert.False(game.Sees("ClaimFirstBuy"));
    }

    /// <summary>
    /// 90,069 seconds are 25 hours (90,000), 1 minute (60) and 9 seconds: the hours run past 24 and
    /// do not turn into days.
    /// </summary>
    [Fact]
    public void The_countdown_reads_hours_first() => Assert.Equal("25 : 01 : 09", SpecialOffer.CountdownText(90_069));
}
