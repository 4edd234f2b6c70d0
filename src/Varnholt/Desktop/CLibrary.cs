using System.Runtime.InteropServices;

namespace Varnholt;

/// <summary>
/// The few functions of the system's C library that the game calls. A system where it cannot be found, or lacks a
/// function, is no reason to fail: <see cref="TryCall"/> tells, and the caller does without.
/// </summary>
internal static partial class CLibrary
{
    private const string Name = "libc";

    /// <summary>Calls into the library; false where the library or the function cannot be found.</summary>
    public static bool TryCall(Func<int> call, out int result)
    {
        try
        {
            result = call();
            return true;
        }
        catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
        {
            result = -1;
            return false;
        }
    }

    [LibraryImport(Name, EntryPoint = "dup")]
    public static partial int Dup(int descriptor);

    [LibraryImport(Name, EntryPoint = "dup2")]
    public static partial int Dup2(int descriptor, int replaced);

    [LibraryImport(Name, EntryPoint = "close")]
    public static partial int Close(int descriptor);

    /// <summary>GNU's: hands the free memory of every pool back to the system.</summary>
    [LibraryImport(Name, EntryPoint = "malloc_trim")]
    public static partial int MallocTrim(nuint pad);

    /// <summary>GNU's: tunes the allocator.</summary>
    [LibraryImport(Name, EntryPoint = "mallopt")]
    public static partial int MallocOption(int parameter, int value);

}
