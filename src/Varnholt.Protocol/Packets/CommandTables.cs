/*
 * Converts the three player orders of a match, and the map point that a cast holds, to and from
 * FlatBuffers tables. Flat.Encode calls Pack, and Flat.TryDecode calls UnPack over the received
 * bytes. The number in each Add call is the field's id, and UnPack must read the same id as the
 * same type. IsSound looks only at an order's own values, since the server fills the members of
 * IMatchCommand.
 */
using Google.FlatBuffers;

namespace Varnholt.Protocol;

/// <summary>An order to march from one building to another.</summary>
public sealed record MoveT : IFlatTable<MoveT>, IMatchCommand
{
    public bool IsHost { get; set; }
    public int CommandId { get; set; }
    public int PlayerId { get; set; }
    public int SrcBuilding { get; set; }
    public int DistBuilding { get; set; }
    public int Tick { get; set; }

    /// <summary>
    /// Both ids must fit in a byte: 0 and 255 pass, -1 and 256 fail.
    /// </summary>
    public bool IsSound() => SrcBuilding is >= 0 and <= byte.MaxValue && DistBuilding is >= 0 and <= byte.MaxValue;

    public static MoveT UnPack(FlatTable table) => new()
    {
        IsHost = table.ReadBool(0),
        CommandId = table.ReadInt(1),
        PlayerId = table.ReadInt(2),
        SrcBuilding = table.ReadInt(3),
        DistBuilding = table.ReadInt(4),
        Tick = table.ReadInt(5),
    };

    public int Pack(FlatBufferBuilder builder)
    {
        // Six slots hold ids 0 to 5, so a new field needs a larger count too. A value equal to its
        // default is left out: SrcBuilding 0 is not written and reads back as 0.
        builder.StartTable(6);
        builder.AddBool(0, IsHost, false);
        builder.AddInt(1, CommandId, 0);
        builder.AddInt(2, PlayerId, 0);
        builder.AddInt(3, SrcBuilding, 0);
        builder.AddInt(4, DistBuilding, 0);
        builder.AddInt(5, Tick, 0);
        return builder.EndTable();
    }
}

/// <summary>An order to upgrade a building.</summary>
public sealed record UpgradeT : IFlatTable<UpgradeT>, IMatchCommand
{
    public bool IsHost { get; set; }
    public int CommandId { get; set; }
    public int PlayerId { get; set; }
    public int BuildingId { get; set; }
    public int Tick { get; set; }

    public bool IsSound() => BuildingId is >= 0 and <= byte.MaxValue;

    /// <summary>
    /// Id 4 is the tick here but the target building in MoveT, so bytes decoded as the wrong order
    /// give wrong values, not an error.
    /// </summary>
    public static UpgradeT UnPack(FlatTable table) => new()
    {
        IsHost = table.ReadBool(0),
        CommandId = table.ReadInt(1),
        PlayerId = table.ReadInt(2),
        BuildingId = table.ReadInt(3),
        Tick = table.ReadInt(4),
    };

    public int Pack(FlatBufferBuilder builder)
    {
        builder.StartTable(5);
        builder.AddBool(0, IsHost, false);
        builder.AddInt(1, CommandId, 0);
        builder.AddInt(2, PlayerId, 0);
        builder.AddInt(3, BuildingId, 0);
        builder.AddInt(4, Tick, 0);
        return builder.EndTable();
    }
}

/// <summary>A cast of a special-power card.</summary>
public sealed record SpecialPowerPacketT : IFlatTable<SpecialPowerPacketT>, IMatchCommand
{
    public const int Cards = 12;

    public int CommandId { get; set; }
    public int SpriteId { get; set; }
    public int PlayerId { get; set; }
    public int Tick { get; set; }
    public int CardId { get; set; }
    public int BuildingId { get; set; }
    public bool IsHost { get; set; }
    public Vector2T? UsedOnRangePosition { get; set; }

    /// <summary>
    /// CardId may be 0 to 11, as Cards itself is excluded. A cast without a point fails, and so
    /// does one with NaN or an infinity in either coordinate.
    /// </summary>
    public bool IsSound() => CardId is >= 0 and < Cards
        && BuildingId is >= 0 and <= byte.MaxValue
        && UsedOnRangePosition is { } point && float.IsFinite(point.X) && float.IsFinite(point.Y);

    public static SpecialPowerPacketT UnPack(FlatTable table) => new()
    {
        CommandId = table.ReadInt(0),
        SpriteId = table.ReadInt(1),
        PlayerId = table.ReadInt(2),
        Tick = table.ReadInt(3),
        CardId = table.ReadInt(4),
        BuildingId = table.ReadInt(5),
        IsHost = table.ReadBool(6),
        UsedOnRangePosition = table.ReadTable<Vector2T>(7),
    };

    public int Pack(FlatBufferBuilder builder)
    {
        // The builder cannot start one table inside another, so the point is packed before
        // StartTable. Without a point the offset is 0, which AddOffset leaves out, and UnPack then
        // gives null.
        var usedOnRangePosition = UsedOnRangePosition?.Pack(builder) ?? 0;
        builder.StartTable(8);
        builder.AddInt(0, CommandId, 0);
        builder.AddInt(1, SpriteId, 0);
        builder.AddInt(2, PlayerId, 0);
        builder.AddInt(3, Tick, 0);
        builder.AddInt(4, CardId, 0);
        builder.AddInt(5, BuildingId, 0);
        builder.AddBool(6, IsHost, false);
        builder.AddOffset(7, usedOnRangePosition, 0);
        return builder.EndTable();
    }
}

/// <summary>A point of the map.</summary>
public sealed record Vector2T : IFlatTable<Vector2T>
{
    public float X { get; set; }
    public float Y { get; set; }

    public static Vector2T UnPack(FlatTable table) => new() { X = table.ReadFloat(0), Y = table.ReadFloat(1) };

    public int Pack(FlatBufferBuilder builder)
    {
        // A point at (0, 0) writes neither field but is still a table, so it stays distinct from a
        // missing point.
        builder.StartTable(2);
        builder.AddFloat(0, X, 0);
        builder.AddFloat(1, Y, 0);
        return builder.EndTable();
    }
}
