namespace Varnholt;

/// <summary>Holds a profile folder for one running game. The system lets go of it however the process ends.</summary>
internal sealed class ProfileLock : IDisposable
{
    private readonly FileStream held;

    /// <exception cref="LaunchException">The folder cannot be written, or another game has it.</exception>
    public ProfileLock(string folder)
    {
        Folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(LogFolder);
            File.Create(Path.Combine(Folder, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
            held = Take(Path.Combine(Folder, "lock"));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"The profile {Folder} cannot be written: {error.Message}");
        }
    }

    public string Folder { get; }

    public string LogFolder => Path.Combine(Folder, "logs");

    public void Dispose() => held.Dispose();

    private FileStream Take(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new LaunchException($"The profile {Folder} is in use by another Varnholt. Close that one, or pass --profile.");
        }
    }
}
