namespace Varnholt.Game.Foundation;

/// <summary>Stands before a build that the server no longer serves. The only ways on are to update or to quit.</summary>
public sealed class UpdateDialog : Dialog
{
    public UpdateDialog() : base(Texts.Get("Update_Title"), Narrow, Tone.Alternative)
    {
        Order = Layers.OverLesson;
        State.isClosable = false;
        CloseButton.Hide();
        Body.Add(new Image(Icons.Upgrade, 1.6f * Theme.LargeIcon) { Children = [Idle.Bob()] });
        Body.Add(new Label(Texts.Get("Update_Info"), Theme.Body) { Wraps = true });
        var quit = new Button(Texts.Get("Exit_Confirm"), Tone.Alternative, App.Quit) { Name = "Quit" };
        if (CanOpenGamePage) AddButtons(quit, new Button(Texts.Get("Update_Button"), Tone.Go, OpenGamePage) { Name = "Update" });
        else
        {
            Body.Add(new Label(Texts.Get("Update_Where"), Theme.Body) { Wraps = true });
            AddButtons(quit);
        }
    }

    /// <summary>Whether there is a store or a download page to send the player to.</summary>
    public static bool CanOpenGamePage =>
        TavimorAndroidHelper.instance.IsAndroid || GameSettings.Current.DownloadPage is { Length: > 0 };

    /// <summary>Opens the game's page in its store, or else the configured download page.</summary>
    public static void OpenGamePage()
    {
        var platform = TavimorAndroidHelper.instance;
        bool storeOpened = GameSettings.Current.Market switch
        {
            GameMarket.Bazaar => platform.OpenGamePageInBazaar(),
            GameMarket.Myket => platform.OpenGamePageInMyket(),
            _ => platform.OpenGoogleReviewPage(),
        };
        if (!storeOpened && GameSettings.Current.DownloadPage is { Length: > 0 } page) platform.OpenWebPage(page);
    }
}
