namespace Varnholt.Game.Economy;

/// <summary>One store purchase as it is kept. Its time is in unix milliseconds.</summary>
public sealed record MarketPurchase(string OrderId, string ProductId, long PurchaseTime, GameMarket marketType)
{
    /// <summary>1 once the pack has been granted.</summary>
    public int isValidateSucceed { get; init; }

    /// <summary>We asked the store to consume the order: if it is consumed but not granted, the answer got lost.</summary>
    public bool isConsuming { get; init; }
}

/// <summary>The saved purchases, one for each order. A change is on the disk before a store or server hears of it.</summary>
public static class PurchaseRecords
{
    public static List<MarketPurchase> All => SaveManager.Load(SaveManager.MARKET_PURCHASES, new List<MarketPurchase>());

    public static bool AnyPending => All.Exists(purchase => purchase.isValidateSucceed == 0);

    public static MarketPurchase? Find(string orderId) => All.Find(purchase => purchase.OrderId == orderId);

    public static bool IsGranted(string orderId) => Find(orderId) is { isValidateSucceed: 1 };

    /// <summary>False when the order is on record already.</summary>
    public static bool Add(MarketPurchase purchase)
    {
        if (Find(purchase.OrderId) is not null) return false;
        Store([.. All, purchase]);
        return true;
    }

    public static void MarkConsuming(string orderId) => Change(orderId, purchase => purchase with { isConsuming = true });

    /// <summary>Call it in the step of the grant, after it, so that both reach the disk in one write.</summary>
    public static void MarkGranted(string orderId) => Change(orderId, purchase => purchase with { isValidateSucceed = 1 });

    private static void Change(string orderId, Func<MarketPurchase, MarketPurchase> change) =>
        Store(All.ConvertAll(purchase => purchase.OrderId == orderId ? change(purchase) : purchase));

    private static void Store(List<MarketPurchase> purchases)
    {
        SaveManager.Save(SaveManager.MARKET_PURCHASES, purchases);
        SaveManager.Flush();
    }
}
