using System.Diagnostics;

namespace Varnholt.Engine;

/// <summary>
/// The painted textures of the process. When they outgrow the budget, those unused for longest are dropped; and as a
/// scene begins, so are those that neither it nor the two before it have used, so that what a long session holds is
/// what its last scenes need, not all that it has shown. A process may run several games at once, as tests do, so a
/// texture goes that way only once it has also been unused for a while.
/// </summary>
internal static class TextureCache
{
    private const long Budget = 112 << 20;
    private const int SmallestCharge = 4 << 10;

    /// <summary>A texture this large is kept at one level of its picture at a time.</summary>
    private const int OneSizeFrom = 1 << 20;

    /// <summary>A texture used in none of this many scenes before the one that begins is dropped.</summary>
    private const int ScenesKept = 2;

    /// <summary>How long a texture must have been unused to go as a scene begins.</summary>
    internal static TimeSpan LeastIdle { get; set; } = TimeSpan.FromSeconds(5);

    private static readonly Lock Gate = new();
    private static readonly Dictionary<(object Key, int Level), LinkedListNode<Entry>> Index = [];
    private static readonly LinkedList<Entry> ByLastUse = [];
    private static long bytes;
    private static int scene;

    /// <summary>What the kept textures take.</summary>
    public static long Bytes
    {
        get
        {
            lock (Gate) return bytes;
        }
    }

    public static SKImage? Find(object key, int level)
    {
        lock (Gate)
        {
            if (!Index.TryGetValue((key, level), out var node)) return null;
            ByLastUse.Remove(node);
            ByLastUse.AddLast(node);
            node.Value = node.Value with { Scene = scene, UsedAt = Stopwatch.GetTimestamp() };
            return node.Value.Image;
        }
    }

    /// <summary>
    /// Keeps a texture of a level. A large one a level coarser goes, for the finer one serves where it would have: a
    /// ground that the camera comes nearer to, as the first level's in its opening, would otherwise be kept twice. Small
    /// ones stay, as a shrinking dialog would paint them again.
    /// </summary>
    public static SKImage Keep(object key, int level, SKImage image)
    {
        lock (Gate)
        {
            if (Index.TryGetValue((key, level), out var raced)) return raced.Value.Image;
            var entry = new Entry(key, level, image, Math.Max(SmallestCharge, image.Info.BytesSize), scene, Stopwatch.GetTimestamp());
            Index[(key, level)] = ByLastUse.AddLast(entry);
            bytes += entry.Bytes;
            GC.AddMemoryPressure(entry.Bytes);
            if (Index.TryGetValue((key, level - 1), out var coarser) && coarser.Value.Bytes >= OneSizeFrom) Drop(coarser);
            while (bytes > Budget && ByLastUse.Count > 1) Drop(ByLastUse.First!);
            return image;
        }
    }

    /// <summary>Called as each scene begins, once the scene before it has ended.</summary>
    public static void BeginScene()
    {
        lock (Gate)
        {
            scene++;
            while (ByLastUse.First?.Value is { } oldest && oldest.Scene < scene - ScenesKept
                && Stopwatch.GetElapsedTime(oldest.UsedAt) >= LeastIdle)
                Drop(ByLastUse.First);
        }
    }

    // Another thread may be drawing the image, so it is left to the collector, which the pressure keeps prompt.
    private static void Drop(LinkedListNode<Entry> node)
    {
        var entry = node.Value;
        ByLastUse.Remove(node);
        Index.Remove((entry.Key, entry.Level));
        bytes -= entry.Bytes;
        GC.RemoveMemoryPressure(entry.Bytes);
    }

    private readonly record struct Entry(object Key, int Level, SKImage Image, int Bytes, int Scene, long UsedAt);
}
