namespace Varnholt.Engine;

public static class AtomicFile
{
    /// <summary>Read and write for the owner alone: the mode of a file that holds a secret.</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Replaces a file so that a reader, or a crash, finds either the old contents or the new. Makes its folder.</summary>
    /// <param name="flush">Whether the bytes must be on the disk, not only with the system, before they replace the old.</param>
    /// <param name="isSecret">Whether only the owner may read the file.</param>
    /// <exception cref="IOException">The file could not be replaced; its old contents are untouched, and no draft is left.</exception>
    public static void Write(string path, ReadOnlySpan<byte> contents, bool flush = true, bool isSecret = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string draft = $"{path}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            using (var stream = Create(draft, isSecret))
            {
                stream.Write(contents);
                stream.Flush(flush);
            }

            File.Move(draft, path, overwrite: true);
        }
        catch
        {
            Forget(draft);
            throw;
        }
    }

    /// <summary>Creates or empties a file; a secret one is the owner's alone, even when an older draft was not.</summary>
    public static FileStream Create(string path, bool isSecret)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!isSecret || OperatingSystem.IsWindows()) return new FileStream(path, options);

        options.UnixCreateMode = OwnerOnly;
        var stream = new FileStream(path, options);
        File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
        return stream;
    }

    private static void Forget(string draft)
    {
        try
        {
            File.Delete(draft);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // What stood in the draft's way stays, and the first error is the one to tell.
        }
    }
}
