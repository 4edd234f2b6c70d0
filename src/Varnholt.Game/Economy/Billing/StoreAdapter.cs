using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Protocol;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>Takes a store's payments through the game server's check to the grant. Each store has its own last steps.</summary>
public abstract class StoreAdapter(GameMarket market, IBilling billing, InAppMarketManager manager) : Component
{
    protected IBilling Billing => billing;

    protected InAppMarketManager Manager => manager;

    protected abstract string PublicKey { get; }

    /// <summary>Opens the store's till, or tells the player why it cannot be opened.</summary>
    public bool PurchaseProduct(string sku, string payload)
    {
        if (!CheckStoreApp()) return false;
        if (!billing.CanSell(ProductIdOf(sku)))
        {
            Say(ToastMessage.Msg_IAP_Not_Available, ToastMessageType.Failed);
            return false;
        }

        ConnectionPage.ConnectingToServer(true);
        billing.Purchase(ProductIdOf(sku), payload);
        return true;
    }

    public void ValidatePurchase(MarketPurchase purchase)
    {
        if (IABProducts.Catalogue.Find(purchase.ProductId) is null)
        {
            Log.Warning($"The purchased product \"{purchase.ProductId}\" is not in the catalogue.");
            ValidationFailed();
            return;
        }

        ConnectionPage.ConnectingToServer(true);
        var form = new Dictionary<string, string>
        {
            ["package"] = GameSettings.Current.ApplicationIdentifier,
            ["product"] = purchase.ProductId,
            ["tokenid"] = purchase.OrderId,
            ["market"] = $"{market}",
            ["playerId"] = $"{PlayerIdentity.Current.userid}",
            ["imei"] = Device.IdOnServer,
            ["playerName"] = ProfileManager.GetPlayerUserName,
            ["gameVersion"] = GameVersion.Text,
        };
        this.Post(
            ServerPaths.InAppPurchaseCheck, form, reply => OnChecked(purchase, reply), ValidationFailed, canBeCanceled: true);
    }

    protected static void Fail(ToastMessage message)
    {
        Say(message, ToastMessageType.Failed);
        ConnectionPage.ConnectedToServer();
    }

    protected static void ValidationFailed() => Fail(ToastMessage.Msg_Error_Validate_Purchace);

    protected override void Awake()
    {
        if (billing is Node node) Add(node);
        if (!CheckStoreApp()) return;
        billing.PurchaseSucceeded += PurchaseSucceededEvent;
        billing.PurchaseFailed += () => Fail(ToastMessage.Msg_Purchase_Cancelled);
        billing.Initialize(PublicKey, [.. IABProducts.Catalogue.products.Select(product => ProductIdOf(product.sku))]);
    }

    /// <summary>False, with a toast, when the store needs an app that the device lacks.</summary>
    protected virtual bool CheckStoreApp() => true;

    protected virtual string ProductIdOf(string sku) => sku;

    /// <summary>The payment is on record, and on the disk.</summary>
    protected virtual void OnRecorded(MarketPurchase purchase) { }

    /// <summary>The game server has answered the purchase check.</summary>
    protected abstract void OnChecked(MarketPurchase purchase, string reply);

    // A payment that is on record already is the support dialog's to retry.
    private void PurchaseSucceededEvent(StorePurchase paid)
    {
        var purchase = new MarketPurchase(paid.OrderId, paid.ProductId, Time.Device.GetUtcNow().ToUnixTimeMilliseconds(), market);
        bool isNew = PurchaseRecords.Add(purchase);
        OnRecorded(purchase);
        if (!isNew) return;
        manager.OnValidatePurchase.Raise(false, purchase);
        ValidatePurchase(purchase);
    }
}
