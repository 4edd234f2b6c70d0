namespace Varnholt.Game.Foundation;

/// <summary>The menus' busy overlay, error page and toasts.</summary>
public interface IConnectionPageManager
{
    /// <summary>Shows the busy overlay. For a cancellable request it offers a way out after five seconds.</summary>
    void ConnectingToServer(bool isCancelable);

    /// <summary>Hides the busy overlay.</summary>
    void ConnectedToServer();

    /// <summary>Whether the busy overlay is up: the player waits on a request.</summary>
    bool IsWaiting { get; }

    /// <summary>Replaces the busy overlay by the error page.</summary>
    void FailedToConnectBeServer(ErrorMessage errorMessage);

    void showingToast(ToastMessage message, ToastMessageType type);

    /// <summary>Shows a ready text.</summary>
    void showingToast(string message, ToastMessageType type);

    /// <summary>Shows a message with the text of <paramref name="key"/> in its placeholder.</summary>
    void showingToast(ToastMessage message, string key, ToastMessageType type);

    /// <summary>Shows a message with another message in its placeholder.</summary>
    void showingToast(ToastMessage message, ToastMessage key, ToastMessageType type);

    /// <summary>Shows a message with a number in its placeholder.</summary>
    void showingToast(ToastMessage message, int replaceInt, ToastMessageType type);

    /// <summary>Cancels the pending cancellable requests, says so and hides the busy overlay.</summary>
    void Canceled();
}
