/*
 * Takes a click on the boss button through the level check and the online check to the request for
 * events, and opens the list from the reply. A player who is not registered is sent to the server
 * first, with `RequestEvents` as the callback for success. The waiting begun before these calls
 * ends in `OpenList` or in `Connection.Failed`.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>What the main menu's boss button does: it asks the server for the events and opens their list.</summary>
public sealed class BossEventManager : Component
{
    private static int PlayerLevel => ServiceLocator.Current.Get<IPlayerLevelProgressManager>().GetPlayerLevel;

    public void OnClickOpenDialog()
    {
        if (PlayerLevel < MainMenuManager.BOSS_MODE_UNLOCK_LEVEL)
        {
            ServiceLocator.Current.Get<IConnectionPageManager>()
                .showingToast(ToastMessage.Msg_Low_Level, MainMenuManager.BOSS_MODE_UNLOCK_LEVEL, ToastMessageType.Warning);
            MainMenuManager.instance?.ShowUpgradeTooltip();
            return;
        }

        if (!Connection.CheckOnline()) return;
        Connection.BeginWaiting();
        if (PlayerIdentity.Current.IsRegistered) RequestEvents();
        else _ = new SendUserDataToServer(RequestEvents, Connection.Failed);
    }

    private static void OpenList(string reply)
    {
        // The same reply is read twice, once for the fields of the list itself and once for its
        // items.
        var events = Wire.Read<GameEventDetails>(reply) with { Items = Wire.ReadItems<BossEventsDetails>(reply) };
        Popups.Open(new BossEventDialog(events));
        Connection.EndWaiting();
    }

    private void RequestEvents()
    {
        // Registration can answer after this component is gone, and the request must not start
        // from it then.
        if (IsDestroyed) return;
        var form = new Dictionary<string, string>
        {
            ["userid"] = $"{PlayerIdentity.Current.userid}",
            ["gameVersion"] = GameVersion.Text,
            ["playerLevel"] = $"{PlayerLevel}",
            ["secretKey"] = PlayerIdentity.Current.secretKey,
        };
        this.Post(ServerPaths.BossEventsDetails, form, OpenList, Connection.Failed, canBeCanceled: true);
    }
}
