namespace Varnholt.Game.Economy;

/// <summary>The shop: its dialog, the packs that cost money and the exchange of gems for coins.</summary>
public interface IInAppMarketManager
{
    GameMarket GetGameMarket { get; }

    /// <summary>Raised with false when a payment has been recorded, and with true when its pack has been granted.</summary>
    Signal<bool, MarketPurchase> OnValidatePurchase { get; }

    /// <summary>Raised whenever the shop dialog opens.</summary>
    Signal<ShopDialogPrefab> OnLoadshopDialog { get; }

    /// <summary>Sets the store up, once in a visit.</summary>
    void Initialize();

    /// <summary>Starts the purchase of a pack of <see cref="IABProducts.Catalogue"/>.</summary>
    void PurchaseProduct(int itemIndex);

    /// <summary>Buys coins with gems, by a row of <see cref="CoinValue.Table"/>.</summary>
    void PurchaseProperty00(int index);

    /// <summary>Sets where the next purchase's coins and gems fly from.</summary>
    void SetItemPosition(Node item);

    /// <summary>Takes a recorded purchase through the server's check again.</summary>
    void ValidatePurchase(MarketPurchase purchase);

    void OnClickOpenShopPanel(int index);

    /// <summary>Opens the shop on a tab. One that is open already only scrolls there, without the callback.</summary>
    void OpenShop(int index, Action<ShopDialogPrefab>? OnOpenShop);

    /// <summary>The shop dialog while it is open.</summary>
    ShopDialogPrefab? GetShopDialog();
}
