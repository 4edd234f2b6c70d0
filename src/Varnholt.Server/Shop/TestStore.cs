/*
 * Hands out free orders and answers questions about them as a real store would, with the orders
 * table as the only shared state. An order starts in Order, is listed by Pending until Consume
 * marks it, and can be looked up by Check before or after that. Report adds the price and the
 * coins and gems to the same row. Every statement is bound to the calling device, so an order id
 * works only from the device that placed it.
 */
namespace Varnholt.Server;

/// <summary>A store that takes no money, and the check of its orders in each real store's reply format.</summary>
internal static class TestStore
{
    private const string Bazaar = "Bazaar";
    private const string Myket = "Myket";
    private const string GooglePlay = "GooglePlay";
    private const string Purchased = "0";
    private const int UnknownOrder = 1;
    /// <summary>
    /// Rows keep the time in seconds while replies give milliseconds: a stored 1700000000 goes out
    /// as 1700000000000.
    /// </summary>
    private const int MillisecondsPerSecond = 1000;

    public static void Map(Routes routes)
    {
        routes.Post(ServerPaths.TestStoreOrder_API, Order, rate: RequestLimits.Uploads);
        routes.Post(ServerPaths.TestStoreConsume_API, Consume, rate: RequestLimits.Writes);
        routes.Post(ServerPaths.TestStorePending_API, Pending, rate: RequestLimits.Reads, reads: true);
        routes.Post(ServerPaths.InAppPurchaseCheck, Check, rate: RequestLimits.Reads, reads: true);
        routes.Post(ServerPaths.IAPToServer_API, Report, rate: RequestLimits.Writes);
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "bazaar" is refused as malformed.
    /// </summary>
    private static string Market(Call call) => call.Text("market") is (Bazaar or Myket or GooglePlay) and var market
        ? market
        : throw RefusalException.Malformed("market");

    private static Reply Order(Call call)
    {
        var order = new TestStoreOrder
        {
            orderId = Secrets.Create(),
            productId = call.Text("product"),
            purchaseTime = call.Now * MillisecondsPerSecond,
        };
        // Market runs while the parameters are built, so a refused market leaves no row behind.
        call.Db.Execute(
            "INSERT INTO orders (id, device, market, product, time) VALUES (@orderId, @Device, @market, @productId, @Now)",
            new { order.orderId, order.productId, call.Device, call.Now, market = Market(call) });
        return Reply.Json(order);
    }

    private static Reply Pending(Call call) => Reply.Items(call.Db.Query<TestStoreOrder>(
        """
        SELECT id AS orderId, product AS productId, time * @MillisecondsPerSecond AS purchaseTime FROM orders
        WHERE device = @Device AND market = @market AND consumed = 0 ORDER BY time
        """,
        new { call.Device, market = Market(call), MillisecondsPerSecond }));

    /// <summary>
    /// The statement also matches an order already consumed, so a repeated request succeeds again.
    /// </summary>
    private static Reply Consume(Call call) => Changed(call.Db.Execute(
        "UPDATE orders SET consumed = 1 WHERE id = @id AND device = @Device", new { id = call.Text("tokenid"), call.Device }));

    private static Reply Report(Call call) => Changed(call.Db.Execute(
        "UPDATE orders SET price = @price, coins = @coin, gems = @gem WHERE id = @id AND device = @Device",
        new { id = call.Text("token"), call.Device, price = call.Int("price"), coin = call.Int("coin"), gem = call.Int("gem") }));

    /// <summary>
    /// Zero rows means that the id is unknown or belongs to another device; both get the same
    /// refusal.
    /// </summary>
    private static Reply Changed(int orders) =>
        orders > 0 ? Reply.Text(ServerReplies.Ok) : throw RefusalException.NotFound("order");

    // A check changes nothing, so one that is repeated after a lost reply passes again.
    private static Reply Check(Call call)
    {
        var market = Market(call);
        // With no matching row the tuple holds its defaults, so exists is false. The product is
        // compared without regard to case.
        var (exists, time, consumed) = call.Db.QuerySingleOrDefault<(bool, long, bool)>(
            """
            SELECT 1, time, consumed FROM orders
            WHERE id = @id AND device = @Device AND market = @market AND lower(product) = lower(@product)
            """,
            new { id = call.Text("tokenid"), call.Device, market, product = call.Text("product") });
        if (market == GooglePlay)
            return Reply.Text(exists ? "true" : "false");
        if (!exists)
            return Reply.Json(new ServerResult { errorCode = UnknownOrder });

        // The two stores number the states in opposite ways.
        var (waitingState, consumedState) = market == Bazaar ? ("1", "0") : ("0", "1");
        var result = new ValidateResult
        {
            purchaseState = Purchased,
            purchaseTime = (time * MillisecondsPerSecond).ToString(),
            consumptionState = consumed ? consumedState : waitingState,
        };
        return Reply.Json(new ServerResult { success = true, result = Wire.Write(result) });
    }
}
