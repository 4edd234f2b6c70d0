namespace Varnholt.Game.Foundation;

/// <summary>Brings a mix to its loudness without clipping, and turns it into a clip's samples.</summary>
public static class Mastering
{
    private const float Ceiling = 0.89f;
    private const float Knee = 0.6f;
    private const float DeepestHeardHertz = 120;
    private const int BlocksPerWindow = 6;

    private static readonly int Block = AudioClip.FramesIn(0.05);

    /// <summary>The level of the loudest 0.3 seconds in decibels, without the deep bass that the ear hardly counts.</summary>
    public static float Loudness(ReadOnlySpan<Vector2> frames)
    {
        var (left, right) = (new Filter().Tune(DeepestHeardHertz), new Filter().Tune(DeepestHeardHertz));
        float[] energies = new float[frames.Length / Block + BlocksPerWindow];
        for (int i = 0; i < frames.Length; i++)
            energies[i / Block] += new Vector2(left.Run(frames[i].X).High, right.Run(frames[i].Y).High).LengthSquared();

        float loudest = Enumerable.Range(0, energies.Length - BlocksPerWindow + 1)
            .Max(i => energies[i..(i + BlocksPerWindow)].Sum());
        return 10 * MathF.Log10(loudest / (Block * BlocksPerWindow * AudioClip.Channels) + 1e-12f);
    }

    internal static short[] Finish(ReadOnlySpan<Vector2> frames, float loudness)
    {
        float gain = MathF.Pow(10, (loudness - Loudness(frames)) / 20);
        short[] samples = new short[frames.Length * AudioClip.Channels];
        for (int i = 0; i < frames.Length; i++)
        {
            samples[2 * i] = Rounded(frames[i].X * gain);
            samples[2 * i + 1] = Rounded(frames[i].Y * gain);
        }

        return samples;
    }

    /// <summary>Peaks above the knee are bent towards the ceiling.</summary>
    private static short Rounded(float sample)
    {
        const float Room = Ceiling - Knee;
        float size = Math.Abs(sample);
        if (size > Knee) size = Knee + Room * MathF.Tanh((size - Knee) / Room);
        return (short)MathF.Round(MathF.CopySign(size, sample) * short.MaxValue);
    }
}
