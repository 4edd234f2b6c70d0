namespace Varnholt.Engine;

/// <summary>A sound whose length is known at once and whose samples are made when first needed. Clips are shared by all threads.</summary>
/// <param name="name">What a log or a test calls it.</param>
/// <param name="length">In seconds.</param>
/// <param name="make">Makes the samples, left and right in turn.</param>
public sealed class AudioClip(string name, float length, Func<short[]> make)
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private readonly Lazy<short[]> samples = new(make);

    public string Name => name;

    public float Length => length;

    internal int Frames { get; } = FramesIn(length);

    internal short[]? ReadySamples => samples.IsValueCreated ? samples.Value : null;

    public static int FramesIn(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>The samples. The first call is slow and belongs on a worker.</summary>
    public short[] Load() => samples.Value;
}
