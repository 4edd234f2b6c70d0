using Google.FlatBuffers;

namespace Varnholt.Server.Tests;

public class PacketTests
{
    // Written by the FlatBuffers compiler from packets.fbs.
    private const string Cast =
        "GAAAABQAJAAIAAwAEAAUABgAHAAHACAAFAAAAAAAAAEBAAAAAgAAAAMAAAAEAAAABQAAAAYAAAAMAAAACAAMAAQACAAIAAAAAADAPwAAAMA=";

    private const string Datagram =
        "GAAAAAAAAAAQACAACAAGAAcAEAAYAAwAEAAAAAAAAQEgAAAAFAAAAADyBSoBAAAABwAAAAAAAAADAAAAAQIDAAMAAABTWU4A";

    private const string State =
        "FAAAABAAGAAAAAcACAAMABAAFAAQAAAAAAAAAQIAAAAFAAAACAAAAAQAAAACAAAAJAAA"
        + "AAwAAAAIAAoAAAAEAAgAAAAJAAAAAAAKAAwAAAAEAAgACgAAAAEAAAAAACBA";

    [Fact]
    public void Buffers_of_another_writer_are_read_and_written_alike()
    {
        AssertReads(Cast, new SpecialPowerPacketT
        {
            CommandId = 1, SpriteId = 2, PlayerId = 3, Tick = 4, CardId = 5, BuildingId = 6, IsHost = true,
            UsedOnRangePosition = new() { X = 1.5f, Y = -2 },
        });
        AssertReads(Datagram, new InternalPacketT
        {
            Type = "SYN", IsSeq = true, ShouldRecvAck = true, SequenceNumber = 5_000_000_000, LastRequiredSeqNum = 7,
            Payload = [1, 2, 3],
        });
        AssertReads(State, new GameStateT
        {
            IsHost = true, PlayerId = 2, Tick = 5, SubTick = 8,
            BuildingStates = [new() { Id = 1, Population = 2.5f }, new() { Id = 9 }],
        });
    }

    [Fact]
    public void Defaults_empty_texts_and_absent_ones_survive()
    {
        Assert.Equal(new MoveT(), MatchClient.Decode<MoveT>(Flat.Encode(new MoveT())));
        Assert.Equal(new SYNT { LocalAddr = "" }, MatchClient.Decode<SYNT>(Flat.Encode(new SYNT { LocalAddr = "" })));
        Assert.Empty(MatchClient.Decode<PacketGroupT>(Flat.Encode(new PacketGroupT())).Packets);
    }

    [Fact]
    public void A_small_buffer_cannot_unpack_into_a_huge_one()
    {
        var builder = new FlatBufferBuilder(1);
        var packet = new PacketT { Data = new byte[10_000] }.Pack(builder);
        builder.StartVector(4, 2000, 4);
        for (var i = 0; i < 2000; i++)
            builder.AddOffset(packet);
        var packets = builder.EndVector().Value;
        builder.StartTable(4);
        builder.AddOffset(3, packets, 0);
        builder.Finish(builder.EndTable());

        Assert.False(Flat.TryDecode<PacketGroupT>(builder.SizedByteArray(), out _));
    }

    private static void AssertReads<T>(string buffer, T expected) where T : class, IFlatTable<T>
    {
        Assert.Equal(Wire.Write(expected), Wire.Write(MatchClient.Decode<T>(Convert.FromBase64String(buffer))));
        Assert.Equal(Wire.Write(expected), Wire.Write(MatchClient.Decode<T>(Flat.Encode(expected))));
    }
}
