/*
 * Walks a game through the shop and the reward screens once for each language in
 * GameDriver.Languages, naming a picture at each stop. What a screen shows depends on saved state,
 * so the tests set balances, claims or records before they open it. The steps within a test build
 * on one another, and a dialog is dealt with before the next one is asked for.
 */
using Varnholt.Game.Economy;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Economy;

public class EconomyScreenTests
{
    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void The_shop(Language language)
    {
        using var game = new GameDriver(language).WithServers().AsShopper(coins: 2400, gems: 130);
        foreach (var (tab, name) in "cards free chests gems coins exchange".Split(' ').Index())
        {
            game.OpenShop(tab);
            game.Snapshot($"shop-{name}");
        }

        // The order counts: confirming the order brings up the first-purchase reward, and that has
        // to be claimed before the support button is clicked.
        game.OpenShop(ShopDialogPrefab.GemsTab);
        game.Click("Buy_Gem_Pack_03");
        game.Look("shop-test-store");
        game.Click("ConfirmOrder");
        game.Look("first-purchase", afterSeconds: 4);
        game.Click("ClaimFirstBuy");
        // Put straight into the records without a payment, so that the support screen has this
        // purchase to show as well.
        PurchaseRecords.Add(new("GPA.3391-5527", "coin_pack_02", 1_898_000_000_000, GameMarket.GooglePlay));
        game.Click("ShopSupport");
        game.Look("shop-support", afterSeconds: 4);
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void The_rewards_and_the_road(Language language)
    {
        using var game = new GameDriver(language).WithServers();
        SaveManager.Save(SaveManager.DAY_GET_DAILY_REWARD + FreeRewardManager.DAILY_REWARD_01_KEY, 2);
        // Keys 0 to 6 are all marked true, and saved before the launch so that the menu starts
        // from them.
        SaveManager.Save(SaveManager.ARENA_REWARD_CLAIM_STATE, Enumerable.Range(0, 7).ToDictionary(index => index, _ => true));
        game.LaunchToMenu(passedLevels: 3, () => Shopper.MakeVeteran(trophies: 370)).Look("main-page-rewards");

        (string Button, string Picture)[] screens =
        [
            ("DailyReward", "daily-reward"), ("GiftCode", "gift-code"), ("SpecialOffer", "special-offer"),
            ("TrophyRoad", "trophy-road"), ("Settings", "settings-reminders"),
        ];
        foreach (var (button, picture) in screens)
        {
            game.Click(button);
            game.Look(picture);
            game.Click("Close");
        }
    }
}
