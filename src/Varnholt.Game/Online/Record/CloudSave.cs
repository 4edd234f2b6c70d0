using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnholt.Game.Online;

/// <summary>The save on its way to the server and back. The keys to other servers never leave this device.</summary>
internal static class CloudSave
{
    public static string Export()
    {
        var save = LocalSave();
        save.Remove(SaveManager.OTHER_SERVERS);
        return save.ToJsonString();
    }

    /// <summary>Restarts the game with a save from the server. A damaged text changes nothing and gives false.</summary>
    /// <param name="text">The save.</param>
    /// <param name="isFromAccount">It is the signed-in account's, and so brings its own identity if it has one.</param>
    public static bool Restore(string text, bool isFromAccount)
    {
        if (Parse(text) is not { } save)
        {
            Log.Warning("The save that the server sent is damaged, so the present one stays.");
            return false;
        }

        // The save that was uploaded at registration holds no identity yet.
        List<string> kept = [SaveManager.SERVER_ID, SaveManager.OTHER_SERVERS];
        if (!isFromAccount || !save.ContainsKey(SaveManager.USER_SECRET_KEY))
            kept.AddRange(SaveManager.USER_ID, SaveManager.USER_SECRET_KEY, SaveManager.PLAYER_EN_USER_ID);

        var local = LocalSave();
        foreach (string key in kept)
        {
            save.Remove(key);
            if (local[key] is { } value) save[key] = value.DeepClone();
        }

        save.Remove(SaveManager.ALREADY_LOGIN);
        return RestartGameHelper.RestartWithSave(save.ToJsonString(), isFromAccount);
    }

    private static JsonObject LocalSave() => JsonNode.Parse(SaveManager.LoadRawString())!.AsObject();

    private static JsonObject? Parse(string text)
    {
        try
        {
            // Writing it out reads every value, so a broken one shows now.
            return JsonNode.Parse(text) is JsonObject { Count: > 0 } save && save.ToJsonString() != "" ? save : null;
        }
        catch (Exception error) when (error is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}
