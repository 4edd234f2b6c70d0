namespace Varnholt.Server;

/// <summary>
/// Ties a record to a sign-in account, and hands its save to another device of the same account.
/// The account's id is all the proof that the game sends, so it is treated as a secret.
/// </summary>
internal sealed class AccountLinks(SaveVault vault)
{
    // The account's id is a proof, so its guesses are paced like new players.
    public void Map(Routes routes) =>
        routes.Post(ServerPaths.PLAYER_ACCOUNT, call => Reply.Json(Connect(call)), rate: RequestLimits.Registrations);

    private RequestAccountResult Connect(Call call)
    {
        var account = Secrets.Hash(call.Text("GPGID"));
        var caller = Player.ById(call.Db, call.Int("userid")).ProvenBy(call.Optional(Authentication.SecretField));
        if (Player.ByAccount(call.Db, account) is not { } owner)
            return new() { resultCode = Link(call, caller, account) };

        if (owner.Id == caller?.Id && owner.Device.SequenceEqual(call.Device))
            return new() { resultCode = ResultState.AlreadyLogedIn };
        if (vault.Load(call.Db, owner.Id) is not { } save)
            return new() { resultCode = ResultState.ErrorLogInNullData };
        if (call.Optional("confirmLoading") != "1")
            return new() { resultCode = ResultState.confirmLoadData, username = owner.Username, level = owner.Level.ToString() };

        call.Db.Execute("UPDATE players SET device = @Device WHERE id = @Id", new { owner.Id, call.Device });
        return new() { resultCode = ResultState.PlayerLogedInAndDataReturend, playerData = save };
    }

    private static ResultState Link(Call call, Player? caller, byte[] account)
    {
        if (caller is null)
            return ResultState.ErrorRegisterUserIDNotExist;
        if (caller.Account is not null)
            return ResultState.AlreadyLogedIn;

        call.Db.Execute(
            "UPDATE players SET account = @account, device = @Device WHERE id = @Id", new { caller.Id, account, call.Device });
        return ResultState.PlayerRegistred;
    }
}
