/*
 * Adds reverberation to stereo frames in place. Each frame is mixed to mono, cleared of bass,
 * smeared by four diffusers in turn and fed to eight ring buffers, whose dulled outputs go both to
 * the ears and back into the buffers. The state lives only as long as one call to Apply, so the
 * hall starts silent and its tail ends with the span; a caller that wants the tail has to leave
 * room for it.
 */
namespace Varnholt.Game.Foundation;

/// <summary>Reverberation: eight delays of unrelated lengths that feed one another, losing treble on every round.</summary>
internal static class Hall
{
    private const float RingSeconds = 1.7f;
    private const float Brightness = 0.5f;
    private const float LowestHertz = 180;
    private const float Diffusion = 0.65f;
    private const float WetLevel = 0.36f;

    /// <summary>Keeps a dying tail away from the tiny numbers on which processors crawl.</summary>
    private const float Floor = 1e-12f;

    private static readonly int[] Delays = [1153, 1499, 1867, 2269, 2687, 3169, 3779, 4391];
    private static readonly int[] DiffuserDelays = [139, 211, 379, 557];

    public static void Apply(Span<Vector2> frames, float amount)
    {
        float[][] lines = Array.ConvertAll(Delays, delay => new float[delay]);
        // A line of d samples goes round RingSeconds * SampleRate / d times in 1.7 seconds, so
        // these gains multiply to 0.001, a fall of 60 dB, whatever the line's length.
        float[] kept = Array.ConvertAll(Delays, delay => MathF.Pow(0.001f, delay / (RingSeconds * AudioClip.SampleRate)));
        Span<float> dulled = stackalloc float[Delays.Length];
        Span<int> places = stackalloc int[Delays.Length];
        var lowCut = new Filter().Tune(LowestHertz);
        float[][] diffusers = Array.ConvertAll(DiffuserDelays, delay => new float[delay]);
        int count = 0;
        foreach (ref var frame in frames)
        {
            // The high-pass takes a constant out again, so Floor is added a second time behind it.
            float input = lowCut.Run((frame.X + frame.Y) / 2 + Floor).High + Floor;
            foreach (float[] diffuser in diffusers) input = Diffuse(input, ref diffuser[count % diffuser.Length]);
            count++;

            float sum = 0;
            for (int i = 0; i < lines.Length; i++) sum += dulled[i] += (lines[i][places[i]] * kept[i] - dulled[i]) * Brightness;
            for (int i = 0; i < lines.Length; i++)
            {
                // Taking a quarter of the sum from each of the eight lines mixes them without
                // adding energy, so only kept and the dulling make the sound die. The sum needs
                // all the old outputs, hence the separate loop before this one.
                lines[i][places[i]] = (i % 3 == 0 ? -input : input) + dulled[(i + 3) % dulled.Length] - sum * 2 / lines.Length;
                if (++places[i] == lines[i].Length) places[i] = 0;
            }

            var echo = new Vector2(dulled[0] - dulled[3] + dulled[4] - dulled[7], dulled[1] - dulled[2] + dulled[5] - dulled[6]);
            frame += echo * amount * WetLevel;
        }
    }

    /// <summary>An all-pass stage: it smears a tap, which would otherwise come back as separate echoes.</summary>
    private static float Diffuse(float input, ref float delayed)
    {
        float output = delayed - Diffusion * input;
        delayed = input + Diffusion * output;
        return output;
    }
}
