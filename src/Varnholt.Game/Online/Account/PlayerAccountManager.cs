using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The player's account.</summary>
public interface IPlayerAccountManager
{
    /// <summary>Tells the player that another device has taken the account, and releases the busy overlay.</summary>
    void AlreadyLogin();
}

/// <summary>Links the player's record to an account, or brings the account's saved game to this device.</summary>
public sealed class PlayerAccountManager : Component, IPlayerAccountManager
{
    private Dictionary<string, string> forms = [];
    private PlayerAlreadyLoginDialog? alreadyLoginDialog;

    public static bool IsLinked => SaveManager.Load(SaveManager.IS_CONNECTED_TO_GPG, false);

    private static IGooglePlayGamesSignInManager SignIn => ServiceLocator.Current.Get<IGooglePlayGamesSignInManager>();

    public void OnClickConnect()
    {
        Connection.BeginWaiting();

        // The server's copy of the save must hold the identity before another device can ask for it.
        if (PlayerIdentity.Current.IsRegistered && !SaveManager.Load(SaveManager.ALREADY_LOGIN, false))
            _ = new SendUserDataToServer(SignIn.SignInToGoogle, Connection.Failed);
        else Run(SignInWithoutUpload);
    }

    public void AlreadyLogin()
    {
        if (alreadyLoginDialog.OrNull() is null) alreadyLoginDialog = Popups.Open(new PlayerAlreadyLoginDialog(OnClickConnect));
        Connection.EndWaiting();
    }

    protected override void Start()
    {
        SignIn.OnSignInSuccess += OnGoogleSignInSuccess;
        SignIn.OnSignInFailed += OnGoogleSignInFailed;
    }

    // A desktop has no sign-in service: its account is the profile's own, and its texts say so.
    private static bool IsDesktop => !TavimorAndroidHelper.instance.IsAndroid;

    private static void SayThatSignInFailed()
    {
        if (IsDesktop) Connection.Say(Texts.Get("Account_Link_Failed"), ToastMessageType.Failed);
        else Connection.Say(ToastMessage.Msg_Google_SignIn_Failed, ToastMessageType.Failed);
    }

    private static void SayThatItIsLinked()
    {
        if (!IsDesktop)
        {
            Connection.Say(ToastMessage.Msg_Account_Successfully_Registered, ToastMessageType.Success);
            return;
        }

        // The player has no guide at hand: the dialog itself says how to carry the account to another computer.
        var server = ServerAddresses.Remote;
        var told = Popups.Open(new MessageDialog(
            Texts.Get("Account_Linked_Title"), Icons.Account, Texts.Get(server is null ? "Account_Linked_Embedded" : "Account_Linked_Profile")));
        // The steps name files and a command, which stay as they are in every language.
        if (server is not null) told.AddLine(Step("Account_Move_Copy"));
        told.AddLine(Verbatim("ProfileFolder", Profile.Folder));
        if (server is not null)
        {
            told.AddLine(Step("Account_Move_Load"));
            told.AddLine(Verbatim("Server", $"--server {server}"));
        }

        told.AddChoice("Understood", Texts.Get("Connection_Close"), Tone.Go);
    }

    private static Label Step(string key) => new(Texts.Get(key), Theme.Body) { Wraps = true, PreservesDigits = true };

    private static Label Verbatim(string name, string text) => new(text, Theme.Heading) { Name = name, PreservesDigits = true };

    private static void OnGoogleSignInFailed(string reason)
    {
        Log.Warning($"Failed to Authenticate. Reason: {reason}");
        Connection.EndWaiting();
        SayThatSignInFailed();
    }

    private async Task SignInWithoutUpload()
    {
        if (await ServerDirectory.Ask(Connection.Failed, canBeCanceled: true).WaitAsync(Lifetime)) SignIn.SignInToGoogle();
    }

    private void OnGoogleSignInSuccess(string id, string name)
    {
        var player = PlayerIdentity.Current;
        forms = new()
        {
            ["gameVersion"] = $"{GameVersion.Code}",
            ["userid"] = $"{player.userid}",
            ["secretKey"] = player.secretKey,
            ["imei"] = Device.IdOnServer,
            ["GPGID"] = id,
            ["GPGName"] = name,
        };
        Send();
    }

    private void OnAcceptLoadData()
    {
        Connection.BeginWaiting();
        forms["confirmLoading"] = "1";
        Send();
    }

    private void Send() =>
        NetworkConnectionSystem.ConnectToApi(ServerPaths.PLAYER_ACCOUNT, forms, Connection.Failed, OnReply, canBeCanceled: true);

    private void OnReply(string reply)
    {
        Connection.EndWaiting();
        if (!Wire.TryRead<RequestAccountResult>(reply, out var result)) return;
        switch (result.resultCode)
        {
            case ResultState.PlayerLogedInAndDataReturend:
                if (!CloudSave.Restore(result.playerData, isFromAccount: true)) SayThatSignInFailed();
                break;
            case ResultState.AlreadyLogedIn when IsDesktop:
                Connection.Say(Texts.Get("Account_Already_Linked"), ToastMessageType.Warning);
                break;
            case ResultState.AlreadyLogedIn:
                Connection.Say(ToastMessage.Msg_Already_LogedIn, ToastMessageType.Warning);
                break;
            case ResultState.PlayerRegistred:
                SaveManager.Save(SaveManager.IS_CONNECTED_TO_GPG, true);
                SayThatItIsLinked();
                break;
            case ResultState.confirmLoadData:
                Popups.Open(new PlayerLoadAccountDialog(result.username, result.level, OnAcceptLoadData));
                break;
            default:
                SayThatSignInFailed();
                break;
        }
    }
}
