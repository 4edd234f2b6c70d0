/*
 * Tests that a purchase turns into gems exactly once, or that the player learns why it did not.
 * InGemShop sets the market, launches the game and opens the gems tab; Pay then buys a pack while
 * a FaultyLine may break one of the requests behind it. PurchaseRecords keeps what was bought, and
 * the support mark shows that a purchase is still pending. The settings and the Android helper are
 * static, so each is replaced before the click that should meet it.
 */
using Varnholt.Game.Economy;
using Varnholt.Protocol;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Economy;

public class PurchaseTests
{
    private const string GemPack = "Buy_Gem_Pack_01";
    private const int GemsInPack = 80;

    /// <summary>
    /// Each row names the market, the request that breaks and whether the server still acts on it.
    /// With true only the reply is lost, so server and game disagree about how far the purchase
    /// got.
    /// </summary>
    public static TheoryData<GameMarket, string, bool> Cuts => new()
    {
        { GameMarket.Bazaar, ServerPaths.TestStoreOrder_API, true },
        { GameMarket.Bazaar, ServerPaths.InAppPurchaseCheck, true },
        { GameMarket.Bazaar, ServerPaths.TestStoreConsume_API, false },
        { GameMarket.Bazaar, ServerPaths.TestStoreConsume_API, true },
        { GameMarket.Myket, ServerPaths.InAppPurchaseCheck, false },
        { GameMarket.Myket, ServerPaths.TestStoreConsume_API, true },
        { GameMarket.Myket, ServerPaths.IAPToServer_API, false },
        { GameMarket.GooglePlay, ServerPaths.TestStoreOrder_API, true },
        { GameMarket.GooglePlay, ServerPaths.TestStoreConsume_API, false },
        { GameMarket.GooglePlay, ServerPaths.InAppPurchaseCheck, true },
    };

    private static IInAppMarketManager Market => ServiceLocator.Current.Get<IInAppMarketManager>();

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_purchase_cut_off_at_any_step_is_granted_exactly_once(GameMarket market, string step, bool serverHearsIt)
    {
        using var game = new GameDriver().WithServers();
        using var line = new FaultyLine(game);
        if (serverHearsIt) line.LoseReplies(step);
        else line.LoseRequests(step);
        InGemShop(game, market).Pay(GemPack);

        // Mended before the relaunch, so that whatever the game picks up by itself at the start
        // can get through.
        line.Mend();
        game.Reset();
        InGemShop(game, market);
        // Depending on the step, the game has finished the purchase at launch or left it to the
        // player. Either is accepted, but the mark must show exactly when the gems are missing.
        Assert.Equal(Purse.Balances.Gems == 0, game.Sees("SupportMark"));
        if (game.Sees("SupportMark"))
        {
            game.Click("ShopSupport");
            game.Click("RetryPurchase");
            game.WaitUntilIdle();
        }

        // A retry must finish the same record and not add a second one.
        var purchase = Assert.Single(PurchaseRecords.All);
        Assert.Equal((GemsInPack, 1, false), (Purse.Balances.Gems, purchase.isValidateSucceed, game.Sees("SupportMark")));

        game.Reset();
        InGemShop(game, market);
        // Validating a purchase that has been granted, after yet another launch, must not pay a
        // second time.
        Market.ValidatePurchase(purchase);
        game.WaitUntilIdle();
        Assert.Equal(GemsInPack, Purse.Balances.Gems);
        // Requests that the line lost are counted too, so the report goes out once in all, even in
        // the row that loses it.
        Assert.Contains("&price=99&coin=0&gem=80&market=" + market, Assert.Single(line.RequestsTo(ServerPaths.IAPToServer_API)));
    }

    /// <summary>
    /// The market decides how the reply is read: purchaseState 0 from Bazaar and 1 from Myket both
    /// lead to the toast for a returned purchase. The inner JSON is a string within the outer one,
    /// hence the escaped quotes.
    /// </summary>
    [Theory]
    [InlineData(GameMarket.GooglePlay, "True", ToastMessage.Msg_Purchase_Returned)]
    [InlineData(GameMarket.Bazaar, """{"success":true,"result":"{\"purchaseState\":\"0\",\"consumptionState\":\"0\"}"}""",
        ToastMessage.Msg_Purchase_Returned)]
    [InlineData(GameMarket.Myket, """{"success":true,"result":"{\"purchaseState\":\"1\",\"consumptionState\":\"0\"}"}""",
        ToastMessage.Msg_Purchase_Returned)]
    [InlineData(GameMarket.Myket, """{"success":false}""", ToastMessage.Msg_Error_Validate_Purchace)]
    [InlineData(GameMarket.Bazaar, "<html>", ToastMessage.Msg_Error_Validate_Purchace)]
    public void A_purchase_that_the_server_does_not_accept_stays_pending(GameMarket market, string reply, ToastMessage toast)
    {
        using var game = new GameDriver().WithServers();
        using var line = new FaultyLine(game);
        line.Forge(ServerPaths.InAppPurchaseCheck, reply);
        InGemShop(game, market).Pay(GemPack);

        Assert.Equal((0, Texts.Get($"{toast}"), true), (Purse.Balances.Gems, game.LastToast(), game.Sees("SupportMark")));
    }

