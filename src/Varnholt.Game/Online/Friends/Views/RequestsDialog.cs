/*
 * Turns the events of the friends service into popups and the lobby dialog. A play request,
 * whether received or sent, is kept in playReqDetails, which the later steps of accepting,
 * cancelling, seating and starting the match all read. Accepting opens the lobby dialog, and the
 * service then reports a lobby, a refusal, a busy server or a failure to it. When the match server
 * starts the friendly game, the opponent is stored and the multiplayer scene is loaded.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Multiplayer;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>Shows friends' requests wherever the player is in the menu, and carries an invitation on into the match.</summary>
public sealed class RequestsDialog : Layer
{
    /// <summary>Over every dialog of the menu, and under a lesson.</summary>
    internal const int OverDialogs = Layers.Lesson - 1;

    private const int MapId = 0;
    private const int MatchPlayerLevel = 1;
    private const float FriendRequestSeconds = 5;
    private const float SecondsBeforeMatch = 2;

    private readonly IFriendService friends;
    private readonly RequestPopup friendRequestDialog =
        new("FriendRequest", Icons.AddFriend, Texts.Get("Social_Wants_Friendship"));
    private readonly RequestPopup playRequestDialog = new("PlayRequest", Icons.Battle, Texts.Get("Social_Wants_Battle"));
    private readonly FriendlyLobbyDialog friendlyLobbyDialog;
    /// <summary>
    /// The latest invitation in either direction. It starts as an empty request, so it can be read
    /// before any invitation exists.
    /// </summary>
    private PlayReq playReqDetails = new();
    private Routine? autoClose;

    public RequestsDialog(IFriendService friends) : base(OverDialogs)
    {
        this.friends = friends;
        Add(friendRequestDialog);
        Add(playRequestDialog);
        // The field is read when the player cancels, so the invitation withdrawn is the latest one
        // and not the empty one from construction.
        friendlyLobbyDialog = Add(new FriendlyLobbyDialog(() => friends.CancelPlayRequest(playReqDetails)));

        friends.OnFriendReqRecv += FriendRequest;
        friends.OnPlayReq += PlayRequest;
        friends.OnCancelPlayRequest += OnCancelPlayRequest;
        friends.OnPlayReject += _ => friendlyLobbyDialog.RejectedPlayRequest();
        friends.OnLobby += () => friendlyLobbyDialog.Seating(playReqDetails);
        friends.OnLobbyFailed += friendlyLobbyDialog.Fail;
        friends.OnServerBusy += friendlyLobbyDialog.ServerBusy;
        friends.OnDisconnected += OnDisconnected;
    }

    /// <summary>The player's own invitation has gone out.</summary>
    public void SendRequest(PlayReq playReq) => friendlyLobbyDialog.SendRequest(playReqDetails = playReq);

    protected override void Start() => PacketAnalyzer.OnRunningFriendlyGame.Subscribe(this, _ => RunningFriendlyGame());

    private void FriendRequest(FriendReq request)
    {
        friendRequestDialog.Ask(
            PlayerFace.Of(request.playerOneInfo),
            () => friends.AcceptFriendReq(request.playerOne, () => Connection.Say(Texts.Get("Social_Popup_Accepted"))),
            () => friends.RejectFriendReq(request.playerOne, () => Connection.Say(Texts.Get("Social_Popup_Rejected"))));
        // The earlier request's timer must not close this one. With requests at 0 and 3 seconds,
        // the popup leaves at 8 and not at 5.
        autoClose?.Stop();
        autoClose = After(FriendRequestSeconds, friendRequestDialog.Leave);
    }

    private void PlayRequest(PlayReq request)
    {
        playReqDetails = request;
        autoClose?.Stop();
        // Both popups use the same corner, so the play request takes the place of the friend
        // request, which is hidden without an answer being sent.
        friendRequestDialog.Hide();
        // No timer closes this popup: it leaves on an answer, a withdrawal or a lost connection.
        playRequestDialog.Ask(
            PlayerFace.Of(request.toplayerInfo), OnClickAcceptPlayRequest, () => friends.RejectPlayRequest(request));
    }

    private void OnClickAcceptPlayRequest()
    {
        // The dialog and its time limit are in place before the acceptance goes out, so whatever
        // comes back finds them ready.
        friendlyLobbyDialog.JoinTheLobby(playReqDetails);
        friends.AcceptPlayRequest(playReqDetails);
    }

    private void OnCancelPlayRequest()
    {
        friendlyLobbyDialog.Hide();
        playRequestDialog.Leave();
    }

    private void OnDisconnected()
    {
        playRequestDialog.Leave();
        // Once the lobby has come, its dialog no longer waits on the friends server, and a lost
        // connection there does not stop the seating.
        if (friendlyLobbyDialog.AwaitsFriendsServer) friendlyLobbyDialog.Fail();
    }

    private void RunningFriendlyGame()
    {
        // Without a lobby there is no opponent to hand over, so the start is ignored.
        if (friends.GetLobbyRes is not { } lobby) return;
        friendlyLobbyDialog.RunningGame();
        // Taken before the pause, since another invitation could replace playReqDetails during
        // those two seconds.
        var opponent = PlayerFace.Of(playReqDetails.toplayerInfo);
        After(SecondsBeforeMatch, () =>
        {
            var friend = new RealOpponentInfo(opponent.Name, opponent.Level, lobby) { avatarId = opponent.AvatarId };
            // The opponent, with the lobby inside, is stored before the scene starts, so the new
            // scene can find it.
            LocalGameData.instance.SetRealOpponentInfo(friend, MatchMakingController.levels[MapId], MatchPlayerLevel);
            SplashScreenManager.StartScene(SceneNames.MultiPlayer);
        });
    }
}
