namespace Varnholt.Server;

/// <summary>Checks that a request comes from the player whom it names.</summary>
internal static class Authentication
{
    public const string SecretField = "secretKey";

    /// <summary>
    /// The player if the secret is theirs. An unknown player and a wrong secret look the same. A request that proves its
    /// player is paid for by that player's budget.
    /// </summary>
    public static Player? ProvenBy(this Player? player, string secret)
    {
        if (player is null || !Secrets.Matches(secret, player.Secret))
            return null;
        Routes.Proved(player);
        return player;
    }

    /// <summary>The player whom "userid" names.</summary>
    public static Player Sender(this Call call) => call.Verified(Player.ById(call.Db, call.Int("userid")));

    /// <summary>The player whose public id is in the field.</summary>
    public static Player Sender(this Call call, string field) => call.Verified(Player.ByCode(call.Db, call.Optional(field)));

    public static Player Verified(this Call call, Player? player) =>
        player.ProvenBy(call.Optional(SecretField)) ?? throw RefusalException.Forbidden();

    /// <summary>Some other player, whose public id is in the field.</summary>
    public static Player Named(this Call call, string field) =>
        Player.ByCode(call.Db, call.Text(field)) ?? throw RefusalException.NotFound("player");
}
