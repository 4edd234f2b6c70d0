namespace Varnholt.Game.Battle;

/// <summary>The battle's small random generator. A system seeds a new one for each of its passes.</summary>
public struct XorShift
{
    private const uint BitsOfOne = 0x3F800000;

    private uint state;

    public XorShift(uint seed)
    {
        state = seed;
        Next();
    }

    public static XorShift SeededFrom(Random source) => new((uint)source.Next(int.MaxValue));

    /// <summary>From 0 up to but not including 1.</summary>
    public float NextFloat() => BitConverter.UInt32BitsToSingle(BitsOfOne | Next() >> 9) - 1;

    /// <summary>From 0 up to but not including <paramref name="bound"/>.</summary>
    public int NextInt(int bound) => (int)(Next() * (ulong)bound >> 32);

    private uint Next()
    {
        uint current = state;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return current;
    }
}
