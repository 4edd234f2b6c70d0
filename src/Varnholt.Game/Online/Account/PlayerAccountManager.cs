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

    private static void SayThatSignInFailed() => Connection.Say(ToastMessage.Msg_Google_SignIn_Failed, ToastMessageType.Failed);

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
            case ResultState.AlreadyLogedIn:
                Connection.Say(ToastMessage.Msg_Already_LogedIn, ToastMessageType.Warning);
                break;
            case ResultState.PlayerRegistred:
                SaveManager.Save(SaveManager.IS_CONNECTED_TO_GPG, true);
                Connection.Say(ToastMessage.Msg_Account_Successfully_Registered, ToastMessageType.Success);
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
