namespace Varnholt.Game.Foundation;

/// <summary>One player of a layer: a raw waveform at a pitch that may change with every sample.</summary>
internal sealed class Oscillator(Waveform wave, float ratio, float phase, Random random)
{
    private const int LongestString = 2048;
    private const float PickSoftness = 0.55f;

    private float[]? wire;
    private int written;
    private float pick;

    /// <param name="step">Cycles per sample, before this player's own ratio.</param>
    public float Next(float step)
    {
        step *= ratio;
        if (wave == Waveform.Noise) return random.NextSingle() * 2 - 1;
        if (step >= 0.45f) return 0;
        if (wave == Waveform.Pluck) return Plucked(Math.Min(1 / step, LongestString - 2));

        phase += step;
        if (phase >= 1) phase -= 1;
        return wave switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * phase),
            Waveform.Triangle => 4 * Math.Abs(phase - 0.5f) - 1,
            Waveform.Saw => Saw(phase, step),
            _ => Saw(phase, step) - Saw(phase < 0.5f ? phase + 0.5f : phase - 0.5f, step),
        };
    }

    /// <summary>It falls, to be in phase with a sine. The jump is rounded off, which keeps high notes from aliasing.</summary>
    private static float Saw(float phase, float step)
    {
        float after = Math.Max(0, 1 - phase / step);
        float before = Math.Max(0, 1 - (1 - phase) / step);
        return 1 - 2 * phase - after * after + before * before;
    }

    /// <summary>A burst of noise circles in a delay of one period and is dulled on every round.</summary>
    private float Plucked(float period)
    {
        wire ??= new float[LongestString];
        pick += (random.NextSingle() * 2 - 1 - pick) * (1 - PickSoftness);
        float sample = written < period ? pick + 1 - 2 * written / period : (Past(period - 0.5f) + Past(period + 0.5f)) / 2;
        return wire[written++ % LongestString] = sample;
    }

    private float Past(float delay)
    {
        int whole = (int)delay;
        int index = written - whole + 2 * LongestString;
        return float.Lerp(wire![index % LongestString], wire[(index - 1) % LongestString], delay - whole);
    }
}
