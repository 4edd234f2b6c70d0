/*
 * Sells packs for money and coins for gems, and owns the dialog that offers them. A pack goes by
 * its catalogue index to the market's store adapter; a finished order comes in through
 * ConsumePurchaseSucceeded, which grants the pack, records the grant and then reports it. The
 * exchange needs no store and pays out at once. Both ways of buying start the coins' flight at the
 * shared buttonPos, so SetItemPosition has to come before the purchase.
 */
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <inheritdoc cref="IInAppMarketManager"/>
public sealed class InAppMarketManager : Component, IInAppMarketManager
{
    private readonly Dictionary<GameMarket, StoreAdapter> adapters = [];
    private ShopDialogPrefab? shopDialog;
    private Vector2? buttonPos;

    public GameMarket GetGameMarket => GameSettings.Current.Market;

    public Signal<bool, MarketPurchase> OnValidatePurchase { get; } = new();

    public Signal<ShopDialogPrefab> OnLoadshopDialog { get; } = new();

    private Vector2 FlightStart => buttonPos ?? Screen.Size / 2;

    public void Initialize() => AdapterOf(GetGameMarket);

    public void PurchaseProduct(int itemIndex)
    {
        string sku = IABProducts.Catalogue.products[itemIndex].sku;
        // Without billing there is no adapter, and the sale needs no connection. With one, the
        // purchase starts only if CheckOnline allows it.
        if (AdapterOf(GetGameMarket) is not { } store) SellWithoutStore(sku);
        else if (Connection.CheckOnline()) store.PurchaseProduct(sku, $"{GameVersion.Text}_{PlayerIdentity.Current.userid}");
    }

    public void ValidatePurchase(MarketPurchase purchase)
    {
        // The market saved with the order decides, not the current setting, so an older order
        // returns to the kind of store that took it.
        if (AdapterOf(purchase.marketType) is { } store) store.ValidatePurchase(purchase);
        else Say(ToastMessage.Msg_IAP_Not_Available, ToastMessageType.Failed);
    }

    /// <summary>Grants the pack of an order that the server and the store are done with, unless that order has had it.</summary>
    public void ConsumePurchaseSucceeded(MarketPurchase purchase)
    {
        ConnectionPage.ConnectedToServer();
        if (PurchaseRecords.IsGranted(purchase.OrderId))
        {
            ConnectionPage.showingToast(Texts.Get("Support_Already_Delivered"), ToastMessageType.Warning);
            return;
        }

        // Grant comes first because MarkGranted writes to the disk, so the balance and the mark
        // land together. Nothing may be awaited between them: a stop there could split the two.
        // The order must be on record already, since MarkGranted changes only existing entries.
        var pack = Grant(purchase.ProductId);
        PurchaseRecords.MarkGranted(purchase.OrderId);
        IAPToServer.SendIAPToServer(purchase, pack.price, pack.coinValue, pack.gemValue);
        OnValidatePurchase.Raise(true, purchase with { isValidateSucceed = 1 });
    }

    public void PurchaseProperty00(int index)
    {
        var (gemCost, coinCount) = CoinValue.Table.details[index];
        // The gems are taken first; if UseGem refuses, no coins are given and nothing is reported.
        if (!Purse.UseGem(gemCost, animate: true)) return;
        string itemId = $"item_{index}";
        AnalyticsManager.instance.ResourcesStatus(false, ResourceCurrency.Gem, gemCost, ResourceType.gem_to_coin, itemId);
        new CurrencyPrize(RewardType.Coin, coinCount).Grant(ResourceType.gem_to_coin, itemId, FlightStart);
        CustomAnalyticsManager.OnConvertGemsToCoins(gemCost);
        CustomAnalyticsManager.OnConvertedCoinsFromGems(coinCount);
    }

    public void SetItemPosition(Node item) => buttonPos = item.GlobalPosition;

    public void OnClickOpenShopPanel(int index) => OpenShop(index, null);

    public void OpenShop(int index, Action<ShopDialogPrefab>? OnOpenShop)
    {
        Initialize();
        shopDialog ??= Add(new ShopDialogPrefab());
        if (!shopDialog.Active)
        {
            // The dialog is kept and reused, so this is set again at each opening. Subscribers and
            // the callback run later and can still change it.
            shopDialog.State.isClosable = true;
            shopDialog.Show();
            OnLoadshopDialog.Raise(shopDialog);
            OnOpenShop?.Invoke(shopDialog);
        }

        shopDialog.switchTypeShop.SwitchShopTypePanel(index);
    }

    public ShopDialogPrefab? GetShopDialog() => shopDialog is { Active: true } ? shopDialog : null;

    protected override void Awake()
    {
        SpecialPowersDialogPrefab.OnShopRequested.Subscribe(this, () => OnClickOpenShopPanel(ShopDialogPrefab.CardsTab));
        SpecialPowersManager.OnOpeningDeck.Subscribe(this, () => shopDialog?.Hide());
    }

    /// <summary>
    /// Gives null when billing is off, even for a market whose adapter exists. Otherwise each
    /// market gets one adapter, made on first use and kept.
    /// </summary>
    private StoreAdapter? AdapterOf(GameMarket market)
    {
        if (GameSettings.Current.Billing == BillingKind.None) return null;
        if (adapters.TryGetValue(market, out var known)) return known;
        var billing = new TestStore(market);
        return adapters[market] = Add<StoreAdapter>(market switch
        {
            GameMarket.Bazaar => new Bazaar_InAppStore(billing, this),
            GameMarket.Myket => new MyKet_InAppStore(billing, this),
            _ => new GooglePurchaseHandler(billing, this),
        });
    }

    private void SellWithoutStore(string sku)
    {
        if (GameSettings.Current.EditorDummyResponse) Grant(sku);
        else Say(ToastMessage.Msg_IAP_Not_Available, ToastMessageType.Failed);
    }

    private InAppProduct Grant(string productId)
    {
        // The id must begin with a sku of the catalogue. The longest match wins: "gems_10_b" finds
        // "gems_10" before "gems_1".
        var pack = IABProducts.Catalogue.Find(productId)!;
        Say(ToastMessage.Msg_Purchase_Succeeded, ToastMessageType.Success);
        if (OfferPack.All.FirstOrDefault(offer => offer.Sku == pack.sku) is { } bought)
        {
            // MarkBought runs before the call, as its argument, and its result decides whether the
            // offer is deactivated.
            Offers.SpecialOfferBuySucceeded(bought.Number, deactiveOffer: bought.MarkBought());
            CustomAnalyticsManager.OnIAPSpecialOfferBuy();
        }

        // Both grants run for every pack, so a pack of gems alone passes through here with 0
        // coins.
        new CurrencyPrize(RewardType.Coin, pack.coinValue).Grant(ResourceType.purchase, productId, FlightStart);
        new CurrencyPrize(RewardType.Gem, pack.gemValue).Grant(ResourceType.purchase, productId, FlightStart);
        if (pack.gemValue > 0) CustomAnalyticsManager.OnIAPBuyGemAmount(pack.gemValue);
        AnalyticsManager.instance.PlayerPurchased(pack.price, $"{pack.packType}", productId);
        CustomAnalyticsManager.OnIAPBuy();

        // The flag is read before it is set, so only the first grant in a save reaches
        // FirstBuyFromStor.
        if (!SaveManager.Load(SaveManager.FIRST_BUY_FROM_STORE, false)) Offers.FirstBuyFromStor();
        SaveManager.Save(SaveManager.FIRST_BUY_FROM_STORE, true);
        return pack;
    }
}
