namespace Varnholt.Game.Menu;

/// <summary>Opens the rating dialog.</summary>
public sealed class RatePanelControl : Component
{
    private const string ShownKey = "ShowRatePage";

    /// <summary>Whether the dialog was ever opened; the menu then never opens it by itself again.</summary>
    public static bool WasShown => SaveManager.Load(ShownKey, false);

    public void OpenVoteDialog()
    {
        SaveManager.Save(ShownKey, true);
        Popups.Open(new AskForVote());
    }
}
