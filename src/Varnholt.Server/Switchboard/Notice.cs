namespace Varnholt.Server;

/// <summary>What one process tells the others: small, for it travels as one notification.</summary>
internal sealed record Notice
{
    public const string MessageKind = "message";
    public const string ListsKind = "lists";
    public const string JoinedKind = "joined";

    public required string Kind { get; init; }

    /// <summary>The process that sent it, which does not take its own.</summary>
    public string From { get; init; } = "";

    public int Player { get; init; }

    /// <summary>One connection of the player, or any.</summary>
    public string? Link { get; init; }

    public string? Type { get; init; }
    public string? Payload { get; init; }
    public int[]? Players { get; init; }

    public static Notice Message(int player, Packet packet, string? link = null) =>
        new() { Kind = MessageKind, Player = player, Link = link, Type = packet.type, Payload = packet.payload };

    public static Notice Lists(IReadOnlyCollection<int> players) => new() { Kind = ListsKind, Players = [.. players] };

    /// <summary>The player's connection is now this one, and any other is to be hung up.</summary>
    public static Notice Joined(Whereabouts where) => new() { Kind = JoinedKind, Player = where.Player, Link = where.Link };
}
