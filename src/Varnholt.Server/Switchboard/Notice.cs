using System.Net;
using System.Text.Json.Serialization;

namespace Varnholt.Server;

/// <summary>What one process tells the others: small, for it travels as one notification.</summary>
internal sealed record Notice
{
    public const string MessageKind = "message";
    public const string ListsKind = "lists";
    public const string JoinedKind = "joined";
    public const string LobbyKind = "lobby";

    public required string Kind { get; init; }

    /// <summary>The process that sent it, which does not take its own.</summary>
    public string From { get; init; } = "";

    public int Player { get; init; }

    /// <summary>One connection of the player, or any.</summary>
    public string? Link { get; init; }

    public string? Type { get; init; }
    public string? Payload { get; init; }
    public int[]? Players { get; init; }

    /// <summary>The one process that it is for, or every one.</summary>
    public string? To { get; init; }

    /// <summary>
    /// A lobby opened on the process that it is for, which is given its tokens' hashes when it did not make them. Every
    /// other process closes the lobbies that its players had there.
    /// </summary>
    public int Guest { get; init; }
    public string? HostHash { get; init; }
    public string? GuestHash { get; init; }

    public static Notice Message(int player, Packet packet, string? link = null) =>
        new() { Kind = MessageKind, Player = player, Link = link, Type = packet.type, Payload = packet.payload };

    public static Notice Lists(IReadOnlyCollection<int> players) => new() { Kind = ListsKind, Players = [.. players] };

    public static Notice Lobby(string node, LobbyOwners owners, LobbyTokens? tokens = null) => new()
    {
        Kind = LobbyKind,
        To = node,
        Player = owners.Host,
        Guest = owners.Guest,
        HostHash = tokens is null ? null : MatchHub.HashOf(tokens.Host),
        GuestHash = tokens is null ? null : MatchHub.HashOf(tokens.Guest),
    };

    [JsonIgnore]
    public LobbyOwners Owners => new(Player, Guest);

    /// <summary>The player's connection is now this one, and any other is to be hung up.</summary>
    public static Notice Joined(Whereabouts where) => new() { Kind = JoinedKind, Player = where.Player, Link = where.Link };
}
