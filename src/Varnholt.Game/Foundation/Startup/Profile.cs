namespace Varnholt.Game.Foundation;

/// <summary>The folder that holds everything the running game writes.</summary>
public static class Profile
{
    private static readonly GameLocal<string?> Root = new();

    public static string Folder
    {
        get => Root.Value ?? throw new InvalidOperationException("The game was started without a profile.");
        set => Root.Value = value;
    }

    public static string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Makes a file that holds a secret readable by its owner alone, if it is not already.</summary>
    public static void KeepPrivate(string path)
    {
        if (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & ~AtomicFile.OwnerOnly) == 0) return;
        try
        {
            File.SetUnixFileMode(path, AtomicFile.OwnerOnly);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} can be read by others, and could not be made private: {error.Message}");
        }
    }
}
