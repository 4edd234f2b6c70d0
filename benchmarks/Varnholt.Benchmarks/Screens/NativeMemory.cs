using System.Runtime.InteropServices;

namespace Varnholt.Benchmarks.Screens;

/// <summary>
/// What the process holds outside the game's pictures, for telling what a long session grows by: the C library's pools
/// (where the drawing library and the software OpenGL driver keep their own state), the runtime's compiled code and
/// the collector's heap.
/// </summary>
internal static partial class NativeMemory
{
    public static string Describe()
    {
        var pools = OperatingSystem.IsLinux() ? MallocInfo() : default;
        long heap = 0, code = 0;
        if (File.Exists("/proc/self/smaps"))
        {
            string mapping = "";
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (!line.Split(' ', 2)[0].EndsWith(':')) mapping = line;
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    long kilobytes = long.Parse(line.AsSpan(4).Trim().TrimEnd(" kB"));
                    if (mapping.EndsWith("[heap]", StringComparison.Ordinal)) heap += kilobytes;
                    else if (mapping.Contains("doublemapper", StringComparison.Ordinal)) code += kilobytes;
                }
            }
        }

        return $"C pools {(long)pools.InUse >> 20} MB in use and {(long)pools.Free >> 20} MB free, {(long)pools.Mapped >> 20} MB "
            + $"in blocks mapped apart; main heap {heap >> 10} MB resident; "
            + $"compiled code {code >> 10} MB ({System.Runtime.JitInfo.GetCompiledMethodCount()} methods); "
            + $"collector's heap {GC.GetGCMemoryInfo().HeapSizeBytes >> 20} MB";
    }

    private static Pools MallocInfo()
    {
        try
        {
            var info = MallocInfo2();
            return new(info.InUse, info.Free, info.MappedBytes);
        }
        catch (EntryPointNotFoundException)
        {
            return default;
        }
    }

    private readonly record struct Pools(nuint InUse, nuint Free, nuint Mapped);

    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, MappedBytes, MostUsed, SmallFree, InUse, Free, Trimmable;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial Info MallocInfo2();
}
