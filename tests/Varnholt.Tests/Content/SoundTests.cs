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
        Assert.Equal(Enum.GetNames<AudioGroupType>().Concat(named).Order(), written.Order());
    }

    [Theory]
    [InlineData(AudioGroupType.mainMenu_music)]
    [InlineData(AudioGroupType.Loading_music)]
    [InlineData(AudioGroupType.gamePlaymusic)]
    [InlineData(AudioGroupType.GamePlay_LoopMusic)]
    public void MusicIsLongEnoughNotToTire(AudioGroupType piece) => Assert.True(SoundGroup.Of(piece).Clips.Single().Length >= 45);

    [Fact]
    public void EveryClipIsAsLoudAsItsRecipeSaysAndBeginsAndEndsCleanly()
    {
        var faults =
            from entry in SoundBank.Recipes().ToList().AsParallel()
            from variant in SoundBank.Find(entry.Name).Index()
            from fault in Faults(entry.Recipe, variant.Item, variant.Index)
            select $"{entry.Name} {variant.Index} {fault}";
        Assert.Equal("", string.Join('\n', faults));
    }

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

    private static List<Note> Read(string notes) =>
        [.. new Notation(new Recipe { Chords = ["Dm Bb"] }, new Track("lute", [notes])).Read()];

    private static IEnumerable<string> Faults(Recipe recipe, AudioClip clip, int variant)
    {
        short[] samples = clip.Load();
        Save($"{clip.Name}-{variant}", samples);
        var frames = new Vector2[samples.Length / 2];
        for (int i = 0; i < frames.Length; i++) frames[i] = new Vector2(samples[2 * i], samples[2 * i + 1]) / short.MaxValue;

        float loudness = Mastering.Loudness(frames);
        if (!(Math.Abs(loudness - recipe.Loudness) < 1)) yield return $"measures {loudness:0.0} dB";
        if (frames.Count(frame => Math.Abs(frame.X) > 0.87f) > frames.Length / 500) yield return "is squashed";
        if (Math.Abs(frames.Average(frame => frame.X)) > 0.005f) yield return "is off centre";
        if (!recipe.Loop)
        {
            if (frames[0].Length() + frames[^1].Length() > 0.05f) yield return "clicks at an end";
            yield break;
        }

        float ordinaryStep = Enumerable.Range(1, 200)
            .Max(i => Math.Max((frames[i] - frames[i - 1]).Length(), (frames[^i] - frames[^(i + 1)]).Length()));
        if ((frames[0] - frames[^1]).Length() > 1.5f * ordinaryStep) yield return "clicks at its seam";
        float quietest = frames.Chunk(AudioClip.SampleRate).SkipLast(1).Min(second => Mastering.Loudness(second));
        if (quietest < loudness - 15) yield return $"sinks to {quietest:0.0} dB";
    }

    private static void Save(string name, short[] samples)
    {
        const int BytesPerFrame = AudioClip.Channels * sizeof(short);
        var data = MemoryMarshal.AsBytes(samples.AsSpan());
        int[] format =
            [16, 1 | AudioClip.Channels << 16, AudioClip.SampleRate, AudioClip.SampleRate * BytesPerFrame, BytesPerFrame | 16 << 16];
        byte[] wave =
        [
            .. "RIFF"u8, .. BitConverter.GetBytes(36 + data.Length), .. "WAVEfmt "u8, .. MemoryMarshal.AsBytes(format.AsSpan()),
            .. "data"u8, .. BitConverter.GetBytes(data.Length), .. data,
        ];
        AtomicFile.Write(Path.Combine(Artifacts.Repository, "artifacts", "sounds", name + ".wav"), wave, flush: false);
    }
}
