/*
 * Carries a player's battle snapshot as FlatBuffers tables, with one report table holding a list
 * of building tables. UnPack reads each field by slot number and Pack writes it to the same slot,
 * so a change to either must be matched in the other.
 */
using Google.FlatBuffers;

namespace Varnholt.Protocol;

/// <summary>A client's periodic report of its battle.</summary>
public sealed record GameStateT : IFlatTable<GameStateT>
{
    public bool IsCom { get; set; }
    public bool IsHost { get; set; }
    public int PlayerId { get; set; }
    public int Tick { get; set; }
    public int SubTick { get; set; }
    public List<BuildingStateT> BuildingStates { get; set; } = [];

    public static GameStateT UnPack(FlatTable table) => new()
    {
        IsCom = table.ReadBool(0),
        IsHost = table.ReadBool(1),
        PlayerId = table.ReadInt(2),
        Tick = table.ReadInt(3),
        SubTick = table.ReadInt(4),
        BuildingStates = table.ReadTables<BuildingStateT>(5),
    };

    public int Pack(FlatBufferBuilder builder)
    {
        // The child tables are finished before StartTable, because a FlatBufferBuilder cannot
        // build one table inside another. Only their offset then goes into slot 5.
        var buildingStates = builder.WriteTables(BuildingStates);
        builder.StartTable(6);
        builder.AddBool(0, IsCom, false);
        builder.AddBool(1, IsHost, false);
        builder.AddInt(2, PlayerId, 0);
        builder.AddInt(3, Tick, 0);
        builder.AddInt(4, SubTick, 0);
        builder.AddOffset(5, buildingStates, 0);
        return builder.EndTable();
    }
}

/// <summary>One building's garrison.</summary>
public sealed record BuildingStateT : IFlatTable<BuildingStateT>
{
    public int PlayerId { get; set; }
    public int Id { get; set; }
    public float Population { get; set; }

    public static BuildingStateT UnPack(FlatTable table) => new()
    {
        PlayerId = table.ReadInt(0),
        Id = table.ReadInt(1),
        Population = table.ReadFloat(2),
    };

    public int Pack(FlatBufferBuilder builder)
    {
        // The count covers slots 0 to 2, so a fourth field needs 4 here and slot 3 in both
        // methods.
        builder.StartTable(3);
        builder.AddInt(0, PlayerId, 0);
        builder.AddInt(1, Id, 0);
        builder.AddFloat(2, Population, 0);
        return builder.EndTable();
    }
}
