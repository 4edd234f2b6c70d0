using Varnholt.Game.Level;

namespace Varnholt.Game.Online;

/// <summary>Says that another device has taken the account. The player takes it back or starts over.</summary>
public sealed class PlayerAlreadyLoginDialog : Dialog
{
    public PlayerAlreadyLoginDialog(Action reload) : base(Title, Medium, Tone.Danger)
    {
        Order = Layers.OverLesson;
        Body.Add(new Image(Icons.Account, 1.6f * Theme.LargeIcon) { Children = [Idle.Bob(5)] });
        Body.Add(new Label(Texts.Get("Account_Elsewhere_Info"), Theme.Body) { Wraps = true });
        AddButtons(
            new Button(Texts.Get("Account_New"), Tone.Danger, OnClickNewAccount) { Name = "NewAccount", Icon = Icons.Trash },
            new Button(Texts.Get("Account_Reload"), Tone.Go, reload) { Name = "ReloadAccount", Icon = Icons.Cloud });
    }

    // A desktop signs in nowhere: another machine has linked the account.
    private static string Title =>
        Texts.Get(TavimorAndroidHelper.instance.IsAndroid ? "Account_Elsewhere_Title" : "Account_Taken_Title");

    internal static void OnClickNewAccount()
    {
        LocalGameData.Reset();
        SaveManager.DeleteAllSaves();
    }
}
