/*
 * Compares the sound recipes with the audio groups, tests how notes are read, and measures each
 * clip. Measure loads a clip, saves it as a wave file and turns its samples into figures; Measures
 * then compares these with the recipe and names the faults. Loops are judged by their seam and
 * quietest second, other sounds by how they begin and end.
 */
using System.Runtime.InteropServices;

namespace Varnholt.Tests.Content;

/// <summary>Makes every sound, measures it, and leaves it in <c>artifacts/sounds</c> to be listened to.</summary>
public class SoundTests
{
    [Fact]
    public void EveryGroupHasARecipeAndEveryRecipeAGroup()
    {
        var named = typeof(SoundGroup).GetFields().Select(field => field.Name);
        var written = SoundBank.Recipes().Select(entry => entry.Name);
        // Sorting both sides without removing duplicates means that a name written twice fails
        // like a missing one.
        Assert.Equal(Enum.GetNames<AudioGroupType>().Concat(named).Order(), written.Order());
    }

    [Theory]
    [InlineData(AudioGroupType.mainMenu_music)]
    [InlineData(AudioGroupType.Loading_music)]
    [InlineData(AudioGroupType.gamePlaymusic)]
    [InlineData(AudioGroupType.GamePlay_LoopMusic)]
    public void MusicIsLongEnoughNotToTire(AudioGroupType piece) => Assert.True(SoundGroup.Of(piece).Clips.Single().Length >= 45);

    /// <summary>Also leaves a table of what it measured in <c>artifacts/sounds/measures.txt</c>.</summary>
    [Fact]
    public void EveryClipIsAsLoudAsItsRecipeSaysAndBeginsAndEndsCleanly()
    {
        // Recipes are measured in parallel and finish in no fixed order, hence the sort by name
        // for the table. ToList makes sure that all clips are measured and saved before the table
        // is written.
        var measures = (
            from entry in SoundBank.Recipes().ToList().AsParallel()
            from variant in SoundBank.Find(entry.Name).Index()
            select Measure(entry.Recipe, variant.Item, variant.Index)).ToList();

        string[] table =
        [
            "clip\tseconds\taim dB\tloudness dB\tpeak dBFS\tat ceiling\tends or seam\tordinary step\tquietest second dB",
            .. measures.OrderBy(measure => measure.Name, StringComparer.Ordinal).Select(measure => measure.ToString()),
        ];
        // Written before the assertion, so the figures can be read when a clip fails.
        File.WriteAllLines(Path.Combine(Artifacts.Repository, "artifacts", "sounds", "measures.txt"), table);
        Assert.Equal("", string.Join('\n', measures.SelectMany(measure => measure.Faults().Select(fault => $"{measure.Name} {fault}"))));
    }

    /// <summary>
    /// Each note is shown as beat:key. In the first row the rest takes over the length of half a
    /// beat, so the two notes joined by + start at beat 1. In the second, 1 3 5 8 over Dm become
    /// 62, 65, 69 and 74, and c sounds the whole Bb chord at beat 4.
    /// </summary>
    [Theory]
    [InlineData("A4:.5 r Bb3+C#5:2", "0:69 1:58 1:73")]
    [InlineData("1:1 3 5 8 | c:4 |", "0:62 1:65 2:69 3:74 4:58 4:62 4:65")]
    public void NotesAreReadAsWritten(string notes, string expected) =>
        Assert.Equal(expected, string.Join(' ', Read(notes).Select(note => $"{note.Beat}:{note.Key}")));

    [Theory]
    [InlineData("C4:3 | D4")]
    [InlineData("H4")]
    [InlineData("C4:long")]
    [InlineData("r:8 1")]
    public void MiswrittenNotesAreRefused(string notes) => Assert.Throws<FormatException>(() => Read(notes));

    /// <summary>
    /// The chord line matters for numbers and c, which are read against the chord of their bar: Dm
    /// in the first, Bb in the second.
    /// </summary>
    private static List<Note> Read(string notes) =>
        [.. new Notation(new Recipe { Chords = ["Dm Bb"] }, new Track("lute", [notes])).Read()];

