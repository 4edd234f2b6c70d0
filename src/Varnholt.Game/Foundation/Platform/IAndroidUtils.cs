namespace Varnholt.Game.Foundation;

/// <summary>What a host on Android offers the game. A desktop has none of it.</summary>
public interface IAndroidUtils
{
    int SdkInt { get; }

    bool IsOnline();

    /// <param name="message">The text of the system's own toast.</param>
    /// <param name="length">1 for a long toast, 0 for a short one.</param>
    void Toast(string message, int length);

    bool IsPackageInstalled(string packageName);

    bool OpenBaseIntent(string action, string data, string? packageName);

    /// <summary>Asks Google Play for its review inside the game.</summary>
    /// <param name="completed">Called on the game's thread with the error's name, or with nothing when the review is ready.</param>
    void RequestReviewFlow(Action<string?> completed);

    void LaunchReviewFlow();
}
