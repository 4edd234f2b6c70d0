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
}
