namespace Varnholt.Engine;

/// <summary>The life of the program as the game sees it.</summary>
public static class App
{
    /// <summary>Raised once at shutdown, while every node is still alive.</summary>
    public static readonly Signal Quitting = Signal.PerGame();

    /// <summary>Raised with true when the system goes to sleep and with false when it wakes.</summary>
    public static readonly Signal<bool> Suspended = Signal<bool>.PerGame();

    public static IDesktop Desktop => Runtime.Current.Options.Desktop;

    /// <summary>Asks the host to end the program after this step.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;
}
