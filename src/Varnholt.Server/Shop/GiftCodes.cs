/*
 * Redeems gift codes from a fixed list, counting uses in the database and nothing about who used
 * them. Redeem checks that the code exists, then game version, expiry and capacity, and the first
 * failure decides the error returned. Only a code that passes them all is counted and pays out.
 */
namespace Varnholt.Server;

/// <summary>A gift code. Without a capacity or an end it lasts for ever.</summary>
internal sealed record Gift(
    string Code, int Coin = 0, int Gem = 0, int? Capacity = null, DateTimeOffset? Expires = null, int MinGameVersion = 0);

/// <summary>The gift codes that this server honours.</summary>
internal sealed record GiftRules(Gift[] Codes) : IRules
{
    private const int MinLength = 5;

    public IEnumerable<(bool, string)> Check()
    {
        yield return (Codes.All(gift => gift is { Code.Length: >= MinLength, Coin: >= 0, Gem: >= 0 }),
            $"each code needs {MinLength} characters and no negative amount");
        // Codes that differ only in case, such as "Gift1" and "GIFT1", count as one: the
        // dictionary below ignores case and would throw on the second.
        yield return (Codes.DistinctBy(gift => gift.Code.ToUpperInvariant()).Count() == Codes.Length, "codes must differ");
    }
}

/// <summary>Redeems gift codes. The request names no player, so the game itself refuses a code that it has used.</summary>
internal sealed class GiftCodes(GiftRules rules)
{
    private readonly Dictionary<string, Gift> gifts =
        rules.Codes.ToDictionary(gift => gift.Code, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// A GET that writes, so it takes the write limit and is not mapped as a read.
    /// </summary>
    public void Map(Routes routes) => routes.Get(ServerPaths.GIFT_CODE_API, call => Reply.Json(Redeem(call)), RequestLimits.Writes);

    private WebResult Redeem(Call call)
    {
        if (!gifts.TryGetValue(call.Optional("token", Routes.SmallBody), out var gift))
            return new() { errorCode = GiftCodeErrors.INVALID_CODE };
        if (call.Int("version") < gift.MinGameVersion)
            return new() { errorCode = GiftCodeErrors.INVALID_GAME_VERSION };
        // Without an end the comparison with null is false, so the code never expires. The second
        // of the end itself is already too late.
        if (call.Now >= gift.Expires?.ToUnixTimeSeconds())
            return new() { errorCode = GiftCodeErrors.END_OF_USAGE_TIME };

        // Built from the rule's spelling in capitals, so one row counts the uses however players
        // type the code.
        var key = new { code = gift.Code.ToUpperInvariant() };
        // An unused code has no row and reads as 0. With a capacity of 2, counts of 0 and 1 pass
        // and 2 is refused; a null capacity refuses nothing.
        if (call.Db.ExecuteScalar<int>("SELECT uses FROM giftCodeUses WHERE code = @code", key) >= gift.Capacity)
            return new() { errorCode = GiftCodeErrors.COMPLETE_CAPACITY };

        call.Db.Execute("INSERT INTO giftCodeUses VALUES (@code, 1) ON CONFLICT (code) DO UPDATE SET uses = giftCodeUses.uses + 1", key);
        return new() { success = true, data = new() { coin = gift.Coin, gem = gift.Gem } };
    }
}
