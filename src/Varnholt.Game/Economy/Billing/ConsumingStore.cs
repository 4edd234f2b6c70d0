/*
 * Finishes an order that has been paid for. The base class posts the order to the game server,
 * OnChecked reads the answer, and the store is then told to consume the order before anything is
 * granted. PurchaseRecords carries a mark from one attempt to the next, so that a later check can
 * tell an order that this game began to consume from one that was used up otherwise. The two
 * sealed stores supply only a key, an app and the code for an unconsumed order.
 */
using Varnholt.Protocol;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>A store whose orders are consumed only after the game server has accepted them.</summary>
public abstract class ConsumingStore(GameMarket market, IBilling billing, InAppMarketManager manager)
    : StoreAdapter(market, billing, manager)
{
    private const string Purchased = "0";

    protected abstract (string Package, ToastMessage Name) StoreApp { get; }

    /// <summary>The consumption state by which this store means that an order is not consumed yet.</summary>
    protected abstract string WaitingState { get; }

    protected override bool CheckStoreApp()
    {
        // Only a phone has store apps to miss.
        var platform = TavimorAndroidHelper.instance;
        if (!platform.IsAndroid || platform.IsApplicationInstalled(StoreApp.Package)) return true;
        ConnectionPage.showingToast(ToastMessage.Msg_Market_Not_Installed, StoreApp.Name, ToastMessageType.Failed);
        return false;
    }

    protected override void OnChecked(MarketPurchase purchase, string reply)
    {
        if (Wire.Read<ServerResult>(reply) is not { success: true } answer)
        {
            ValidationFailed();
            return;
        }

        // The result is itself serialized text inside the reply, so it takes a second read.
        var state = Wire.Read<ValidateResult>(answer.result);
        bool isPaid = state.purchaseState == Purchased;
        // With a waiting state of "1", a paid order in state "1" is consumed. In state "0" it is
        // granted only if its record is marked as consuming; otherwise the player is told that it
        // was returned.
        if (isPaid && state.consumptionState == WaitingState) ConsumeProduct(purchase);
        else if (isPaid && PurchaseRecords.Find(purchase.OrderId) is { isConsuming: true }) Grant(purchase);
        else Fail(ToastMessage.Msg_Purchase_Returned);
    }

    private static void ConsumePurchaseFailed()
    {
        ConnectionPage.ConnectedToServer();
        ConnectionPage.FailedToConnectBeServer(ErrorMessage.consumePurchaseFailed);
    }

    private void ConsumeProduct(MarketPurchase purchase)
    {
        // The mark has to come before the call. If the store consumes the order but its answer is
        // lost, the next check finds the order no longer waiting, and only the mark lets it be
        // granted.
        PurchaseRecords.MarkConsuming(purchase.OrderId);
        Billing.Consume(purchase.OrderId, () => Grant(purchase), ConsumePurchaseFailed);
    }

    private void Grant(MarketPurchase purchase) => Manager.ConsumePurchaseSucceeded(purchase);
}

/// <summary>Sells through Bazaar.</summary>
public sealed class Bazaar_InAppStore(IBilling billing, InAppMarketManager manager)
    : ConsumingStore(GameMarket.Bazaar, billing, manager)
{
    protected override string PublicKey => GameSettings.Current.BazaarIABInfo.PublicKey;

    protected override (string Package, ToastMessage Name) StoreApp => ("com.farsitel.bazaar", ToastMessage.Msg_Bazaar_Name);

    protected override string WaitingState => "1";
}

/// <summary>Sells through Myket.</summary>
public sealed class MyKet_InAppStore(IBilling billing, InAppMarketManager manager)
    : ConsumingStore(GameMarket.Myket, billing, manager)
{
    protected override string PublicKey => GameSettings.Current.MyketIABInfo.PublicKey;

    protected override (string Package, ToastMessage Name) StoreApp => ("ir.mservices.market", ToastMessage.Msg_Myket_Name);

    protected override string WaitingState => "0";
}
