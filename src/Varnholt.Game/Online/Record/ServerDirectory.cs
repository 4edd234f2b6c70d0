using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>Finds out which server stands behind the game's address, and where its other services listen.</summary>
public static class ServerDirectory
{
    private static readonly GameLocal<ServerServices?> Known = new();

    /// <summary>The server's latest answer, if it has given one in this run.</summary>
    public static ServerServices? Services => Known.Value;

    /// <summary>The servers' addresses, once <see cref="Ask"/> has succeeded. A port that the settings changed stays.</summary>
    public static ServerAddresses? Addresses =>
        (ServerAddresses.Current, Services) is ({ IsCompletedSuccessfully: true, Result: var given }, { } services)
            ? given with
            {
                FriendsPort = given.FriendsPort == DefaultPorts.Friends ? services.friendsPort : given.FriendsPort,
                PlayRequestPort =
                    given.PlayRequestPort == DefaultPorts.PlayRequests ? services.playRequestPort : given.PlayRequestPort,
            }
            : null;

    /// <summary>Asks the server, and puts the player's identity there into the save.</summary>
    /// <returns>False after a failure or a cancel.</returns>
    public static async Task<bool> Ask(Action? onError = null, bool canBeCanceled = false)
    {
        bool isKnown = false;
        await NetworkConnectionSystem.ConnectToApi(ServerPaths.Services_File, onError, reply =>
        {
            var services = Wire.Read<ServerServices>(reply);
            if (services.serverId == "") throw new InvalidDataException("The server does not name itself.");
            ServerIdentities.SwitchTo(services.serverId);
            (Known.Value, isKnown) = (services, true);
        }, canBeCanceled);
        return isKnown;
    }
}
