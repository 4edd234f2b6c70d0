using System.Diagnostics;

namespace Varnholt;

/// <summary>
/// Hands back what painting and synthesis on workers reserved and no longer use. They often finish after a scene has
/// begun, and a battle allocates almost nothing, so the collector would not run again and the process would keep its peak.
/// </summary>
internal sealed class MemoryKeeper
{
    private const long Worth = 128L << 20;
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(5);

    private long lastLook = Stopwatch.GetTimestamp();
    private long keptAfterwards;

    public void Turn()
    {
        if (Stopwatch.GetElapsedTime(lastLook) < Interval) return;
        lastLook = Stopwatch.GetTimestamp();
        var memory = GC.GetGCMemoryInfo();
        long unused = memory.TotalCommittedBytes - memory.HeapSizeBytes;
        if (unused < Worth || memory.TotalCommittedBytes < keptAfterwards + Worth) return;

        long start = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        keptAfterwards = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Log.Info($"Handed back {(memory.TotalCommittedBytes - keptAfterwards) >> 20} MB in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms.");
    }
}
