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

    private readonly Lazy<byte[]>[] frames;

    private CreatureReel(Creature creature, CreatureAct act)
    {
        frames = new Lazy<byte[]>[(int)MathF.Round(CreatureArt.Seconds(creature, act) * FramesPerSecond)];
        foreach (int frame in Enumerable.Range(0, frames.Length))
        {
            byte[] PaintFrame() => Paint(CreatureArt.Model(creature, act, frame / FramesPerSecond));
            frames[frame] = new(() => DiskCache.Bytes($"{creature}-{act}-{frame}.woodcut", Woodcut.Recipe, PaintFrame));
        }
    }

    /// <summary>A job for each frame that is not painted yet.</summary>
    public IEnumerable<Action> Jobs =>
        frames.Where(static frame => !frame.IsValueCreated).Select(static frame => (Action)(() => _ = frame.Value));

    public static CreatureReel Of(Creature creature, CreatureAct act) =>
        Reels.GetOrAdd((creature, act), static key => new(key.Item1, key.Item2));

    public int FrameAt(float seconds) => Math.Min((int)(seconds * FramesPerSecond), frames.Length - 1);

    /// <summary>A frame's image, which the caller disposes, and its rectangle around the creature's feet with y down.</summary>
    public (SKImage Image, SKRect Place) Print(int frame)
    {
        byte[] bytes = frames[frame].Value;
        var view = MemoryMarshal.Read<Viewpoint>(bytes);
        var image = Woodcut.Unpack(view.Width, view.Height, bytes[Marshal.SizeOf<Viewpoint>()..]).Print();
        var size = new Vector2(view.Width, view.Height);
        return (image, Geometry.Centered((size / 2 - view.Origin) / Density, size / Density));
    }

    private static byte[] Paint(Model model)
    {
        var view = Viewpoint.Around(model, Density, Outline, ShadowLength);
        return [.. MemoryMarshal.AsBytes(new ReadOnlySpan<Viewpoint>(in view)), .. ModelPainter.Paint(model, view).Pack()];
    }
}
