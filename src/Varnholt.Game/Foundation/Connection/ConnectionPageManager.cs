/*
 * Shows the state of server requests through three widgets: a blocking overlay, an error page and
 * a toast. ConnectingToServer raises the overlay and starts a countdown to its cancel button;
 * ConnectedToServer takes both back, and FailedToConnectBeServer puts the error page in the
 * overlay's place. A cancellation comes either from the button, through Canceled, or from the
 * network system, through the subscription made in Awake. The toast overloads differ in how they
 * build their text and end in the one that takes a ready string.
 */
namespace Varnholt.Game.Foundation;

/// <inheritdoc cref="IConnectionPageManager"/>
public sealed class ConnectionPageManager : Component, IConnectionPageManager
{
    private const float SecondsBeforeCancelButton = 5;

    private readonly BusyOverlay overlay;
    private readonly MessageDialog errorPage;
    private readonly Toast toast;
    private Routine? timeOutCheck;
    /// <summary>
    /// Takes isCancelable from the latest ConnectingToServer and is cleared by ConnectedToServer.
    /// It is false during a request that can't be cancelled, which is why IsWaiting asks the
    /// overlay instead.
    /// </summary>
    private bool isConnecting;

    public ConnectionPageManager()
    {
        overlay = Add(new BusyOverlay(Canceled));
        errorPage = Add(new MessageDialog("", Icons.Warning, "", Tone.Danger) { Name = "ErrorPage", Order = Layers.Connection });
        errorPage.AddChoice("Dismiss", Texts.Get("Connection_Close"), Tone.Go);
        toast = Add(new Toast());
    }

    public void ConnectingToServer(bool isCancelable)
    {
        // A countdown under way is kept: a second request three seconds into the first can offer
        // its button after two more, not five.
        if (timeOutCheck is not { IsRunning: true }) timeOutCheck = After(SecondsBeforeCancelButton, OfferCancelling);
        // The button may still be showing from an earlier wait, so each request starts without it.
        overlay.CancelButton.Hide();
        overlay.Show();
        errorPage.Hide();
        isConnecting = isCancelable;
    }

    public bool IsWaiting => overlay.Active;

    public void ConnectedToServer()
    {
        isConnecting = false;
        overlay.Hide();
        timeOutCheck?.Stop();
    }

    public void Canceled()
    {
        NetworkConnectionSystem.CanceledConnectToApi();
        showingToast(ToastMessage.Msg_Connection_Cancelled, ToastMessageType.Failed);
        // Called whatever isConnecting says, unlike in the subscription below, so the player's own
        // cancellation takes the overlay down in either case.
        ConnectedToServer();
    }

    public void FailedToConnectBeServer(ErrorMessage errorMessage)
    {
        // An error without a case of its own still brings up the page, with an empty title and
        // text.
        var (title, description) = errorMessage switch
        {
            ErrorMessage.connectionError => (Texts.Get("Msg_Failed_To_Connect_Title"), Texts.Get("Msg_Failed_To_Connect_Info")),
            ErrorMessage.ServerError =>
                (Texts.Get("Msg_Failed_Connect_Server_Title"), Texts.Get("Msg_Failed_Connect_Server_Info")),
            ErrorMessage.ServerBusy => (Texts.Get("Msg_Failed_Connect_Server_Title"), Texts.Get("Msg_Server_Busy_Info")),
            ErrorMessage.consumePurchaseFailed =>
                (Texts.Get("Msg_Consume_Purchase_Failed_Title"), Texts.Get("Msg_Consume_Purchase_Failed_Info")),
            _ => ("", ""),
        };

        // The request that was turned away may have toasted that the server is out of reach, which the page corrects.
        if (errorMessage == ErrorMessage.ServerBusy) toast.Hide();
        FailedToConnectBeServer(title, description);
    }

    /// <summary>Shows the error page with ready texts.</summary>
    public void FailedToConnectBeServer(string errorType, string description)
    {
        overlay.Hide();
        (errorPage.Ribbon.Text, errorPage.Message.Text) = (errorType, description);
        errorPage.Show();
    }

    // A message that may carry a number is worded so that it also reads well without one.
    public void showingToast(ToastMessage message, ToastMessageType type) =>
        showingToast(Texts.Get($"{message}").Replace(LocalizationHandlerSystem.Placeholder + " ", ""), type);

    public void showingToast(string message, ToastMessageType type) => toast.Say(message, type);

    /// <summary>
    /// The key is translated first, and the result goes into the message's placeholder.
    /// </summary>
    public void showingToast(ToastMessage message, string key, ToastMessageType type) =>
        showingToast(LocalizationHandlerSystem.GetTableString($"{message}", Texts.Get(key)), type);

    /// <summary>
    /// The second message's name serves as a text key, so the overload above translates both.
    /// </summary>
    public void showingToast(ToastMessage message, ToastMessage key, ToastMessageType type) =>
        showingToast(message, $"{key}", type);

    public void showingToast(ToastMessage message, int replaceInt, ToastMessageType type) =>
        showingToast(LocalizationHandlerSystem.GetTableString($"{message}", replaceInt), type);

    public void ComingSoonToast() => showingToast(ToastMessage.Msg_Comming_Soon, ToastMessageType.Warning);

    // A cancelled request calls nobody back, so whoever put the overlay up would never take it down.
    protected override void Awake() => NetworkConnectionSystem.OnCanceledConnection.Subscribe(this, () =>
    {
        // An overlay raised for a request that can't be cancelled stays up when others are
        // cancelled.
        if (isConnecting) ConnectedToServer();
    });

    private void OfferCancelling()
    {
        // Checked when the countdown ends, not when it starts, since a later request may have
        // taken over the same countdown and may not be cancellable.
        if (!isConnecting || !NetworkConnectionSystem.Cancelable) return;
        overlay.CancelButton.Show();
        overlay.CancelButton.PopIn();
    }
}
