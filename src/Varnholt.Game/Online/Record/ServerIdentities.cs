using System.Text.Json;

namespace Varnholt.Game.Online;

/// <summary>
/// Keeps one identity for each server. The save's identity keys always belong to the server in use; those of the others
/// wait aside until the player returns. Any server can claim another's id, so its address is part of its name.
/// </summary>
internal static class ServerIdentities
{
    private static readonly string[] Keys =
    [
        SaveManager.USER_ID, SaveManager.USER_SECRET_KEY, SaveManager.PLAYER_EN_USER_ID, SaveManager.ALREADY_LOGIN,
        SaveManager.IS_CONNECTED_TO_GPG, SaveManager.CUSTOM_ANALYTICS_UserID, SaveManager.CUSTOM_ANALYTICS_SECRETKEY,
        SaveManager.LAST_SERVER_GAME_VERSION,
    ];

    private static string Place => $"{ServerAddresses.Remote ?? "embedded"} ";

    /// <summary>Puts aside an identity from another address, before any request can carry it here.</summary>
    public static void Arrive()
    {
        if (!SaveManager.Load(SaveManager.SERVER_ID, Place).StartsWith(Place, StringComparison.Ordinal)) SwitchTo("");
    }

    /// <summary>A save that names no server yet is taken to belong to this one.</summary>
    public static void SwitchTo(string serverId)
    {
        string server = Place + serverId, previous = SaveManager.Load(SaveManager.SERVER_ID, server);
        SaveManager.Save(SaveManager.SERVER_ID, server);
        if (previous == server) return;

        var others = SaveManager.Load(SaveManager.OTHER_SERVERS, new Dictionary<string, Dictionary<string, JsonElement>>());
        var identity = Keys.Where(SaveManager.KeyExists)
            .ToDictionary(key => key, key => SaveManager.Load(key, default(JsonElement)));
        if (identity.Count > 0) others[previous] = identity;
        Forget();
        if (others.Remove(server, out var known))
            foreach (var (key, value) in known) SaveManager.Save(key, value);
        SaveManager.Save(SaveManager.OTHER_SERVERS, others);
    }

    /// <summary>Drops the identity on the server in use, so that the next upload registers afresh.</summary>
    public static void Forget() => Array.ForEach(Keys, SaveManager.RemoveKey);
}
