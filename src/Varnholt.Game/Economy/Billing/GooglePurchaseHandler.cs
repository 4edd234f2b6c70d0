namespace Varnholt.Game.Economy;

/// <summary>Sells through Google Play, where an order is finished at once and checked afterwards.</summary>
public sealed class GooglePurchaseHandler(IBilling billing, InAppMarketManager manager)
    : StoreAdapter(GameMarket.GooglePlay, billing, manager)
{
    private const string Accepted = "true";
    private const int Refused = -1;

    protected override string PublicKey => "";

    protected override string ProductIdOf(string sku) => sku.ToLowerInvariant();

    // If this fails, the store offers the order again at its next set-up.
    protected override void OnRecorded(MarketPurchase purchase) => Billing.Consume(purchase.OrderId, () => { }, () => { });

    protected override void OnChecked(MarketPurchase purchase, string reply)
    {
        if (reply == Accepted)
        {
            Manager.ConsumePurchaseSucceeded(purchase);
            return;
        }

        Fail(ToastMessage.Msg_Purchase_Returned);
        IAPToServer.SendIAPToServer(purchase, Refused, Refused, Refused);
    }
}
