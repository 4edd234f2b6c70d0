/*
 * Drives the special power page by clicks and compares it with the stock, the balances and the raw
 * saved slots. One game runs through the whole scenario, so each click builds on the state left by
 * those before it. The restart near the end separates what was saved from what was only held in
 * memory.
 */
using Varnholt.Game.Progression;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Progression;

public sealed class PowerPageTests
{
    [Theory, MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void Powers_are_bought_equipped_swapped_and_removed(Language language)
    {
        using var game = new GameDriver(language).InMenuWith(coins: 610, gems: 13);
        var page = Popups.Open(new SpecialPowerUpgradeManager());
        game.Click("OfferFireBall/Equip");
        // Equipping a power that has not been bought puts it in no slot, which SlotOf reports as
        // -1.
        Assert.Equal(-1, page.Stock.SlotOf(SpecialPowerUpType.FireBall));
        game.Click("OfferFireBall/Buy");
        game.Click("OfferFireBall/Equip");

        game.Click("OfferLightining");
        game.Click("OfferLightining/Buy");
        game.Click("OfferLightining/Equip");
        game.Click("BuySlot");
        game.Look("power-page");
        game.Click("PowerSlot0");
        Assert.Equal((0, -1), (page.Stock.SlotOf(SpecialPowerUpType.Lightining), page.Stock.SlotOf(SpecialPowerUpType.FireBall)));

        game.Click("BuySlot");
        game.Click("PayWithGems");
        game.Click("OfferLightining/Remove");
        game.Restart();
        // Built anew after the restart, so the page's old object cannot supply the values checked
        // below.
        var stock = new PowerPageStock();
        Assert.Equal((2, (0, 0)), (stock.openedSlotIndex, Balances));
        Assert.Equal([3, 2, 0], stock.Counts.Take(3).Select(entry => entry.Count));
        Assert.Equal(
            """{"specialPowersType":1,"isEmpty":true,"isLock":false}""",
            SaveManager.Load<string[]>(SaveManager.SPECIAL_POWER_SLOT_STATUS, [])[0]);
        Assert.Equal(0, PowerCards.GetTotalPlayerCards());
    }
}
