using System.Diagnostics;
using Varnholt.Game.Art;
using Varnholt.Game.Foundation;

namespace Varnholt;

/// <summary>
/// Hands back what painting and synthesis on workers reserved and no longer use. They often finish after a scene has
/// begun, and a battle allocates almost nothing, so the collector would not run again and the process would keep the
/// working arrays of the last paintings, and its peak. So once the workers have been busy and are quiet again, it
/// collects. The log also says what the pictures and sounds in memory take: the least that the game could hold.
/// </summary>
internal sealed class MemoryKeeper
{
    private const long Worth = 64L << 20;

    /// <summary>Allocating this much in one look is work under way; a battle allocates a small share of it.</summary>
    private const long Busy = 16L << 20;

    private const long NoticedChange = 1 << 20;
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    /// <summary>How long a scene's first frames take to make its drawing programs, whose working memory is then freed.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(2);

    private long lastLook = Stopwatch.GetTimestamp();
    private long allocatedBefore = GC.GetTotalAllocatedBytes();
    private long allocatedWhileBusy;
    private long keptAfterwards;
    private long held;
    private long? sceneBegan;

    public MemoryKeeper() => MapLargeBlocks();

    public void Turn()
    {
        if (Stopwatch.GetElapsedTime(lastLook) < Interval) return;
        lastLook = Stopwatch.GetTimestamp();
        ReportHeld();
        if (sceneBegan is { } began && Stopwatch.GetElapsedTime(began) >= Settling)
        {
            sceneBegan = null;
            TrimNativeHeap();
        }

        long allocated = GC.GetTotalAllocatedBytes() - allocatedBefore;
        allocatedBefore += allocated;
        if (allocated >= Busy)
        {
            allocatedWhileBusy += allocated;
            return;
        }

        var memory = GC.GetGCMemoryInfo();
        long unused = memory.TotalCommittedBytes - memory.HeapSizeBytes;
        bool leftBehind = allocatedWhileBusy >= Worth;
        if (!leftBehind && (unused < Worth || memory.TotalCommittedBytes < keptAfterwards + Worth)) return;

        long start = Stopwatch.GetTimestamp();
        HandBack();
        Log.Info($"Handed back {(memory.TotalCommittedBytes - keptAfterwards) >> 20} MB in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms.");
    }

    /// <summary>
    /// Loading leaves large garbage that a battle, which allocates almost nothing, would never cause to be collected,
    /// and the scene that went leaves its native objects in the C library's pools once collected. The new drawing
    /// context's first frames leave more there, given back a little later.
    /// </summary>
    public void OnSceneChanged()
    {
        HandBack();
        sceneBegan = Stopwatch.GetTimestamp();
    }

    private void HandBack()
    {
        allocatedWhileBusy = 0;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        keptAfterwards = GC.GetGCMemoryInfo().TotalCommittedBytes;

        // The pictures that the collection let go of free their pixels in their finalizers, into the C library's pools.
        GC.WaitForPendingFinalizers();
        TrimNativeHeap();
    }

    private void ReportHeld()
    {
        long pictures = Picture.PaintedBytes + BattleSheets.Bytes + CreatureArt.Bytes, sounds = SoundBank.Bytes;
        if (Math.Abs(pictures + sounds - held) < NoticedChange) return;
        held = pictures + sounds;
        Log.Info($"Holding {pictures >> 20} MB of pictures and {sounds >> 20} MB of sounds.");
    }

    /// <summary>
    /// Painting on many workers leaves free memory in as many of the C library's pools, which it keeps unless asked.
    /// </summary>
    private static void TrimNativeHeap() => CallGnuLibrary(static () => CLibrary.MallocTrim(0));

    /// <summary>
    /// Pixels are large blocks, which GNU's C library comes to keep in its pools once a few have been freed, so that
    /// every picture painted and let go leaves the process larger. Given back to the system at once, they leave nothing.
    /// </summary>
    private static void MapLargeBlocks() => CallGnuLibrary(static () => CLibrary.MallocOption(MmapThreshold, LargeBlock));

    // Another C library manages as it will.
    private static void CallGnuLibrary(Func<int> call)
    {
        if (OperatingSystem.IsLinux()) _ = CLibrary.TryCall(call, out _);
    }

    private const int MmapThreshold = -3;
    private const int LargeBlock = 256 << 10;
}
