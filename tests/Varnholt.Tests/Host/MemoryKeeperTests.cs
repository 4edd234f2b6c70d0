using System.Runtime.InteropServices;

namespace Varnholt.Tests.Host;

[CollectionDefinition(nameof(MemoryKeeperTests), DisableParallelization = true)]
public class MemoryKeeperCollection;

// Alone, for the C library's pools are the whole process's, and another test's allocations could fill the holes.
[Collection(nameof(MemoryKeeperTests))]
public partial class MemoryKeeperTests
{
    private const int Block = 32 << 10;
    private const int Page = 4096;

    [Fact]
    public unsafe void A_scene_change_gives_back_the_native_memory_that_the_last_scene_freed()
    {
        if (!OperatingSystem.IsLinux()) return;
        var keeper = new MemoryKeeper();

        // Every other block freed: holes between blocks still in use, which the C library keeps in its pools.
        var blocks = Enumerable.Range(0, 1024).Select(static _ => Marshal.AllocHGlobal(Block)).ToArray();
        foreach (var block in blocks) new Span<byte>((void*)block, Block).Fill(1);
        var holes = blocks.Where(static (_, i) => i % 2 == 0).ToArray();
        foreach (var hole in holes) Marshal.FreeHGlobal(hole);
        try
        {
            Assert.True(Resident(holes) > 0.9, "The freed blocks were given back before the scene changed.");
            keeper.OnSceneChanged();
            Assert.True(Resident(holes) < 0.25, $"{Resident(holes):P0} of the freed blocks are still held.");
        }
        finally
        {
            foreach (var block in blocks.Except(holes)) Marshal.FreeHGlobal(block);
        }
    }

    /// <summary>What share of the whole pages inside the blocks are in memory.</summary>
    private static unsafe double Resident(IEnumerable<nint> blocks)
    {
        int pages = 0, resident = 0;
        var seen = stackalloc byte[Block / Page];
        foreach (var block in blocks)
        {
            long first = (block + 64 + Page - 1) / Page * Page, end = (block + Block - Page) / Page * Page;
            int count = (int)((end - first) / Page);
            Assert.Equal(0, MemoryInCore((nint)first, (nuint)(end - first), seen));
            for (int i = 0; i < count; i++) resident += seen[i] & 1;
            pages += count;
        }

        return (double)resident / pages;
    }

    [LibraryImport("libc", EntryPoint = "mincore")]
    private static unsafe partial int MemoryInCore(nint start, nuint length, byte* pages);
}
