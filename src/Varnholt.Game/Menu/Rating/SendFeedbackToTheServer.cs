/*
 * Sends a review as a query string and turns each outcome into a message for the player. After the
 * online check, SendFeedback shows the connecting state and waits for one of three ends: a reply,
 * a connection error or the player's cancel. Each of them goes through StopListening, which drops
 * the cancel subscription made for the request. Only a reply marked as a success runs whenSent.
 */
using Varnholt.Protocol;

namespace Varnholt.Game.Menu;

/// <summary>Sends a player's review to the game server, and says how that went.</summary>
public sealed class SendFeedbackToTheServer : Component
{
    private static IConnectionPageManager Connection => ServiceLocator.Current.Get<IConnectionPageManager>();

    /// <param name="whenSent">Runs only once the server has the review.</param>
    public void SendFeedback(int starCount, string feedback, string contact, Action whenSent)
    {
        if (!TavimorAndroidHelper.instance.IsPlayerOnline())
        {
            Connection.showingToast(ToastMessage.Msg_No_Internet, ToastMessageType.Warning);
            return;
        }

        (string Key, string Value)[] query =
        [
            ("stars", $"{starCount}"),
            ("review", feedback),
            ("username", SaveManager.Load(SaveManager.SET_USERNAME_FROME_PROFILE, "Null")),
            ("contact", contact),
            ("deviceID", Device.IdOnServer),
            ("gameVersion", $"{GameVersion.Code}"),
        ];
        // Escaping keeps typed text from breaking the query: a review "a&b" travels as "a%26b" and
        // does not start a new pair. One typed character can thus take several in the address.
        string pairs = string.Join('&', query.Select(pair => $"{pair.Key}={Uri.EscapeDataString(pair.Value)}"));

        Connection.ConnectingToServer(isCancelable: true);
        // Subscribed before the request starts, so that even an immediate end finds the
        // subscription in place to remove.
        NetworkConnectionSystem.OnCanceledConnection.Subscribe(this, ReportFailure);
        NetworkConnectionSystem.ConnectToApi(
            $"{ServerPaths.FEEDBACK_API}?{pairs}", OnError, reply => OnReply(reply, whenSent), true);
    }

    private void OnReply(string reply, Action whenSent)
    {
        bool success = Wire.Read<WebResult>(reply).success;
        Connection.ConnectedToServer();
        if (!success)
        {
            ReportFailure();
            return;
        }

        StopListening();
        Connection.showingToast(ToastMessage.Msg_Send_Feedback_Succeeded, ToastMessageType.Success);
        whenSent();
    }

    private void OnError()
    {
        StopListening();
        Connection.FailedToConnectBeServer(ErrorMessage.connectionError);
    }

    private void ReportFailure()
    {
        StopListening();
        Connection.showingToast(ToastMessage.Msg_Failed_To_Connect, ToastMessageType.Failed);
    }

    private void StopListening() => NetworkConnectionSystem.OnCanceledConnection.Unsubscribe(ReportFailure);
}
