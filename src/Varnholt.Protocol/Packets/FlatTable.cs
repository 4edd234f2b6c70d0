/*
 * Gives the UnPack methods typed reads over a FlatBuffers table. Root starts at the first bytes,
 * Find turns a field id into a position or null, and the Read methods fetch the value there or
 * follow its offset. Nested tables share one Source, so the vector budget counts across the whole
 * buffer. Positions outside the buffer throw, which Flat.TryDecode turns into false.
 */
using System.Text;
using Google.FlatBuffers;

namespace Varnholt.Protocol;

/// <summary>Reads a table's fields by id from a buffer that may be hostile. An absent field reads as its default.</summary>
public readonly struct FlatTable
{
    private readonly Source source;
    private readonly Table table;

    private FlatTable(Source source, int offsetPosition)
    {
        this.source = source;
        // An offset counts from where it is stored: 12 at position 40 puts the table at 52.
        table = new Table(offsetPosition + source.Buffer.GetInt(offsetPosition), source.Buffer);
    }

    internal static FlatTable Root(byte[] bytes) => new(new Source(bytes), 0);

    internal bool ReadBool(int id) => Find(id) is { } at && source.Bytes[at] != 0;

    internal int ReadInt(int id) => Find(id) is { } at ? source.Buffer.GetInt(at) : 0;

    internal uint ReadUint(int id) => Find(id) is { } at ? source.Buffer.GetUint(at) : 0;

    internal long ReadLong(int id) => Find(id) is { } at ? source.Buffer.GetLong(at) : 0;

    internal ulong ReadUlong(int id) => Find(id) is { } at ? source.Buffer.GetUlong(at) : 0;

    internal float ReadFloat(int id) => BitConverter.Int32BitsToSingle(ReadInt(id));

    internal string? ReadText(int id) => ReadBytes(id) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    internal byte[]? ReadBytes(int id) =>
        FindVector(id, sizeof(byte)) is var (start, count) ? source.Bytes.AsSpan(start, count).ToArray() : null;

    internal T? ReadTable<T>(int id) where T : class, IFlatTable<T> => Find(id) is { } at ? T.UnPack(new(source, at)) : null;

    internal List<T> ReadTables<T>(int id) where T : IFlatTable<T>
    {
        // An absent field gives an empty list, not null. Each item is a 4-byte offset, counted
        // from the item's own position.
        var (start, count) = FindVector(id, sizeof(int)) ?? (0, 0);
        var tables = new List<T>(count);
        for (var i = 0; i < count; i++)
            tables.Add(T.UnPack(new(source, start + i * sizeof(int))));
        return tables;
    }

    // A table's layout begins with two sizes, and then gives each field's offset.
    private int? Find(int id) => table.__offset((2 + id) * sizeof(short)) is not 0 and var offset ? table.bb_pos + offset : null;

    private (int Start, int Count)? FindVector(int id, int itemBytes)
    {
        if (Find(id) is not { } at)
            return null;

        var vector = table.__indirect(at);
        var count = source.Buffer.GetInt(vector);
        // Charged before the count is used, so a negative or huge count throws before a list or
        // array is allocated. The cast comes first because 1,000,000,000 items of 4 bytes would
        // overflow an int.
        source.Spend((long)count * itemBytes);
        return (vector + sizeof(int), count);
    }

    private sealed class Source(byte[] bytes)
    {
        private long spent;

        public byte[] Bytes => bytes;
        public ByteBuffer Buffer { get; } = new(bytes);

        // Many offsets may point at one vector, which would let a small buffer unpack into a huge object.
        public void Spend(long count)
        {
            spent += count;
            // A 100-byte buffer may spend 200 bytes in all: vectors of 120 and 80 pass, and one
            // byte more throws.
            if (count < 0 || spent > 2L * bytes.Length)
                throw new InvalidDataException("The buffer's vectors are longer than the buffer.");
        }
    }
}
