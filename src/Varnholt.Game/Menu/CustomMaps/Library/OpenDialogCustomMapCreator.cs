/*
 * Opens the custom maps dialog for a player at or above the unlock level, and otherwise names that
 * level in a toast and points to upgrading.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>What the main page's custom-map button does.</summary>
public static class OpenDialogCustomMapCreator
{
    public static void OpenDialog()
    {
        const int UnlockLevel = MainMenuManager.CUSTOM_MAP_UNLOCK_LEVEL;
        var services = ServiceLocator.Current;
        if (services.Get<IPlayerLevelProgressManager>().GetPlayerLevel >= UnlockLevel)
        {
            Popups.Open(new CustomMapCreatorDialog());
            return;
        }

        services.Get<IConnectionPageManager>().showingToast(ToastMessage.Msg_Low_Level, UnlockLevel, ToastMessageType.Warning);
        // Without a menu instance the toast is the only answer.
        MainMenuManager.instance?.ShowUpgradeTooltip();
    }
}
