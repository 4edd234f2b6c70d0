/*
 * Sends the player's identity and progress to the server and hands back either the parsed opponent
 * or an error. A registered player's request goes out at once; for a new one, Send runs as the
 * callback of the registration. Later callbacks are dropped once this component is destroyed,
 * because the menu may be gone by then.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>Asks the game server for an opponent, after registering a player who is new to it.</summary>
internal sealed class GetOpponentInfo(Action<BotOpponentInfo> onGetOpponentInfo, Action onErrorConnection) : Component
{
    public void GetOpponent()
    {
        if (PlayerIdentity.Current.IsRegistered) Send();
        else _ = new SendUserDataToServer(Send);
    }

    private void Send()
    {
        if (IsDestroyed) return;
        // The identity is read here and not in GetOpponent, so that the form carries what it holds
        // after a registration.
        var (services, player) = (ServiceLocator.Current, PlayerIdentity.Current);
        var form = BattleForms.WithTestGroup(new()
        {
            ["gameVersion"] = GameVersion.Text,
            ["userid"] = $"{player.userid}",
            ["secretKey"] = player.secretKey,
            ["totalUpgrades"] = $"{services.Get<IUpgradesManager>().GetTotalPlayerUpgrades()}",
            ["totalSpecialPowers"] = $"{services.Get<ISpecialPowersManager>().GetTotalPlayerCards()}",
            ["totalPassedLevel"] = $"{services.Get<ILevelSelectorManager>().GetPassedLevelsCount()}",
            ["imei"] = Device.IdOnServer,
        });
        NetworkConnectionSystem.ConnectToApi(ServerPaths.GET_OPPONENT_INFO_API, form, OnError, OnReply, canBeCanceled: true);
    }

    private void OnReply(string reply)
    {
        if (!IsDestroyed) onGetOpponentInfo(Wire.Read<BotOpponentInfo>(reply));
    }

    private void OnError()
    {
        if (!IsDestroyed) onErrorConnection();
    }
}
