/*
 * Stands in for the device's Android services: tests set the network state, installed packages and
 * review error, and read back from one list, in call order, what the game tried to open.
 */
namespace Varnholt.Tests;

/// <summary>A phone for <see cref="TavimorAndroidHelper.instance"/>: the way to be offline, or to have a store installed.</summary>
public sealed class FakeAndroid : IAndroidUtils
{
    public bool Online { get; set; } = true;

    public List<string> Packages { get; } = [];

    public List<string> Intents { get; } = [];

    public string? ReviewError { get; init; }

    public int SdkInt => 34;

    public bool IsOnline() => Online;

    public void Toast(string message, int length) { }

    /// <summary>
    /// Calls back before returning, with null unless a test set an error.
    /// </summary>
    public void RequestReviewFlow(Action<string?> completed) => completed(ReviewError);

    public void LaunchReviewFlow() => Intents.Add("review flow");

    public bool IsPackageInstalled(string packageName) => Packages.Contains(packageName);

    public bool OpenBaseIntent(string action, string data, string? packageName)
    {
        Intents.Add($"{action} {data} {packageName}");
        return true;
    }
}
