namespace Varnholt.Game.Foundation;

public enum Waveform { Sine, Triangle, Saw, Square, Noise, Pluck }

/// <summary>
/// One oscillator with its filters and envelope. An instrument is a list of layers, and an effect may have loose ones.
/// Times are seconds. A curve is a list of values passed at an even pace during <see cref="Sweep"/>.
/// </summary>
public sealed record SoundLayer(Waveform Wave)
{
    /// <summary>A curve: multiples of the note in an instrument, hertz in a loose layer.</summary>
    public float[] Pitch { get; init; } = [1];

    /// <summary>How long the curves take; without it, the whole sound.</summary>
    public float? Sweep { get; init; }

    public float At { get; init; }

    /// <summary>The time until the release; without it, the note's length.</summary>
    public float? Hold { get; init; }

    public float Attack { get; init; } = 0.002f;

    /// <summary>The time in which the level falls by 60 dB on its way to <see cref="Sustain"/>; 0 keeps it level.</summary>
    public float Decay { get; init; }

    public float Sustain { get; init; }

    public float Release { get; init; } = 0.05f;

    public float Gain { get; init; } = 1;

    /// <summary>Further sines for bells and metal, each as [multiple of the pitch, level]. Higher ones die sooner.</summary>
    public Vector2[] Partials { get; init; } = [];

    /// <summary>Makes a section of three players, this fraction of the pitch apart.</summary>
    public float Detune { get; init; }

    /// <summary>[hertz, fraction of the pitch].</summary>
    public Vector2 Vibrato { get; init; }

    /// <summary>[hertz, depth from 0 to 1].</summary>
    public Vector2 Tremolo { get; init; }

    /// <summary>A random tremolo, for growls, flames and rumbles: [hertz, depth from 0 to 1].</summary>
    public Vector2 Flutter { get; init; }

    /// <summary>The curve of a low-pass filter, in hertz.</summary>
    public float[] Low { get; init; } = [];

    /// <summary>How many harmonics the low-pass filter opens at full level, as brass does.</summary>
    public float Bright { get; init; }

    /// <summary>The curve of a high-pass filter, in hertz.</summary>
    public float[] High { get; init; } = [];

    /// <summary>Curves of band-pass filters side by side, in hertz: one for a whoosh, several for a throat.</summary>
    public float[][] Bands { get; init; } = [];

    /// <summary>The sharpness of the bands.</summary>
    public float Q { get; init; } = 2;

    /// <summary>Saturation before the filters; 0 is clean.</summary>
    public float Drive { get; init; }
}
