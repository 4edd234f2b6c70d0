/*
 * Wires each menu button to a service call once, in the constructor, and then refreshes badges and
 * visibility from the services in Update. The click handlers look their service up at the moment
 * of the click, whereas Update reads the two services that Start has stored. Purse buttons take a
 * stricter route through OpenFromPurse, which looks at the topmost dialog first.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>Connects the menu's buttons to the shop, the rewards and the offers, and keeps their marks true.</summary>
public sealed class EconomyDoors : Component
{
    private readonly MainPage page;
    private FreeRewardManager rewards = null!;
    private ISpecialOfferManager offers = null!;

    public EconomyDoors(MainPage page, ResourceBar resourceBar)
    {
        this.page = page;
        page.Shop.Clicked = () => Market.OnClickOpenShopPanel(ShopDialogPrefab.CardsTab);
        page.TimedChest.Clicked = () => Market.OnClickOpenShopPanel(ShopDialogPrefab.FreeTab);
        page.DailyReward.Clicked = () => FreeRewards.OnClickOpenDailyReward();
        page.GiftCode.Clicked = () => FreeRewards.OnClickOpenGiftCode();
        page.SpecialOffer.Clicked = () => Offers.OnClickOpenSpecialOfferDialog();
        page.FirstPurchase.Clicked = () => Offers.OnClick_btn_FirstBuyFromStore();
        resourceBar.Coins.AddPlusButton(() => OpenFromPurse(ShopDialogPrefab.ExchangeTab));
        resourceBar.Gems.AddPlusButton(() => OpenFromPurse(ShopDialogPrefab.GemsTab));
        Add(new ArenaManager(page.TrophyRoad));
    }

    /// <summary>
    /// Update reads both fields without a null check, so they must be filled here before it first
    /// runs.
    /// </summary>
    protected override void Start() => (rewards, offers) = (FreeRewards, Offers);

    protected override void Update()
    {
        // One flag drives both badges, because the timed chest is also reached through the shop.
        page.Shop.Badge.Active = page.TimedChest.Badge.Active = rewards.IsTimedChestReady;
        page.DailyReward.Badge.Active = rewards.dailyRewardStatus == DailyRewardStatus.Ready;
        (page.SpecialOffer.Active, page.SpecialOffer.Note) = (offers.CountdownText is not null, offers.CountdownText ?? "");
        page.FirstPurchase.Active = offers.InvitesFirstPurchase;
    }

    // The purses stand over every dialog, also over one that the player must answer first.
    private static void OpenFromPurse(int tab)
    {
        // Only a dialog whose state is not closable blocks the shop. With no dialog on top, or a
        // closable one, the pattern does not match and the tab opens.
        var top = ServiceLocator.Current.Get<IDialogStateManager>().GetLastDialog();
        if (top is not Dialog { State.isClosable: false }) Market.OnClickOpenShopPanel(tab);
    }
}
