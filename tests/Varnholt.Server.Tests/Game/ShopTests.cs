/*
 * Exercises the shop: timed card offers, gift codes and the check of store purchases. Each test
 * plays a client against a running server and moves the clock or replaces the code file where time
 * or rules matter. Api.Post takes several objects and merges their fields, a later one overriding
 * an earlier, which lets a test change one field of a valid request.
 */
namespace Varnholt.Server.Tests;

public class ShopTests : ServerTest
{
    [Fact]
    public async Task An_offer_holds_until_its_end_and_in_time_every_power_is_offered()
    {
        var offered = new HashSet<int>();
        // Cards 1 and 2 are the powers collected here. The final comparison needs exactly the ids
        // 0 to 11, so a missing power fails it and so does one outside that range.
        for (var round = 0; round < 40; round++)
        {
            var offer = await Api.Post<OfferCardsInfo>(ShopCardsOffer_API, new { shopOfferLastViewStep = -1 });
            Assert.True(offer.card_1_ID != offer.card_2_ID && offer.card_3_ID != offer.card_4_ID);
            offered.UnionWith([offer.card_1_ID, offer.card_2_ID]);

            // Despite its name, leftTime is the moment of the end in Unix seconds, so this stands
            // one second before it.
            Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(offer.leftTime - 1));
            Assert.Equal(offer with { currentTime = Now.ToString() }, await Api.Post<OfferCardsInfo>(ShopCardsOffer_API));
            // The offer has now reached its end, yet a card bought with its step must still be
            // accepted. A card that was not in it, such as 40, is not found.
            Clock.Advance(TimeSpan.FromSeconds(1));
            var sale = new { buyCardID = offer.card_3_ID, buyOfferStep = offer.step, cardType = "upgrade" };
            (await Api.Post(ShopOfferBuyCard_API, sale)).Ok();
            Assert.Equal(HttpStatusCode.NotFound, (await Api.Post(ShopOfferBuyCard_API, sale, new { buyCardID = 40 })).Status);
        }

        Assert.Equal(Enumerable.Range(0, 12), offered.Order());
    }

    [Fact]
    public async Task Gift_codes_have_a_capacity_an_end_and_a_least_version()
    {
        await RestartWithAsync("gift-codes.json", """
            { "codes": [
              { "code": "Two & only", "coin": 100, "gem": 5, "capacity": 2 },
              { "code": "SPRING", "gem": 1, "expires": "2026-03-05T00:00:00Z" },
              { "code": "FUTURE", "gem": 1, "minGameVersion": 851 } ] }
            """);

        // Case is ignored, so this and the next call use up the capacity of 2 and a third try gets
        // error 3. The replaced file has no WELCOME, hence 5, and Redeem reports version 850,
        // below the 851 that FUTURE needs, hence 6.
        Assert.Equal(new WebResultData { coin = 100, gem = 5 }, (await Redeem("two & ONLY")).data);
        Assert.True((await Redeem("Two & only")).success);
        Assert.True((await Redeem("SPRING")).success);
        Clock.Advance(TimeSpan.FromDays(1));
        foreach (var (code, error) in new[] { ("Two & only", 3), ("SPRING", 4), ("WELCOME", 5), ("FUTURE", 6) })
            Assert.Equal(new WebResult { errorCode = error }, await Redeem(code));
    }

    /// <summary>
    /// The last two values are the states before and after the order is consumed. Bazaar and Myket
    /// use opposite numbers, and GooglePlay answers true both times.
    /// </summary>
    [Theory]
    [InlineData("Bazaar", "1", "0")]
    [InlineData("Myket", "0", "1")]
    [InlineData("GooglePlay", "true", "true")]
    public async Task Only_a_real_order_passes_the_check_and_it_passes_again(string market, string waiting, string consumed)
    {
        var buyer = new { market, imei = "phone", product = "Gems_Small" };
        var tokenid = (await Api.Post<TestStoreOrder>(TestStoreOrder_API, buyer)).orderId;

        Assert.Equal(waiting, await Check(new { product = "gems_small" }));
        Assert.Equal(waiting, await Check(null));
        foreach (var forged in new object[] { new { tokenid = "default" }, new { product = "Gems_Huge" }, new { imei = "x" } })
            Assert.Equal("false", await Check(forged));

        (await Api.Post(TestStoreConsume_API, buyer, new { tokenid })).Ok();
        (await Api.Post(IAPToServer_API, buyer, new { token = tokenid, price = 5, coin = 0, gem = 80 })).Ok();
        Assert.Equal(consumed, await Check(null));

        // Brings the markets to one form: GooglePlay's body is the answer itself, while the others
        // wrap a second JSON text in their result. A refusal becomes "false" for each.
        async Task<string> Check(object? change)
        {
            var answer = await Api.Post(InAppPurchaseCheck, buyer, new { tokenid }, change);
            if (market == "GooglePlay")
                return answer.Ok();
            if (answer.As<ServerResult>() is not { success: true } reply)
                return "false";
            Assert.Equal("0", Wire.Read<ValidateResult>(reply.result).purchaseState);
            return Wire.Read<ValidateResult>(reply.result).consumptionState;
        }
    }

    private async Task<WebResult> Redeem(string code) =>
        (await Api.Get($"{GIFT_CODE_API}?token={Uri.EscapeDataString(code)}&version=850")).As<WebResult>();
}
