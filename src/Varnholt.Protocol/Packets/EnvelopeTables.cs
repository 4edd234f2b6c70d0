/*
 * Wraps game packets for sending. PacketT.Of encodes a table into Data as a finished buffer, a
 * PacketGroupT lists the packets, and the group is encoded in turn. Decoding a group therefore
 * yields only each packet's Type and raw Data, and the reader must choose the table by Type and
 * decode Data separately.
 */
using Google.FlatBuffers;

namespace Varnholt.Protocol;

/// <summary>The game packets of one datagram.</summary>
public sealed record PacketGroupT : IFlatTable<PacketGroupT>
{
    public int PlayerId { get; set; }
    public bool IsSeq { get; set; }
    public bool ShouldRecvAck { get; set; }
    public List<PacketT> Packets { get; set; } = [];

    public static PacketGroupT UnPack(FlatTable table) => new()
    {
        PlayerId = table.ReadInt(0),
        IsSeq = table.ReadBool(1),
        ShouldRecvAck = table.ReadBool(2),
        Packets = table.ReadTables<PacketT>(3),
    };

    public int Pack(FlatBufferBuilder builder)
    {
        // Packs each packet, then the vector of their offsets, all before StartTable. An empty
        // list still writes a vector of length 0, but a null list throws.
        var packets = builder.WriteTables(Packets);
        builder.StartTable(4);
        builder.AddInt(0, PlayerId, 0);
        builder.AddBool(1, IsSeq, false);
        builder.AddBool(2, ShouldRecvAck, false);
        builder.AddOffset(3, packets, 0);
        return builder.EndTable();
    }
}

/// <summary>One game packet. Its type, one of <see cref="PacketTypes"/>, names the table in its data.</summary>
public sealed record PacketT : IFlatTable<PacketT>
{
    public int Tick { get; set; }
    public int PlayerId { get; set; }
    public string? Type { get; set; }
    public byte[]? Data { get; set; }

    /// <summary>
    /// PlayerId stays 0 until the caller sets it. Nothing ties the type to T, so the caller must
    /// match them, as PacketTypes.Move with MoveT.
    /// </summary>
    public static PacketT Of<T>(string type, T table, int tick = 0) where T : class, IFlatTable<T> =>
        new() { Type = type, Data = Flat.Encode(table), Tick = tick };

    public static PacketT UnPack(FlatTable table) => new()
    {
        Tick = table.ReadInt(0),
        PlayerId = table.ReadInt(1),
        Type = table.ReadText(2),
        Data = table.ReadBytes(3),
    };

    public int Pack(FlatBufferBuilder builder)
    {
        var type = builder.WriteText(Type);
        var data = builder.WriteBytes(Data);
        builder.StartTable(4);
        builder.AddInt(0, Tick, 0);
        builder.AddInt(1, PlayerId, 0);
        builder.AddOffset(2, type, 0);
        builder.AddOffset(3, data, 0);
        return builder.EndTable();
    }
}
