/*
 * Holds the tables for taking a seat in a lobby and for the match server's clock and notices.
 * PlayerIDT can be encoded alone or as a field of LobbyRequestT, which calls its Pack and UnPack
 * for the nested table. The other tables hold only numbers and texts, and an absent number reads
 * as 0 and an absent text as null.
 */
using Google.FlatBuffers;

namespace Varnholt.Protocol;

/// <summary>A client's id: assigned by the server, and sent back once the battle has loaded.</summary>
public sealed record PlayerIDT : IFlatTable<PlayerIDT>
{
    public int Id { get; set; }

    public static PlayerIDT UnPack(FlatTable table) => new() { Id = table.ReadInt(0) };

    public int Pack(FlatBufferBuilder builder)
    {
        builder.StartTable(1);
        builder.AddInt(0, Id, 0);
        return builder.EndTable();
    }
}

/// <summary>A request for a seat in a lobby, and its confirmation.</summary>
public sealed record LobbyRequestT : IFlatTable<LobbyRequestT>
{
    public const string Host = "Host";
    public const string Join = "Join";

    /// <summary>
    /// Null means that no id was written. An id of 0 still makes a table, though an empty one, so
    /// it reads back as a PlayerIDT and not as null.
    /// </summary>
    public PlayerIDT? PlayerId { get; set; }
    public string? Type { get; set; }
    public int MapId { get; set; }
    public string? Token { get; set; }

    public static LobbyRequestT UnPack(FlatTable table) => new()
    {
        PlayerId = table.ReadTable<PlayerIDT>(0),
        Type = table.ReadText(1),
        MapId = table.ReadInt(2),
        Token = table.ReadText(3),
    };

    public int Pack(FlatBufferBuilder builder)
    {
        // The nested table and both texts must be finished before StartTable. A missing one has
        // offset 0 and is left out, while MapId is a plain number and is added directly.
        var playerId = PlayerId?.Pack(builder) ?? 0;
        var type = builder.WriteText(Type);
        var token = builder.WriteText(Token);
        builder.StartTable(4);
        builder.AddOffset(0, playerId, 0);
        builder.AddOffset(1, type, 0);
        builder.AddInt(2, MapId, 0);
        builder.AddOffset(3, token, 0);
        return builder.EndTable();
    }
}

/// <summary>The match server's clock.</summary>
public sealed record TickT : IFlatTable<TickT>
{
    public int PlayerId { get; set; }
    public int TickNum { get; set; }

    public static TickT UnPack(FlatTable table) => new() { PlayerId = table.ReadInt(0), TickNum = table.ReadInt(1) };

    public int Pack(FlatBufferBuilder builder)
    {
        builder.StartTable(2);
        builder.AddInt(0, PlayerId, 0);
        builder.AddInt(1, TickNum, 0);
        return builder.EndTable();
    }
}

/// <summary>A notice from the match server.</summary>
public sealed record MessageT : IFlatTable<MessageT>
{
    public const string OpponentLeft = "opponent left";

    public string? Msg { get; set; }

    public static MessageT UnPack(FlatTable table) => new() { Msg = table.ReadText(0) };

    public int Pack(FlatBufferBuilder builder)
    {
        // A null text gives offset 0, so the notice packs to an empty table and reads back as
        // null.
        var msg = builder.WriteText(Msg);
        builder.StartTable(1);
        builder.AddOffset(0, msg, 0);
        return builder.EndTable();
    }
}
