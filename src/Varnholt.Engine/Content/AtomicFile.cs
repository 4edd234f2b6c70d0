namespace Varnholt.Engine;

public static class AtomicFile
{
    /// <summary>Replaces a file so that a reader, or a crash, finds either the old contents or the new. Makes its folder.</summary>
    /// <param name="flush">Whether the bytes must be on the disk, not only with the system, before they replace the old.</param>
    public static void Write(string path, ReadOnlySpan<byte> contents, bool flush = true)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string draft = $"{path}.{Environment.CurrentManagedThreadId}.tmp";
        using (var stream = new FileStream(draft, FileMode.Create, FileAccess.Write))
        {
            stream.Write(contents);
            stream.Flush(flush);
        }

        File.Move(draft, path, overwrite: true);
    }
}
