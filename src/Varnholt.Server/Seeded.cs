using System.Buffers.Binary;

namespace Varnholt.Server;

/// <summary>Chance that comes out the same for the same occasion, in every run of the server.</summary>
internal static class Seeded
{
    // Hashed, because generators with neighbouring seeds begin with related numbers.
    public static Random Random(long time, int occasion) =>
        new(BinaryPrimitives.ReadInt32LittleEndian(Secrets.Hash($"{time}/{occasion}")));
}
