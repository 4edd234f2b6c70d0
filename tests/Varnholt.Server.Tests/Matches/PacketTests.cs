/*
 * Checks that the packet records and the FlatBuffers schema agree, both in bytes and in
 * declaration. Fixed buffers and freshly encoded records go through MatchClient.Decode and are
 * compared with expected values, and one hand-built buffer must be refused. The schema test reads
 * packets.fbs as text, turns it into field lists per table, and compares these with lists that
 * reflection gives for the record types.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Google.FlatBuffers;

namespace Varnholt.Server.Tests;

public partial class PacketTests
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
        // The sequence number exceeds 32 bits, so a reader that cut it to a uint would give
        // 705,032,704 and fail.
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
        // Record equality suffices here, but a list is compared by reference, so the group's
        // packets are checked on their own.
        Assert.Equal(new MoveT(), MatchClient.Decode<MoveT>(Flat.Encode(new MoveT())));
        Assert.Equal(new SYNT { LocalAddr = "" }, MatchClient.Decode<SYNT>(Flat.Encode(new SYNT { LocalAddr = "" })));
        Assert.Empty(MatchClient.Decode<PacketGroupT>(Flat.Encode(new PacketGroupT())).Packets);
    }

    /// <summary>
    /// Offsets in a vector may all point to one table. Here 2000 offsets of 4 bytes share one
    /// packet of 10,000 bytes, so about 18 KB would unpack into some 20 MB.
    /// </summary>
    [Fact]
    public void A_small_buffer_cannot_unpack_into_a_huge_one()
    {
        var builder = new FlatBufferBuilder(1);
        // The packet must be finished before the vector starts, since FlatBuffers cannot nest one
        // object's construction in another's.
        var packet = new PacketT { Data = new byte[10_000] }.Pack(builder);
        builder.StartVector(4, 2000, 4);
        for (var i = 0; i < 2000; i++)
            builder.AddOffset(packet);
        var packets = builder.EndVector().Value;
        builder.StartTable(4);
        // Slots count from zero, so this fills the last of the four.
        builder.AddOffset(3, packets, 0);
        builder.Finish(builder.EndTable());

        Assert.False(Flat.TryDecode<PacketGroupT>(builder.SizedByteArray(), out _));
    }

    [Fact]
    public void Every_record_follows_its_table_of_the_schema_field_for_field()
    {
        var tables = SchemaTables();
        var records = typeof(IFlatTable<>).Assembly.GetTypes().Where(type => type.GetInterfaces()
            .Any(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IFlatTable<>)));
        HashSet<string> followed = [];
        foreach (var record in records)
        {
            // Metadata tokens put the properties in declaration order, which must equal the order
            // of the schema's fields.
            string[] fields = [.. record.GetProperties().OrderBy(property => property.MetadataToken).Select(Field)];
            // The name without its final letter is matched after any namespace, so the field list
            // decides between tables of the same name.
            var table = tables.Where(table => table.Key.EndsWith($".{record.Name[..^1]}") && table.Value.SequenceEqual(fields));
            Assert.True(followed.Add(Assert.Single(table).Key), $"{record.Name} follows no table, or one that another follows.");
        }

        // Other peers may send it, so it has its place in the schema, but nothing here builds or reads it.
        Assert.Equal(["Packets.Tick"], tables.Keys.Except(followed));
        Assert.Equal(["tick:ulong"], tables["Packets.Tick"]);
    }

    private static Dictionary<string, string[]> SchemaTables()
    {
        // The search climbs from the test binaries to the folder with the solution file, so the
        // tests must run from inside the repository.
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repository.FullName, "Varnholt.slnx"))) repository = repository.Parent!;
        string schema = File.ReadAllText(Path.Combine(repository.FullName, "src", "Varnholt.Protocol", "Packets", "packets.fbs"));
        // Comments go first, because a semicolon or brace in one would split the fields wrongly.
        schema = Comment().Replace(schema, "");

        Dictionary<string, string[]> tables = [];
        string space = "";
        foreach (Match declaration in Declaration().Matches(schema))
        {
            // A namespace holds for each table after it until the next namespace declaration.
            if (declaration.Groups["space"].Success) space = declaration.Groups["space"].Value;
            else tables.Add($"{space}.{declaration.Groups["table"].Value}", [.. Fields(declaration.Groups["fields"].Value)]);
        }

        return tables;

        static IEnumerable<string> Fields(string body) =>
            body.Split(';').Select(field => Regex.Replace(field, @"\s+", "")).Where(field => field != "");
    }

    // The schema's way of writing a record's property: tick_num:int for TickNum.
    private static string Field(PropertyInfo property)
    {
        // An underscore goes only between a lower-case letter or digit and a capital, so
        // LastRequiredSeqNum becomes last_required_seq_num.
        string name = Regex.Replace(property.Name, "(?<=[a-z0-9])([A-Z])", "_$1").ToLowerInvariant();
        var type = property.PropertyType;
        // Lists and nested records lose the last letter of their type name: a list of PacketT is
        // written [Packet].
        string written = type == typeof(byte[]) ? "[ubyte]"
            : type == typeof(string) ? "string"
            : type.IsGenericType ? $"[{type.GetGenericArguments()[0].Name[..^1]}]"
            : Type.GetTypeCode(type) switch
            {
                TypeCode.Boolean => "bool",
                TypeCode.Int32 => "int",
                TypeCode.UInt32 => "uint",
                TypeCode.Int64 => "long",
                TypeCode.UInt64 => "ulong",
                TypeCode.Single => "float",
                _ => type.Name[..^1],
            };
        return $"{name}:{written}";
    }

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex Comment();

    [GeneratedRegex(@"namespace\s+(?<space>\w+)\s*;|table\s+(?<table>\w+)\s*\{(?<fields>[^}]*)\}")]
    private static partial Regex Declaration();

    /// <summary>
    /// Compares the output of Wire.Write, since a record's generated equality would compare array
    /// members by reference. The second check uses our own encoding, whose bytes need not match the
    /// given buffer.
    /// </summary>
    private static void AssertReads<T>(string buffer, T expected) where T : class, IFlatTable<T>
    {
        Assert.Equal(Wire.Write(expected), Wire.Write(MatchClient.Decode<T>(Convert.FromBase64String(buffer))));
        Assert.Equal(Wire.Write(expected), Wire.Write(MatchClient.Decode<T>(Flat.Encode(expected))));
    }
}
