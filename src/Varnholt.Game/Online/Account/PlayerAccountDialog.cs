/*
 * Leads through the pages of an e-mail account inside a single dialog. OpenMainDialog shows the
 * stored address and offers registering or logging in. Those lead to a form for the address, or to
 * a question about erasing the data when the account is signed in elsewhere. Each page is built by
 * ShowPage, which empties the body first, and the buttons are added after it. The fields keep only
 * the current message line and the last request type.
 */
namespace Varnholt.Game.Online;

/// <summary>What an e-mail address is asked for.</summary>
public enum PlayerAccountRequestType { Register, Login }

/// <summary>The pages of an account by e-mail address. No server takes an address, so the menu does not offer them.</summary>
public sealed class PlayerAccountDialog() : Dialog(Texts.Get("Account_Title"), Medium)
{
    /// <summary>
    /// Belongs to the page on show and is replaced with it. It is null until a first page is built.
    /// </summary>
    private Label? messageText;

    public PlayerAccountRequestType requestType { get; private set; }

    private static bool IsSignedInElsewhere => SaveManager.Load(SaveManager.ALREADY_LOGIN, false);

    public void OpenMainDialog()
    {
        // A stored address counts only while the account is not signed in elsewhere. It makes the
        // address visible and hides the register button.
        bool hasAddress = SaveManager.KeyExists(SaveManager.EMAIL_ADDRESS) && !IsSignedInElsewhere;
        var emailText = new Label(SaveManager.Load(SaveManager.EMAIL_ADDRESS, ""), Theme.Heading)
        {
            Active = hasAddress, PreservesDigits = true,
        };
        var alreadyLoginWarning = new Label(Texts.Get("Account_Elsewhere_Info"), Theme.Body)
        {
            Active = IsSignedInElsewhere, Wraps = true,
        };
        // When the account is signed in elsewhere the dialog cannot be dismissed, and Close opens
        // the exit dialog instead.
        State.isClosable = !IsSignedInElsewhere;
        ShowPage(Icons.Account, emailText, alreadyLoginWarning);
        AddButtons(
            new Button(Texts.Get("Account_Register"), Tone.Info, OpenRegisterDialog) { Name = "Register", Active = !hasAddress },
            new Button(Texts.Get("Account_Login"), Tone.Go, OpenLoginDialog) { Name = "Login" });
    }

    public void OpenRegisterDialog()
    {
        // Registering from a device whose account is signed in elsewhere first asks about erasing
        // its data. Logging in has no such step.
        if (IsSignedInElsewhere) AskForRestGameData();
        else AskForAddress(PlayerAccountRequestType.Register, Texts.Get("Account_Register"));
    }

    public void OpenLoginDialog() => AskForAddress(PlayerAccountRequestType.Login, Texts.Get("Account_Login"));

    /// <summary>
    /// Takes a text key, not the text itself. Before the first page there is no line to write to,
    /// and the call does nothing.
    /// </summary>
    public void OnSetMessage(string key) => messageText?.Text = Texts.Get(key);

    public override void Close()
    {
        if (State.isClosable) base.Close();
        else ServiceLocator.Current.Get<IDialogStateManager>().OpenExitDialog();
    }

    private static void OnClickRestData() => PlayerAlreadyLoginDialog.OnClickNewAccount();

    private void AskForAddress(PlayerAccountRequestType type, string title)
    {
        var emailInputField = new TextField(Texts.Get("Account_Email")) { Name = "Email" };
        // Must be set before the buttons are built, because the send button takes this same
        // delegate. The address is read when it runs, not now.
        emailInputField.Submitted = () => OnClickSendEmail(emailInputField.Text);
        requestType = type;
        ShowPage(Icons.Mail, new Label(title, Theme.Heading), emailInputField);
        AddButtons(Back(), new Button(Texts.Get("Account_Send"), Tone.Go, emailInputField.Submitted) { Name = "SendEmail" });
    }

    private void AskForRestGameData()
    {
        ShowPage(Icons.Warning, new Label(Texts.Get("Account_Erase_Question"), Theme.Body) { Wraps = true });
        AddButtons(
            Back(),
            new Button(Texts.Get("Account_New"), Tone.Danger, OnClickRestData) { Name = "NewAccount" });
    }

    private void OnClickSendEmail(string address)
    {
        if (!TavimorAndroidHelper.instance.IsPlayerOnline()) OnSetMessage("Is Player Not Online");
        else if (address == "") OnSetMessage("Empty Text");
        else if (address == SaveManager.Load(SaveManager.EMAIL_ADDRESS, "Null")) OnSetMessage("ACCOUNT_ALREADY_EXISTS");
    }

    private Button Back() => new(Texts.Get("Account_Back"), Tone.Alternative, OpenMainDialog) { Name = "Back" };

    /// <summary>
    /// Adds the icon, the content in the given order and an empty message line last, so messages
    /// appear below the content.
    /// </summary>
    private void ShowPage(Picture icon, params Widget[] content)
    {
        // Removes the previous page's widgets, its message line included, so whatever was typed or
        // reported there is gone.
        Body.DestroyChildren();
        Body.Add(new Image(icon, 1.6f * Theme.LargeIcon));
        foreach (var widget in content) Body.Add(widget);
        messageText = Body.Add(new Label("", Theme.Note));
        Show();
        Body.FadeIn();
    }
}
