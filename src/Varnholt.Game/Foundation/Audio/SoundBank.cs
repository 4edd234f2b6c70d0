/*
 * Builds a table from sound names to clips, one clip for each variant of a recipe. The table is
 * made at the first lookup, and each clip gets a delegate through which Samples fetches its sound
 * from the disk cache or the synthesiser. SoundGroup finds its variants here by name, and
 * SoundLibrary prepares the short ones when it wakes.
 */
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Varnholt.Game.Foundation;

/// <summary>The clips of every recipe in <c>content/audio</c>, by name. The whole process shares them.</summary>
public static class SoundBank
{
    private const string InstrumentsPath = "audio/instruments.json";

    /// <summary>
    /// Names must be unique across all recipe files: ToDictionary throws on a duplicate, and Lazy
    /// keeps that exception for every later access.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip[]>> Clips = new(() =>
        Recipes().ToDictionary(entry => entry.Name, entry => ClipsOf(entry.Path, entry.Name, entry.Recipe)));

    /// <summary>The short clips, the shortest first. Nothing is read until the list is walked.</summary>
    public static IEnumerable<AudioClip> Effects()
    {
        var effects = Clips.Value.Values.SelectMany(clips => clips).Where(clip => clip.IsResident);
        foreach (var clip in effects.OrderBy(clip => clip.Length)) yield return clip;
    }

    /// <summary>What the clips in memory take.</summary>
    public static long Bytes => Clips.IsValueCreated ? Clips.Value.Values.Sum(static clips => clips.Sum(static clip => clip.Bytes)) : 0;

    /// <summary>The variants of a sound; none when it has no recipe.</summary>
    public static IReadOnlyList<AudioClip> Find(string name) => Clips.Value.GetValueOrDefault(name, []);

    /// <summary>
    /// The instruments file lies in the same folder but holds sound layers, not recipes, so it is
    /// left out.
    /// </summary>
    internal static IEnumerable<(string Path, string Name, Recipe Recipe)> Recipes() =>
        from path in ContentFiles.List("audio")
        where path != InstrumentsPath
        from entry in ContentFiles.Load<IReadOnlyDictionary<string, Recipe>>(path)
        select (path, entry.Key, entry.Value);

    private static AudioClip[] ClipsOf(string path, string name, Recipe recipe) =>
    [
        .. Enumerable.Range(0, recipe.Variants)
            .Select(variant => new AudioClip(name, recipe.Length, () => Samples(path, name, recipe, variant))),
    ];

    private static short[] Samples(string path, string name, Recipe recipe, int variant)
    {
        var instruments = ContentFiles.Load<IReadOnlyDictionary<string, SoundLayer[]>>(InstrumentsPath);
        // Only the instruments this recipe plays become part of the cache inputs, so editing
        // another instrument leaves them unchanged.
        var used = recipe.Tracks.Select(track => instruments.GetValueOrDefault(track.Instrument)).Distinct();
        string inputs = JsonSerializer.Serialize(new { Synthesiser.Version, recipe, used }, ContentFiles.Json);
        try
        {
            // The cache stores bytes, two for each 16-bit sample, so 1000 samples take 2000 bytes
            // and are cast back below.
            byte[] bytes = DiskCache.Bytes($"sound-{name}-{variant}.pcm", inputs,
                () => MemoryMarshal.AsBytes(new Synthesiser(recipe, instruments, variant).Render().AsSpan()).ToArray());
            return MemoryMarshal.Cast<byte, short>(bytes).ToArray();
        }
        catch (FormatException error)
        {
            // Adds the file and the sound's name, which the format error alone does not carry.
            throw new ContentException(path, $"in {name}, {error.Message}", error);
        }
    }
}