    [Fact]
    public void A_purchase_that_cannot_start_or_names_no_pack_says_why_and_gives_nothing()
    {
        using var game = InGemShop(new GameDriver().WithServers(), GameMarket.Bazaar);
        // Escape leaves the order unconfirmed, so no record is made and nothing is left to retry.
        game.Click(GemPack);
        game.Strike(Key.Escape);
        AssertRefused(Texts.Get("Msg_Purchase_Cancelled"));
        Assert.Empty(PurchaseRecords.All);

        // Recorded by hand, as no button sells such a pack. It stays pending although it cannot be
        // granted.
        var unknown = new MarketPurchase("order", "No_Such_Pack", 0, GameMarket.GooglePlay);
        PurchaseRecords.Add(unknown);
        Market.ValidatePurchase(unknown);
        AssertRefused(Texts.Get("Msg_Error_Validate_Purchace"));
        Assert.True(PurchaseRecords.AnyPending);

        // This fake phone has no Bazaar installed; the toast names the missing market.
        TavimorAndroidHelper.instance = new(new FakeAndroid());
        game.Click(GemPack);
        AssertRefused(LocalizationHandlerSystem.GetTableString("Msg_Market_Not_Installed", Texts.Get("Msg_Bazaar_Name")));

        // The market is missing here too, so the toast shows that the connection is looked at
        // first.
        TavimorAndroidHelper.instance = new(new FakeAndroid { Online = false });
        game.Click(GemPack);
        AssertRefused(Texts.Get("Msg_No_Internet"));

        // The phone is still offline, yet the lack of billing is what the player is told.
        GameSettings.Current = new() { Billing = BillingKind.None };
        game.Click(GemPack);
        AssertRefused(Texts.Get("Msg_IAP_Not_Available"));

        // Also checks that the busy overlay is gone, since a refusal that left it up would block
        // the shop.
        void AssertRefused(string toast) =>
            Assert.Equal((toast, 0, false), (game.LastToast(), Purse.Balances.Gems, game.Sees<BusyOverlay>()));
    }

    /// <summary>
    /// Case is ignored and the id must begin with the sku. "gems_big_sale" begins with both, and
    /// the longer one wins although the shorter stands first in the catalogue; "gem" is too short
    /// for either.
    /// </summary>
    [Theory]
    [InlineData("gems", "Gems")]
    [InlineData("GEMS_BIG", "Gems_Big")]
    [InlineData("gems_big_sale", "Gems_Big")]
    [InlineData("gem", null)]
    public void A_product_id_names_the_pack_with_the_longest_matching_sku(string productId, string? sku)
    {
        var catalogue = new IABProducts(
            [new("Gems", 1, PurchasePackType.GemPack, 0), new("Gems_Big", 2, PurchasePackType.GemPack, 1)]);
        Assert.Equal(sku, catalogue.Find(productId)?.sku);
    }

    /// <summary>
    /// Day, month, hour and minute carry no leading zeros: the first value is 3 March 2024, 09:05
    /// UTC. A number beyond the range of dates comes back as it is, with an empty time.
    /// </summary>
    [Theory]
    [InlineData(1_709_456_700_000, "3/3/2024", "9:5")]
    [InlineData(long.MaxValue, "9223372036854775807", "")]
    public void A_purchase_is_dated_in_UTC(long milliseconds, string date, string time) =>
        Assert.Equal((date, time), PurchaseReference.DateAndTime(milliseconds));

    // The player has bought before, so that no first-purchase reward gets in the way.
    private static GameDriver InGemShop(GameDriver game, GameMarket market)
    {
        GameSettings.Current = new() { Market = market };
        game.LaunchToMenu(() => SaveManager.Save(SaveManager.FIRST_BUY_FROM_STORE, true));
        game.OpenShop(ShopDialogPrefab.GemsTab);
        return game;
    }
}
