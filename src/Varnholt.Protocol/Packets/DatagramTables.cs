/*
 * Defines the tables of the reliable layer itself: the datagram envelope, and small bodies for
 * acknowledgement, handshake and timing. InternalPacketT holds its content as raw bytes in
 * Payload, so a packet group inside it is a separately encoded buffer and needs a second decode.
 * Each Pack adds its fields by the same ids that the matching UnPack reads.
 */
using Google.FlatBuffers;

namespace Varnholt.Protocol;

/// <summary>One datagram of the reliable layer. A data datagram has no type, and carries a <see cref="PacketGroupT"/>.</summary>
public sealed record InternalPacketT : IFlatTable<InternalPacketT>
{
    public const int MaxBytes = 32 * 1024;

    public string? Type { get; set; }
    public bool IsSeq { get; set; }
    public bool ShouldRecvAck { get; set; }
    public ulong SequenceNumber { get; set; }
    public ulong LastRequiredSeqNum { get; set; }
    /// <summary>
    /// Null is left out of the table and reads back as null, while an empty array is written as a
    /// vector of length 0 and reads back empty. Record equality compares this array by reference,
    /// not by content.
    /// </summary>
    public byte[]? Payload { get; set; }
    public bool IsResend { get; set; }

    public static InternalPacketT UnPack(FlatTable table) => new()
    {
        Type = table.ReadText(0),
        IsSeq = table.ReadBool(1),
        ShouldRecvAck = table.ReadBool(2),
        SequenceNumber = table.ReadUlong(3),
        LastRequiredSeqNum = table.ReadUlong(4),
        Payload = table.ReadBytes(5),
        IsResend = table.ReadBool(6),
    };

    public int Pack(FlatBufferBuilder builder)
    {
        // Text and bytes go in before StartTable, because the builder cannot write a string or
        // vector while a table is open. Each gives an offset, or 0 for null, which AddOffset
        // skips.
        var type = builder.WriteText(Type);
        var payload = builder.WriteBytes(Payload);
        builder.StartTable(7);
        builder.AddOffset(0, type, 0);
        builder.AddBool(1, IsSeq, false);
        builder.AddBool(2, ShouldRecvAck, false);
        builder.AddUlong(3, SequenceNumber, 0);
        builder.AddUlong(4, LastRequiredSeqNum, 0);
        builder.AddOffset(5, payload, 0);
        builder.AddBool(6, IsResend, false);
        return builder.EndTable();
    }
}

/// <summary>Acknowledges one datagram.</summary>
public sealed record ACKT : IFlatTable<ACKT>
{
    public ulong SequenceNumber { get; set; }

    public static ACKT UnPack(FlatTable table) => new() { SequenceNumber = table.ReadUlong(0) };

    public int Pack(FlatBufferBuilder builder)
    {
        builder.StartTable(1);
        // Number 0 equals the default and is not written, so an acknowledgement of 0 is an empty
        // table that still reads back as 0.
        builder.AddUlong(0, SequenceNumber, 0);
        return builder.EndTable();
    }
}

/// <summary>A step of the handshake.</summary>
public sealed record SYNT : IFlatTable<SYNT>
{
    public string? LocalAddr { get; set; }
    public string? RemoteAddr { get; set; }

    public static SYNT UnPack(FlatTable table) => new() { LocalAddr = table.ReadText(0), RemoteAddr = table.ReadText(1) };

    public int Pack(FlatBufferBuilder builder)
    {
        // Either address may be null on its own: its offset is then 0, the field is left out, and
        // the other keeps its id.
        var localAddr = builder.WriteText(LocalAddr);
        var remoteAddr = builder.WriteText(RemoteAddr);
        builder.StartTable(2);
        builder.AddOffset(0, localAddr, 0);
        builder.AddOffset(1, remoteAddr, 0);
        return builder.EndTable();
    }
}

/// <summary>The round trip that the server measured, in whole seconds.</summary>
public sealed record PingClientT : IFlatTable<PingClientT>
{
    public uint Rtt { get; set; }

    public static PingClientT UnPack(FlatTable table) => new() { Rtt = table.ReadUint(0) };

    public int Pack(FlatBufferBuilder builder)
    {
        builder.StartTable(1);
        builder.AddUint(0, Rtt, 0);
        return builder.EndTable();
    }
}

/// <summary>The server's time, which the client echoes.</summary>
public sealed record PingT : IFlatTable<PingT>
{
    public long TimeStamp { get; set; }

    public static PingT UnPack(FlatTable table) => new() { TimeStamp = table.ReadLong(0) };

    public int Pack(FlatBufferBuilder builder)
    {
        builder.StartTable(1);
        builder.AddLong(0, TimeStamp, 0);
        return builder.EndTable();
    }
}
