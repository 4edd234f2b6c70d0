/*
 * Renders one layer of one note and adds it to a mono buffer that other layers may share. The
 * constructor settles the length, the oscillators and the random flutter points. AddTo then goes
 * through the buffer block by block: Envelope, Retune and Wobble set the level, pitch and filters
 * for a block, and Next makes its single samples. Oscillators and filters carry their state from
 * sample to sample, so an instance serves for one pass.
 */
namespace Varnholt.Game.Foundation;

/// <summary>Plays one note on one layer.</summary>
internal sealed class LayerPlayer
{
    /// <summary>Envelopes and curves are worked out once for this many samples.</summary>
    private const int Block = 16;
    private const float SixtyDecibels = 6.9f;
    private const float VibratoOnset = 0.25f;

    private readonly SoundLayer layer;
    private readonly float hertz;
    private readonly float hold;
    private readonly float length;
    private readonly Oscillator[] players;
    private readonly float[] playerLevels;
    private readonly Filter low = new();
    private readonly Filter high = new();
    private readonly Filter[] bands;
    private readonly float[] flutter;

    public LayerPlayer(SoundLayer layer, float hertz, float noteSeconds, Random random)
    {
        (this.layer, this.hertz) = (layer, hertz);
        // A sound that decays to nothing ignores the note's length: with an attack of 0.002 and a
        // decay of 0.5 it holds for 0.502 seconds, unless Hold is set.
        bool diesAway = layer is { Decay: > 0, Sustain: 0 };
        hold = layer.Hold ?? (diesAway ? layer.Attack + layer.Decay : noteSeconds);
        length = hold + layer.Release;

        // X is a multiple of the pitch and Y a level. Without detuning, the first entry is the
        // note itself, so partial i has its level at i + 1.
        Vector2[] parts = layer.Detune > 0
            ? [new(1, 0.6f), new(1 + layer.Detune, 0.45f), new(1 - layer.Detune * 0.83f, 0.45f)]
            : [Vector2.One, .. layer.Partials];
        players = Array.ConvertAll(parts,
            part => new Oscillator(layer.Wave, part.X, layer.Detune > 0 ? random.NextSingle() : 0, random));
        playerLevels = Array.ConvertAll(parts, part => part.Y);
        bands = Array.ConvertAll(layer.Bands, _ => new Filter(layer.Q));
        // One random point for each flutter cycle. The spare second and the two extra points cover
        // the last block's end, which may lie past the length, and the right-hand neighbour that
        // Wobble reads; at 0 hertz just those two remain.
        flutter = [.. Enumerable.Range(0, (int)((length + 1) * layer.Flutter.X) + 2).Select(_ => random.NextSingle())];
    }

    /// <summary>The number of samples from the note's start to this layer's end.</summary>
    public int End => AudioClip.FramesIn(layer.At) + AudioClip.FramesIn(length);

    public void AddTo(Span<float> note)
    {
        // The buffer must reach at least to End, or the slice throws.
        var output = note[AudioClip.FramesIn(layer.At)..End];
        float level = 0;
        for (int start = 0; start < output.Length; start += Block)
        {
            // This is the time at the block's end, because the level glides there from where the
            // last block left it. The first block therefore rises from 0 without a click.
            float time = (float)(start + Block) / AudioClip.SampleRate;
            float envelope = Envelope(time);
            float step = Retune(time, envelope);
            float slope = (envelope * Wobble(time) * layer.Gain - level) / Block;
            for (int i = start; i < Math.Min(start + Block, output.Length); i++)
            {
                level += slope;
                output[i] += Next(step) * level;
            }
        }
    }

    private float Envelope(float time)
    {
        // Time is never 0 here, so an attack of 0 gives a full rise at once.
        float rise = Math.Min(1, time / layer.Attack);
        // As exp(-6.9) is about 0.001, that share of the way to Sustain is left after Decay
        // seconds. Without a decay the level stays at 1 and Sustain has no effect.
        float fall = layer.Decay > 0 ? MathF.Exp(-SixtyDecibels * Math.Max(0, time - layer.Attack) / layer.Decay) : 1;
        // This stays at 1 until the hold is over. It is squared below, so halfway through the
        // release the level is a quarter.
        float release = Math.Clamp((length - time) / layer.Release, 0, 1);
        return rise * float.Lerp(layer.Sustain, 1, fall) * release * release;
    }

    private float Wobble(float time)
    {
        float place = time * layer.Flutter.X;
        float chance = float.Lerp(flutter[(int)place], flutter[(int)place + 1], place % 1);
        // The beat is 0 at time 0, so a tremolo begins at full level and dips from there.
        float beat = 0.5f - 0.5f * MathF.Cos(MathF.Tau * layer.Tremolo.X * time);
        return (1 - layer.Flutter.Y * chance) * (1 - layer.Tremolo.Y * beat);
    }

    /// <summary>Moves along the curves, and gives the pitch in cycles per sample.</summary>
    private float Retune(float time, float envelope)
    {
        // After Sweep seconds the progress stays at 1 and the curves rest on their last values.
        float progress = Math.Min(1, time / (layer.Sweep ?? length));
        float vibrato = layer.Vibrato.Y * Math.Min(1, time / VibratoOnset) * MathF.Sin(MathF.Tau * layer.Vibrato.X * time);
        float pitch = hertz * Along(layer.Pitch, progress) * (1 + vibrato);
        if (layer.Low.Length > 0) low.Tune(Along(layer.Low, progress) + layer.Bright * pitch * envelope);
        if (layer.High.Length > 0) high.Tune(Along(layer.High, progress));
        for (int i = 0; i < bands.Length; i++) bands[i].Tune(Along(layer.Bands[i], progress));
        // Higher partials follow the envelope more steeply, on top of the level that AddTo applies
        // to all players. At an envelope of 0.5, a partial at 1 times the pitch keeps 0.81 and one
        // at 5 times keeps 0.41.
        for (int i = 0; i < layer.Partials.Length; i++)
            playerLevels[i + 1] = layer.Partials[i].Y * MathF.Pow(envelope, 0.25f * (layer.Partials[i].X - 1) + 0.3f);
        return pitch / AudioClip.SampleRate;
    }

    private float Next(float step)
    {
        float sample = 0;
        for (int i = 0; i < players.Length; i++) sample += players[i].Next(step) * playerLevels[i];
        if (layer.Drive > 0) sample = MathF.Tanh(sample * layer.Drive);
        if (layer.Low.Length > 0) sample = low.Run(sample).Low;
        if (layer.High.Length > 0) sample = high.Run(sample).High;
        if (bands.Length == 0) return sample;

        float voiced = 0;
        // The bands run side by side on the same sample, and their sum replaces it.
        foreach (var band in bands) voiced += band.Run(sample).Band;
        return voiced;
    }

    /// <summary>Frequencies are heard by ratio, so a curve moves by ratio.</summary>
    private static float Along(float[] curve, float progress)
    {
        if (curve.Length == 1) return curve[0];
        float place = progress * (curve.Length - 1);
        // At progress 1 the place is the last point, which has no successor, so the index stops
        // one earlier and the fraction becomes 1. For the curve 200, 800 a progress of 0.5 gives
        // 400. Values must be above 0 to have a ratio.
        int index = Math.Min((int)place, curve.Length - 2);
        return curve[index] * MathF.Pow(curve[index + 1] / curve[index], place - index);
    }
}
