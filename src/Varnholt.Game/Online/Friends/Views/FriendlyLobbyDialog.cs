using Varnholt.Game.Multiplayer;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>Two friends face to face, from the invitation until their match begins. Every wait in it has an end.</summary>
public sealed class FriendlyLobbyDialog : Dialog
{
    // The server lets an invitation lapse a little sooner, and answers an acceptance at once or not at all.
    private const float InvitationSeconds = 30;
    private const float AcceptanceSeconds = 10;
    private const float CancellingSeconds = 0.6f;

    private readonly Widget players = new();
    private readonly Label status = new("", Theme.Body) { Name = "Status" };
    private readonly Button cancelBtn;
    private readonly Action cancel;
    private Routine? timeLimit;

    public FriendlyLobbyDialog(Action cancel) : base(Texts.Get("Lobby_Title"), Medium, Tone.Danger)
    {
        (this.cancel, Order, State.isClosable) = (cancel, RequestsDialog.OverDialogs, false);
        CloseButton.Hide();
        cancelBtn = new Button("", Tone.Danger, Close) { Name = "CancelInvitation" };
        Body.Add(players);
        Body.Add(status);
        Body.Add(cancelBtn);
    }

    /// <summary>It waits for an answer to the invitation, or for the lobby that follows an acceptance.</summary>
    public bool AwaitsFriendsServer => timeLimit is { IsRunning: true };

    public void SendRequest(PlayReq playReq)
    {
        Present(playReq, Texts.Get("Lobby_Waiting"));
        (cancelBtn.Active, cancelBtn.Interactable, cancelBtn.Text) = (true, true, Texts.Get("Lobby_Cancel"));
        timeLimit = After(InvitationSeconds, Fail);
    }

    public void JoinTheLobby(PlayReq playReq)
    {
        Seating(playReq);
        timeLimit = After(AcceptanceSeconds, Fail);
    }

    /// <summary>The lobby is open. An acceptance that crossed a cancel brings the dialog back.</summary>
    public void Seating(PlayReq playReq) => Present(playReq, Texts.Get("Lobby_Joining"));

    public void RunningGame()
    {
        StopRoutines();
        (status.Text, status.Style) = (Texts.Get("Lobby_Starting"), Theme.Title.In(Tone.Alternative));
        status.PopIn();
        players.PunchScale(0.12f, 0.6f);
    }

    public void RejectedPlayRequest()
    {
        Hide();
        Connection.Say(Texts.Get("Social_Invitation_Rejected"), ToastMessageType.Warning);
    }

    /// <summary>Neither friend is to blame: the match server has no lobby to spare.</summary>
    public void ServerBusy()
    {
        Hide();
        Connection.Say(Texts.Get("Lobby_Server_Busy"), ToastMessageType.Warning);
    }

    public void Fail()
    {
        Hide();
        Connection.Failed();
    }

    /// <summary>Withdraws the player's own invitation, while that is possible.</summary>
    public override void Close()
    {
        if (cancelBtn is not { Active: true, Interactable: true }) return;
        (cancelBtn.Interactable, cancelBtn.Text) = (false, Texts.Get("Lobby_Cancelling"));
        StopRoutines();
        After(CancellingSeconds, Hide);
        cancel();
    }

    private static Contender Side(PlayerFace player) => new(player.Name, player.Level, player.AvatarId);

    private void Present(PlayReq playReq, string text)
    {
        StopRoutines();
        (status.Text, status.Style, cancelBtn.Active) = (text, Theme.Body, false);
        players.DestroyChildren();
        players.Add(new Versus(Side(PlayerFace.Own), Side(PlayerFace.Of(playReq.toplayerInfo)))).Swords.Add(Idle.Pulse(0.08f));
        Show();
    }
}