    private static Measures Measure(Recipe recipe, AudioClip clip, int variant)
    {
        short[] samples = clip.Load();
        Save($"{clip.Name}-{variant}", samples);
        var frames = new Vector2[samples.Length / 2];
        // Samples alternate between left and right, so frame 3 comes from samples 6 and 7. The
        // division brings them to about -1 to 1.
        for (int i = 0; i < frames.Length; i++) frames[i] = new Vector2(samples[2 * i], samples[2 * i + 1]) / short.MaxValue;

        // The largest jump between neighbouring frames among the first and last 200 steps, which a
        // loop's seam is measured against. The clip needs at least 201 frames.
        float ordinaryStep = Enumerable.Range(1, 200)
            .Max(i => Math.Max((frames[i] - frames[i - 1]).Length(), (frames[^i] - frames[^(i + 1)]).Length()));
        // The share at the ceiling and the offset from the centre are taken from the left channel
        // alone; the peak covers both. For the quietest second the last chunk is dropped, as it
        // may be shorter than a second and give a false reading.
        return new(
            $"{clip.Name}-{variant}", recipe, clip.Length, Mastering.Loudness(frames),
            frames.Max(frame => Math.Max(Math.Abs(frame.X), Math.Abs(frame.Y))),
            (float)frames.Count(frame => Math.Abs(frame.X) > 0.87f) / frames.Length,
            Math.Abs(frames.Average(frame => frame.X)),
            recipe.Loop ? (frames[0] - frames[^1]).Length() : frames[0].Length() + frames[^1].Length(),
            ordinaryStep,
            recipe.Loop ? frames.Chunk(AudioClip.SampleRate).SkipLast(1).Min(second => Mastering.Loudness(second)) : float.NaN);
    }

    private static void Save(string name, short[] samples)
    {
        const int BytesPerFrame = AudioClip.Channels * sizeof(short);
        var data = MemoryMarshal.AsBytes(samples.AsSpan());
        // The wave format block as little-endian integers, some of which pack two 16-bit fields,
        // the first in the low half. Two channels give 1 | 2 << 16, which is PCM format 1 followed
        // by the channel count.
        int[] format =
            [16, 1 | AudioClip.Channels << 16, AudioClip.SampleRate, AudioClip.SampleRate * BytesPerFrame, BytesPerFrame | 16 << 16];
        // The size after "RIFF" counts all that follows it: 4 bytes for "WAVE", 24 for the format
        // block and 8 for the data header make 36, plus the samples.
        byte[] wave =
        [
            .. "RIFF"u8, .. BitConverter.GetBytes(36 + data.Length), .. "WAVEfmt "u8, .. MemoryMarshal.AsBytes(format.AsSpan()),
            .. "data"u8, .. BitConverter.GetBytes(data.Length), .. data,
        ];
        AtomicFile.Write(Path.Combine(Artifacts.Repository, "artifacts", "sounds", name + ".wav"), wave, flush: false);
    }

    /// <param name="Ends">How far a loop jumps at its seam, or how loud an effect begins and ends.</param>
    private sealed record Measures(
        string Name, Recipe Recipe, float Seconds, float Loudness, float Peak, float AtCeiling, float OffCentre, float Ends,
        float OrdinaryStep, float QuietestSecond)
    {
        public IEnumerable<string> Faults()
        {
            // Written as a negation so that a loudness of NaN, for which every comparison is
            // false, also counts as a fault.
            if (!(Math.Abs(Loudness - Recipe.Loudness) < 1)) yield return $"measures {Loudness:0.0} dB";
            // Up to 0.2 percent of the frames may lie near the ceiling: 200 out of 100,000.
            if (AtCeiling > 1f / 500) yield return "is squashed";
            if (OffCentre > 0.005f) yield return "is off centre";
            if (!Recipe.Loop && Ends > 0.05f) yield return "clicks at an end";
            // The jump is judged against the steps around it, since a loud or bright piece moves
            // further from frame to frame anyway.
            if (Recipe.Loop && Ends > 1.5f * OrdinaryStep) yield return "clicks at its seam";
            if (Recipe.Loop && QuietestSecond < Loudness - 15) yield return $"sinks to {QuietestSecond:0.0} dB";
        }

        /// <summary>
        /// The peak is converted to decibels below full scale, so 0.5 prints as -6.0. The last two
        /// columns stay empty for sounds that do not loop.
        /// </summary>
        public override string ToString() => string.Join('\t',
            Name, $"{Seconds:0.00}", $"{Recipe.Loudness:0}", $"{Loudness:0.0}", $"{20 * MathF.Log10(Peak):0.0}", $"{AtCeiling:P2}",
            $"{Ends:0.0000}", Recipe.Loop ? $"{OrdinaryStep:0.0000}" : "", Recipe.Loop ? $"{QuietestSecond:0.0}" : "");
    }
}
