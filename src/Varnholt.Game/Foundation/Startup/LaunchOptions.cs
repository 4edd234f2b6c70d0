using Varnholt.Game.Economy;

namespace Varnholt.Game.Foundation;

/// <summary>What the program that hosts the game decides for it.</summary>
/// <param name="ProfileFolder">The folder for everything that the game writes.</param>
public sealed record LaunchOptions(string ProfileFolder)
{
    /// <summary>The language of this run; otherwise the player's last choice, or else <see cref="SystemLanguage"/>.</summary>
    public Language? Language { get; init; }

    public Language SystemLanguage { get; init; }

    /// <summary>
    /// Where the servers are, which may be known only a moment after the launch; requests wait for it, and fail if it
    /// fails. Without it the game uses <see cref="GameSettings.Server"/>, and without that it is offline.
    /// </summary>
    public Task<ServerAddresses>? Servers { get; init; }

    /// <summary>Told, in one line, of trouble that stops the player and is shown to them, such as an unreadable file.</summary>
    public Action<string>? Complain { get; init; }

    /// <summary>The outside services of a host on Android.</summary>
    public IAndroidServices? AndroidServices { get; init; }

    /// <summary>The way to remind a player who has left, on a host that has one.</summary>
    public ILocalNotifications? Notifications { get; init; }
}
