namespace Varnholt.Game.Menu;

/// <summary>The main menu's state.</summary>
public static class MainMenuManager
{
    private static readonly SceneLocal<int> Status = new(() => -1);

    /// <summary>The start-up step that has taken over this visit, or -1; other pop-ups wait for -1.</summary>
    public static int status
    {
        get => Status.Value;
        set => Status.Value = value;
    }
}
