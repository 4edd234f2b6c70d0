/*
 * Splits a signal, one sample at a time, into low, band and high parts, keeping two state values
 * between calls, so each signal needs its own instance and Tune must come before Run, which
 * otherwise returns silence.
 */
namespace Varnholt.Game.Foundation;

/// <summary>A two-pole state-variable filter, which stays stable however fast it is swept.</summary>
internal sealed class Filter(float q = 0.707f)
{
    /// <summary>
    /// Kept below half the sample rate, where the tangent in Tune would run off to infinity.
    /// </summary>
    private const float HighestCutoff = 0.45f * AudioClip.SampleRate;

    private readonly float damping = 1 / q;
    private float g;
    private float scale;
    private float bandState;
    private float lowState;

    public Filter Tune(float hertz)
    {
        // A cutoff at a quarter of the sample rate gives g = 1, and with the default q a scale of
        // about 0.29.
        g = MathF.Tan(MathF.PI * Math.Min(hertz, HighestCutoff) / AudioClip.SampleRate);
        scale = 1 / (1 + g * (g + damping));
        return this;
    }

    public (float Low, float Band, float High) Run(float input)
    {
        float high = (input - (g + damping) * bandState - lowState) * scale;
        float band = g * high + bandState;
        float low = g * band + lowState;
        bandState = g * high + band;
        lowState = g * band + low;
        // The damping factor brings the band's peak to the input's level, whatever q is.
        return (low, band * damping, high);
    }
}
