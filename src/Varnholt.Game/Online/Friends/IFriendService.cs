using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The menu's way to the player's friends. Whatever fails is reported through <see cref="OnConnectionError"/>.</summary>
public interface IFriendService
{
    /// <summary>Raised with one of the error codes of <see cref="FriendList"/>.</summary>
    event Action<int>? OnConnectionError;

    event Action<FriendsList>? OnUpdateFriendsList;

    event Action<FriendReq>? OnFriendReqRecv;

    event Action<PlayReq>? OnPlayReq;

    /// <summary>The invited friend refused, or did not answer in time.</summary>
    event Action<PlayReq>? OnPlayReject;

    /// <summary>An invitation that is still open here was withdrawn.</summary>
    event Action? OnCancelPlayRequest;

    /// <summary>The invitation was accepted, and the player is being seated on the match server.</summary>
    event Action? OnLobby;

    event Action? OnLobbyFailed;

    /// <summary>
    /// The invitation was accepted, but the match server has no room for the match now: a rejection or a cancellation
    /// that the server marks so.
    /// </summary>
    event Action? OnServerBusy;

    /// <summary>The connection could not be made, or has ended.</summary>
    event Action? OnDisconnected;

    /// <summary>The last list that came over the present connection.</summary>
    Friend[]? GetFriendsList { get; }

    LobbyRes? GetLobbyRes { get; }

    /// <summary>Connects in up to six attempts, unless that is done or under way.</summary>
    Task TryConnect();

    void RejectFriendReq(string userId, Action? onSucceed);

    void AcceptFriendReq(string userId, Action? onSucceed);

    void SendFriendRequest(string userId, Action? onSucceed);

    void Unfriend(string userId, Action? onSucceed);

    /// <param name="onUnanswered">The play-request server did not answer at all; no error is raised for that.</param>
    void SendPlayRequest(string userId, Action<PlayReq>? onSucceed, Action? onUnanswered = null);

    void RejectPlayRequest(PlayReq playReq);

    void AcceptPlayRequest(PlayReq pr);

    void CancelPlayRequest(PlayReq pr);

    /// <summary>Tells the server that the player takes no invitations.</summary>
    void PlayerBusy();

    /// <summary>The players who wait for an answer; nothing after a failure or a cancel.</summary>
    Task<PendingFriendReqs?> GetFriendReqs();
}
