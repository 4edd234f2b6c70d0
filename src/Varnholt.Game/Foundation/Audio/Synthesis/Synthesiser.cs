/*
 * Turns a recipe into finished samples. Render places the loose layers and then each track's notes
 * in one stereo mix, sends it through the hall, wraps or fades the end and hands the clip to
 * Mastering. Notes are drawn by LayerPlayer and kept by instrument, key and length, so a repeated
 * note is only placed again. A single random generator, seeded with the variant, serves all steps,
 * so changing the order of calls changes the sound. Render adds to the mix without clearing it and
 * is meant to run once per instance.
 */
namespace Varnholt.Game.Foundation;

/// <summary>Performs a recipe. The same recipe and variant always give the same samples, on any thread.</summary>
internal sealed class Synthesiser(Recipe recipe, IReadOnlyDictionary<string, SoundLayer[]> instruments, int variant)
{
    /// <summary>Raise it when a change to the code changes the sound, so that cached clips are made again.</summary>
    public const int Version = 2;

    private const float TailSeconds = 6;
    private const float SemitonesPerVariant = 0.7f;
    private const float Looseness = 0.006f;
    private const float FadeShare = 0.25f;
    private const float LowestHertz = 28;

    private readonly Random random = new(variant);
    private readonly Dictionary<(string Instrument, float Key, float Beats), float[]> performed = [];
    private readonly Vector2[] mix = new Vector2[AudioClip.FramesIn(recipe.Length + (recipe.Loop ? TailSeconds : 0))];
    /// <summary>
    /// Variants step away from the written pitch by turns: 0, -0.7, 0.7, -1.4, 1.4 semitones for
    /// variants 0 to 4.
    /// </summary>
    private readonly float semitones = (variant % 2 == 0 ? 1 : -1) * ((variant + 1) / 2) * SemitonesPerVariant;

    private float SecondsPerBeat => 60 / recipe.Tempo;

    public short[] Render()
    {
        // Loose layers give their pitch in hertz, so what they get as the note is only the
        // variant's ratio, which is 1 for variant 0.
        Place(Perform(recipe.Layers, MathF.Pow(2, semitones / 12), recipe.Length), 0, 1, 0);
        foreach (var track in recipe.Tracks) Play(track);
        // The hall runs over the tail as well, before it is wrapped, so that a loop's echoes also
        // return at its start.
        Hall.Apply(mix, recipe.Reverb);

        // A view of the mix, not a copy: wrapping and fading change the mix itself.
        var clip = mix.AsSpan(0, AudioClip.FramesIn(recipe.Length));
        if (recipe.Loop) WrapTail(clip);
        else FadeOut(clip);
        return Mastering.Finish(clip, recipe.Loudness);
    }

    private void Play(Track track)
    {
        if (!instruments.TryGetValue(track.Instrument, out var layers))
            throw new FormatException($"there is no instrument \"{track.Instrument}\"");

        Note[] written = [.. new Notation(recipe, track).Read()];
        foreach (var note in track.Scatter > 0 ? Scattered(track, written) : written)
        {
            // The extra seconds of a loop are for ringing on; no note may start in them.
            if (note.Beat * SecondsPerBeat >= recipe.Length)
                throw new FormatException($"the {track.Instrument} plays after the end");
            var key = (track.Instrument, note.Key, note.Beats);
            if (!performed.TryGetValue(key, out float[]? sound))
                performed[key] = sound = Perform(layers, Notation.Hertz(note.Key + semitones), note.Beats * SecondsPerBeat);

            // Players are never quite together, nor quite even.
            float start = note.Beat * SecondsPerBeat + (note.Beat > 0 ? random.Range(0, Looseness) : 0);
            float pan = track.Scatter > 0 ? random.Range(-0.8f, 0.8f) : track.Pan;
            Place(sound, start, track.Gain * note.Velocity * random.Range(0.9f, 1), pan);
        }
    }

    /// <summary>Each note falls somewhere in its own share of the span, so that there are neither clumps nor holes.</summary>
    private IEnumerable<Note> Scattered(Track track, Note[] choices)
    {
        for (int i = 0; i < track.Scatter; i++)
        {
            var note = random.Pick(choices);
            // The written beat is replaced. With a Scatter of 4 over a Span of 8, the note with i
            // = 2 falls between 4 and 6 beats after At.
            float beat = track.At + (i + random.NextSingle()) * track.Span / track.Scatter;
            yield return note with { Beat = beat, Velocity = note.Velocity * random.Range(0.35f, 1) };
        }
    }

    private float[] Perform(IEnumerable<SoundLayer> layers, float hertz, float seconds)
    {
        // The list matters: the query is used twice below, and running it again would build other
        // players with new random numbers.
        var players = layers.Select(layer => new LayerPlayer(layer, hertz, seconds, random)).ToList();
        // Without layers the longest end is 0 and the sound is empty.
        float[] sound = new float[players.Select(player => player.End).DefaultIfEmpty().Max()];
        foreach (var player in players) player.AddTo(sound);
        var lowCut = new Filter().Tune(LowestHertz);
        foreach (ref float sample in sound.AsSpan()) sample = lowCut.Run(sample).High;
        return sound;
    }

    private void Place(float[] sound, float seconds, float gain, float pan)
    {
        // The squares of both gains add up to 2 before the gain, so a sound keeps its power
        // wherever it sits: 1 and 1 in the middle, 0 and 1.41 at the right. Pan must stay within
        // -1 and 1.
        var ears = new Vector2(MathF.Sqrt(1 - pan), MathF.Sqrt(1 + pan)) * gain;
        var target = mix.AsSpan(AudioClip.FramesIn(seconds));
        for (int i = 0; i < Math.Min(sound.Length, target.Length); i++) target[i] += ears * sound[i];
    }

    private void WrapTail(Span<Vector2> clip)
    {
        // The tail is faded first, or its cut-off end would click in the middle of the loop.
        FadeOut(mix.AsSpan(clip.Length));
        // A clip shorter than the tail takes it in several rounds: six seconds go three times over
        // a clip of two.
        for (int i = clip.Length; i < mix.Length; i++) clip[i % clip.Length] += mix[i];
    }

    private static void FadeOut(Span<Vector2> frames)
    {
        int length = (int)(frames.Length * FadeShare);
        // The very last frame is multiplied by 0. A span under four frames has a length of 0 and
        // is left as it is.
        for (int i = 0; i < length; i++) frames[^(i + 1)] *= (float)i / length;
    }
}
