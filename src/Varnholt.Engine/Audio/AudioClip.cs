namespace Varnholt.Engine;

/// <summary>A sound whose length is known at once and whose samples are made on demand. Safe on any thread.</summary>
/// <param name="name">What a log or a test calls it.</param>
/// <param name="length">In seconds.</param>
/// <param name="make">Makes the samples, left and right in turn.</param>
public sealed class AudioClip(string name, float length, Func<short[]> make)
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private const float LongestResident = 8;

    private readonly Lock making = new();
    private readonly WeakReference<short[]?> inUse = new(null);
    private short[]? resident;

    public string Name => name;

    public float Length => length;

    /// <summary>Whether it stays in memory once made. Music is too large, and stays only while it plays.</summary>
    public bool IsResident => length <= LongestResident;

    internal int Frames { get; } = FramesIn(length);

    /// <summary>What its samples take while they are in memory.</summary>
    public long Bytes => (ReadySamples?.Length ?? 0L) * sizeof(short);

    internal short[]? ReadySamples => resident ?? (inUse.TryGetTarget(out short[]? samples) ? samples : null);

    public static int FramesIn(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>The samples. Making them is slow and belongs on a worker.</summary>
    public short[] Load()
    {
        lock (making)
        {
            short[] samples = ReadySamples ?? make();
            if (IsResident) resident = samples;
            else inUse.SetTarget(samples);
            return samples;
        }
    }
}
