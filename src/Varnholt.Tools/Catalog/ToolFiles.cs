namespace Varnholt.Tools;

/// <summary>The files that the tools make. They go to the working directory, because the profile is thrown away.</summary>
public static class ToolFiles
{
    private static readonly GameLocal<string> Working = new(() => Environment.CurrentDirectory);

    public static string Folder { get => Working.Value; set => Working.Value = value; }

    /// <summary>The full path of a file, without blanks around its names, which not every system can store.</summary>
    public static string PathOf(string path) =>
        Path.GetFullPath(string.Join('/', path.Split('/', StringSplitOptions.TrimEntries)), Folder);

    /// <summary>Replaces a file, and makes its folder. A refusal is logged and gives false.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> contents)
    {
        try
        {
            AtomicFile.Write(PathOf(path), contents, flush: false);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be written: {error.Message}");
            return false;
        }
    }
}
