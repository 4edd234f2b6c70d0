using System.Diagnostics.CodeAnalysis;
using Google.FlatBuffers;

namespace Varnholt.Protocol;

/// <summary>The object form of a table of packets.fbs.</summary>
public interface IFlatTable<out T>
{
    static abstract T UnPack(FlatTable table);

    /// <summary>Writes the table and returns its offset.</summary>
    int Pack(FlatBufferBuilder builder);
}

/// <summary>Turns tables into finished buffers, with no size prefix or file identifier, and back.</summary>
public static class Flat
{
    private const int InitialBytes = 128;

    public static byte[] Encode<T>(T table) where T : class, IFlatTable<T>
    {
        var builder = new FlatBufferBuilder(InitialBytes);
        builder.Finish(table.Pack(builder));
        return builder.SizedByteArray();
    }

    /// <summary>False for a missing or malformed buffer. Any bytes at all are safe to pass.</summary>
    public static bool TryDecode<T>(byte[]? bytes, [NotNullWhen(true)] out T? table) where T : class, IFlatTable<T>
    {
        try
        {
            table = bytes is null ? null : T.UnPack(FlatTable.Root(bytes));
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidDataException)
        {
            table = null;
        }

        return table is not null;
    }

    internal static int WriteText(this FlatBufferBuilder builder, string? text) =>
        text is null ? 0 : builder.CreateString(text).Value;

    internal static int WriteBytes(this FlatBufferBuilder builder, byte[]? bytes)
    {
        if (bytes is null)
            return 0;

        builder.StartVector(sizeof(byte), bytes.Length, sizeof(byte));
        builder.Add(bytes);
        return builder.EndVector().Value;
    }

    internal static int WriteTables<T>(this FlatBufferBuilder builder, List<T> tables) where T : IFlatTable<T>
    {
        var offsets = tables.ConvertAll(table => table.Pack(builder));
        builder.StartVector(sizeof(int), offsets.Count, sizeof(int));
        for (var i = offsets.Count - 1; i >= 0; i--)
            builder.AddOffset(offsets[i]);
        return builder.EndVector().Value;
    }
}
