namespace Varnholt;

/// <summary>How the program is to run.</summary>
public sealed record HostOptions
{
    public string ProfileFolder { get; init; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Varnholt");

    /// <summary>A game server elsewhere. Without one here or in the settings, the servers run inside the program.</summary>
    public Uri? Server { get; init; }

    public Language? Language { get; init; }

    /// <summary>The window's size, before the display's own scaling.</summary>
    public SKSizeI Size { get; init; } = new(1280, 720);

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Varnholt";
}

/// <summary>Something on this machine keeps the program from starting. The message is one line for the player.</summary>
internal sealed class LaunchException(string message) : Exception(message);
