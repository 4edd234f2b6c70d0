using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Varnholt.Game.Art;

/// <summary>
/// The frames of one act of one creature. They are large, so they are kept packed and printed only to be shown.
/// </summary>
internal sealed class CreatureReel
{
    private const float FramesPerSecond = 20;
    private const float Density = 92;
    private const float Outline = 3;
    private const float ShadowLength = 0.45f;

    private static readonly ConcurrentDictionary<(Creature, CreatureAct), CreatureReel> Reels = new();

    private readonly Creature creature;
    private readonly CreatureAct act;
    private readonly Lazy<byte[]>[] frames;

    private CreatureReel(Creature creature, CreatureAct act)
    {
        (this.creature, this.act) = (creature, act);
        frames = new Lazy<byte[]>[(int)MathF.Round(CreatureArt.Seconds(creature, act) * FramesPerSecond)];
        for (int frame = 0; frame < frames.Length; frame++) frames[frame] = Unread(frame);
    }

    /// <summary>What the packed frames of every reel take in memory.</summary>
    public static long Bytes => Reels.Values.Sum(static reel =>
        reel.frames.Where(static frame => frame.IsValueCreated).Sum(static frame => (long)frame.Value.Length));

    /// <summary>Whether every frame is painted, or read back from the disk.</summary>
    public bool IsPainted => frames.All(static frame => frame.IsValueCreated);

    /// <summary>
    /// Paints the frames that are not painted yet, in order and some at once. Each painting holds several times its
    /// frame in working arrays, so the number at once bounds the memory that painting a reel takes.
    /// </summary>
    public static void Paint(IEnumerable<CreatureReel> reels, int atOnce)
    {
        var unpainted = reels.SelectMany(static reel => reel.frames).Where(static frame => !frame.IsValueCreated);
        Parallel.ForEach(
            Partitioner.Create(unpainted, EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = atOnce },
            static frame => _ = frame.Value);
    }

    /// <summary>
    /// Lets go of the frames of the other creatures, as a scene begins that shows only these: they are read back from
    /// the disk when one is shown again.
    /// </summary>
    public static void KeepOnly(IReadOnlyCollection<Creature> shown)
    {
        foreach (var reel in Reels.Values)
        {
            if (shown.Contains(reel.creature)) continue;
            for (int frame = 0; frame < reel.frames.Length; frame++)
                if (reel.frames[frame].IsValueCreated) reel.frames[frame] = reel.Unread(frame);
        }
    }

    public static CreatureReel Of(Creature creature, CreatureAct act) =>
        Reels.GetOrAdd((creature, act), static key => new(key.Item1, key.Item2));

    public int FrameAt(float seconds) => Math.Min((int)(seconds * FramesPerSecond), frames.Length - 1);

    /// <summary>A frame's image, which the caller disposes, and its rectangle around the creature's feet with y down.</summary>
    public (SKImage Image, SKRect Place) Print(int frame)
    {
        byte[] bytes = frames[frame].Value;
        var view = MemoryMarshal.Read<Viewpoint>(bytes);
        var image = Woodcut.Print(view.Width, view.Height, bytes, start: Marshal.SizeOf<Viewpoint>());
        var size = new Vector2(view.Width, view.Height);
        return (image, Geometry.Centered((size / 2 - view.Origin) / Density, size / Density));
    }

    private Lazy<byte[]> Unread(int frame)
    {
        byte[] PaintFrame() => Paint(CreatureArt.Model(creature, act, frame / FramesPerSecond));
        return new(() => DiskCache.Bytes($"{creature}-{act}-{frame}.woodcut", Woodcut.Recipe, PaintFrame));
    }

    private static byte[] Paint(Model model)
    {
        var view = Viewpoint.Around(model, Density, Outline, ShadowLength);
        return [.. MemoryMarshal.AsBytes(new ReadOnlySpan<Viewpoint>(in view)), .. ModelPainter.Paint(model, view).Pack()];
    }
}
