namespace Varnholt.Game.Battle;

/// <summary>
/// Orders sprites by their height on the screen. It is a radix sort, because a comparing one would cost more than
/// the rest of a large battle's step; being stable, it also keeps sprites of one height from flickering.
/// </summary>
internal sealed class DepthSorter
{
    // Heights are told apart to 1/256 of a world unit, less than a pixel, within 128 units of the origin.
    private const float StepsPerUnit = 256;
    private const int Buckets = 256;

    private ushort[] keys = [];
    private int[] byLowByte = [];
    private int[] sorted = [];
    private int count;

    public void Reset(int capacity)
    {
        count = 0;
        if (keys.Length < capacity) (keys, byLowByte, sorted) = (new ushort[capacity], new int[capacity], new int[capacity]);
    }

    public void Add(float height) =>
        keys[count++] = (ushort)Math.Clamp(short.MaxValue - (int)(height * StepsPerUnit), 0, ushort.MaxValue);

    /// <summary>The places at which the heights were added, in drawing order.</summary>
    public ReadOnlySpan<int> HighestFirst()
    {
        Span<int> low = stackalloc int[Buckets];
        Span<int> high = stackalloc int[Buckets];
        foreach (ushort key in keys.AsSpan(0, count))
        {
            low[key % Buckets]++;
            high[key / Buckets]++;
        }

        CountsToStarts(low);
        CountsToStarts(high);
        for (int i = 0; i < count; i++) byLowByte[low[keys[i] % Buckets]++] = i;
        foreach (int i in byLowByte.AsSpan(0, count)) sorted[high[keys[i] / Buckets]++] = i;
        return sorted.AsSpan(0, count);
    }

    private static void CountsToStarts(Span<int> buckets)
    {
        int start = 0;
        foreach (ref int bucket in buckets) (bucket, start) = (start, start + bucket);
    }
}
