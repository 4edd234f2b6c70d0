using System.Runtime.InteropServices;

namespace Varnholt;

/// <summary>
/// Catches what native libraries write straight to the standard error, which the system's sound libraries do at length on
/// a machine without sound, so that it can go to the log instead of the terminal.
/// </summary>
internal static partial class NativeComplaints
{
    private const int StandardError = 2;

    /// <summary>Does the work with the standard error sent to a scratch file; returns its result and the lines written.</summary>
    public static (T Result, string[] Said) Caught<T>(Func<T> work)
    {
        if (OperatingSystem.IsWindows()) return (work(), []);
        using var scratch = new FileStream(
            Path.GetTempFileName(), FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
        int saved = Dup(StandardError);
        if (saved < 0) return (work(), []);
        T result;
        try
        {
            if (Dup2((int)scratch.SafeFileHandle.DangerousGetHandle(), StandardError) < 0) return (work(), []);
            try
            {
                result = work();
            }
            finally
            {
                _ = Dup2(saved, StandardError);
            }
        }
        finally
        {
            _ = Close(saved);
        }

        scratch.Position = 0;
        string said = new StreamReader(scratch).ReadToEnd();
        return (result, said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int replaced);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
