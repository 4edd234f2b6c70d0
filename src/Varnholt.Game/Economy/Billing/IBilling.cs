namespace Varnholt.Game.Economy;

/// <summary>A payment that a store has taken. Its order id is also its purchase token.</summary>
public sealed record StorePurchase(string OrderId, string ProductId);

/// <summary>What the game needs of a store's billing. Every product is a consumable.</summary>
public interface IBilling
{
    /// <summary>The player has paid. After <see cref="Initialize"/> it is raised again for each unconsumed order.</summary>
    event Action<StorePurchase>? PurchaseSucceeded;

    /// <summary>The purchase was cancelled or did not go through.</summary>
    event Action? PurchaseFailed;

    void Initialize(string publicKey, IReadOnlyList<string> productIds);

    /// <summary>Whether the store is set up and knows the product.</summary>
    bool CanSell(string productId);

    void Purchase(string productId, string developerPayload);

    /// <summary>Finishes an order, so that its product can be bought again.</summary>
    void Consume(string orderId, Action consumed, Action failed);
}
