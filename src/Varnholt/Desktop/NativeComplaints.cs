namespace Varnholt;

/// <summary>
/// Catches what native libraries write straight to the standard error, which the system's sound libraries do at length on
/// a machine without sound, so that it can go to the log instead of the terminal.
/// </summary>
internal static class NativeComplaints
{
    private const int StandardError = 2;

    /// <summary>Does the work with the standard error sent to a scratch file; returns its result and the lines written.</summary>
    public static (T Result, string[] Said) Caught<T>(Func<T> work)
    {
        if (OperatingSystem.IsWindows()) return (work(), []);

        // .NET's writer keeps a copy of the descriptor that it finds when first used: it must find the terminal.
        Console.Error.Flush();
        using var scratch = Scratch();
        if (scratch is null || !CLibrary.TryCall(static () => CLibrary.Dup(StandardError), out int saved) || saved < 0)
            return (work(), []);
        T result;
        try
        {
            int scratchDescriptor = (int)scratch.SafeFileHandle.DangerousGetHandle();
            if (!CLibrary.TryCall(() => CLibrary.Dup2(scratchDescriptor, StandardError), out int moved) || moved < 0)
                return (work(), []);
            try
            {
                result = work();
            }
            finally
            {
                _ = CLibrary.TryCall(() => CLibrary.Dup2(saved, StandardError), out _);
            }
        }
        finally
        {
            _ = CLibrary.TryCall(() => CLibrary.Close(saved), out _);
        }

        scratch.Position = 0;
        string said = new StreamReader(scratch).ReadToEnd();
        return (result, said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    // Without a scratch file the complaints stay where they are, which is no reason not to start.
    private static FileStream? Scratch()
    {
        try
        {
            return new FileStream(
                Path.GetTempFileName(), FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
