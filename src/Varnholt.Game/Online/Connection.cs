namespace Varnholt.Game.Online;

/// <summary>The busy overlay and the toasts, as the online screens use them.</summary>
internal static class Connection
{
    private static IConnectionPageManager Page => ServiceLocator.Current.Get<IConnectionPageManager>();

    public static void BeginWaiting() => Page.ConnectingToServer(isCancelable: true);

    public static void EndWaiting() => Page.ConnectedToServer();

    /// <summary>Ends the waiting with the news that the server cannot be reached.</summary>
    public static void Failed()
    {
        EndWaiting();
        Say(ToastMessage.Msg_Failed_To_Connect, ToastMessageType.Failed);
    }

    /// <summary>Whether the device is online; if it is not, the player is told.</summary>
    public static bool CheckOnline(ToastMessageType type = ToastMessageType.Failed)
    {
        if (TavimorAndroidHelper.instance.IsPlayerOnline()) return true;
        Say(ToastMessage.Msg_No_Internet, type);
        return false;
    }

    public static void Say(ToastMessage message, ToastMessageType type) => Page.showingToast(message, type);

    public static void Say(string text, ToastMessageType type = ToastMessageType.Success) => Page.showingToast(text, type);
}
