/*
 * Plays a store's part with the game server behind it. Purchase opens a dialog, its confirmation
 * posts an order, and the reply is raised as PurchaseSucceeded, just as a real payment would be.
 * Initialize has to come first, because it sets the catalogue that CanSell searches; it also
 * fetches the pending orders and sends them down the same path.
 */
using Varnholt.Protocol;

namespace Varnholt.Game.Economy;

/// <summary>A store that takes no money. It asks the player to confirm, and keeps its orders on the game server.</summary>
/// <param name="market">The real store that it stands in for.</param>
public sealed class TestStore(GameMarket market) : Component, IBilling
{
    private IReadOnlyList<string> catalogue = [];

    public event Action<StorePurchase>? PurchaseSucceeded;

    public event Action? PurchaseFailed;

    public void Initialize(string publicKey, IReadOnlyList<string> productIds)
    {
        catalogue = productIds;
        // A failed request is ignored: the catalogue is already set, so the store can sell without
        // the old orders.
        this.Post(ServerPaths.TestStorePending_API, Form(), Redeliver, () => { }, canBeCanceled: false);

        void Redeliver(string reply) => Array.ForEach(Wire.ReadItems<TestStoreOrder>(reply), Deliver);
    }

    public bool CanSell(string productId) => catalogue.Contains(productId);

    /// <summary>
    /// The product must be in the catalogue, because the dialog reads its title, picture and price.
    /// </summary>
    public void Purchase(string productId, string developerPayload) =>
        Popups.Open(new TestStoreDialog(IABProducts.Catalogue.Find(productId)!, () => Order(productId), Fail));

    public void Consume(string orderId, Action consumed, Action failed) =>
        this.Post(ServerPaths.TestStoreConsume_API, new(Form()) { ["tokenid"] = orderId }, _ => consumed(), failed, false);

    private Dictionary<string, string> Form() => new() { ["market"] = $"{market}", ["imei"] = Device.IdOnServer };

    private void Order(string productId) => this.Post(
        ServerPaths.TestStoreOrder_API,
        new(Form()) { ["product"] = productId },
        reply => Deliver(Wire.Read<TestStoreOrder>(reply)),
        Fail,
        canBeCanceled: false);

    private void Deliver(TestStoreOrder order)
    {
        // The id is the token that Consume sends back, so an order without one could not be
        // finished.
        if (order.orderId.Length == 0) throw new InvalidDataException("The order has no id.");
        PurchaseSucceeded?.Invoke(new(order.orderId, order.productId));
    }

    private void Fail() => PurchaseFailed?.Invoke();
}
