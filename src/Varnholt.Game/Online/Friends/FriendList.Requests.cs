/*
 * Sends the player's requests by two routes. Friendships go as forms to the game server through
 * `Post`, which adds the secret key and turns a failure into the caller's error code. An
 * invitation is first posted to the friends server's own host and port; accepting, rejecting or
 * cancelling it is then a packet sent by `Answer`. `playRequests` holds the ids of sent
 * invitations until they are answered, and `OnConnectionError` carries the codes to its listeners.
 */
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

// What the player asks for: friendships of the game server, and invitations of the friends server.
public sealed partial class FriendList
{
    /// <summary>
    /// Raised when `SendFriendRequest` gets no reply. An invitation that cannot be sent raises
    /// `FailedPlayRequestConnection` instead.
    /// </summary>
    public const int FailedToSendPlayRequest = 1;
    public const int FriendRequestDuplicate = 2;
    public const int FailedUnFriend = 3;
    public const int FailedAcceptFriendRequest = 4;
    public const int FailedRejectFriendRequest = 5;
    public const int FailedRejectPlayRequest = 6;
    public const int FailedAcceptPlayRequest = 7;
    public const int FailedGetRequestedList = 8;
    public const int FailedIsYourFriend = 9;
    public const int FailedPlayRequestConnection = 10;
    public const int PlayRequestDuplicate = 11;

    private static string ClientId => PlayerIdentity.Current.encodedId;

    public void SendFriendRequest(string userId, Action? onSucceed) =>
        Post(ServerPaths.REST_API_FRIEND_REQUEST, Pair(ClientId, userId), FailedToSendPlayRequest, reply =>
        {
            // An empty reply means success. The server's duplicate reply has its own code, and any
            // other text is reported as an existing friendship.
            if (reply == "") onSucceed?.Invoke();
            else OnConnectionError?.Invoke(reply == ServerReplies.Duplicate ? FriendRequestDuplicate : FailedIsYourFriend);
        });

    /// <summary>
    /// The player who asked comes first in the pair. Here that is the other player, so the order is
    /// the reverse of `SendFriendRequest`.
    /// </summary>
    public void AcceptFriendReq(string userId, Action? onSucceed) => Post(
        ServerPaths.REST_API_FRIEND_REQUEST_ACCEPT, Pair(userId, ClientId), FailedAcceptFriendRequest, _ => onSucceed?.Invoke());

    public void RejectFriendReq(string userId, Action? onSucceed) => Post(
        ServerPaths.REST_API_FRIEND_REQUEST_REJECT, Pair(userId, ClientId), FailedRejectFriendRequest, _ => onSucceed?.Invoke());

    public void Unfriend(string userId, Action? onSucceed) =>
        Post(ServerPaths.REST_API_FRIEND_REQUEST_UNFRIEND, Pair(userId, ClientId), FailedUnFriend, _ => onSucceed?.Invoke());

    /// <summary>
    /// The callback fills `pending` while `Post` is awaited. If the request fails, the callback
    /// does not run, the error code is raised and the result is null.
    /// </summary>
    public async Task<PendingFriendReqs?> GetFriendReqs()
    {
        PendingFriendReqs? pending = null;
        await Post(
            ServerPaths.REST_API_FRIEND_REQUEST_PANDING, new() { ["playerId"] = ClientId }, FailedGetRequestedList,
            reply => pending = Wire.Read<PendingFriendReqs>(reply));
        return pending;
    }

    public void SendPlayRequest(string userId, Action<PlayReq>? onSucceed, Action? onUnanswered = null)
    {
        // Without the servers' addresses nothing can be sent, so the request ends at once as a
        // refusal and neither callback is called.
        if (ServerDirectory.Addresses is not { } servers)
        {
            OnRefused("");
            return;
        }

        var request = new HttpPlayReq
        {
            myId = ClientId,
            playWith = userId,
            fromPlayerCardsInfo = CurrentCards(),
            secretKey = PlayerIdentity.Current.secretKey,
        };
        var server = new UriBuilder(Uri.UriSchemeHttp, servers.FriendsHost, servers.PlayRequestPort).Uri;
        NetworkConnectionSystem.PostText(ServerPaths.PlayRequest_API, server, Wire.Write(request), OnRefused, reply =>
        {
            var invitation = Wire.Read<PlayReq>(reply);
            // The id is kept even if the list was destroyed in the meantime; only the callback is
            // dropped then.
            playRequests.Add(invitation.id);
            if (!IsDestroyed) onSucceed?.Invoke(invitation);
        }, () =>
        {
            if (!IsDestroyed) onUnanswered?.Invoke();
        });

        void OnRefused(string reason) =>
            OnConnectionError?.Invoke(reason == ServerReplies.Duplicate ? PlayRequestDuplicate : FailedPlayRequestConnection);
    }

    public void AcceptPlayRequest(PlayReq pr)
    {
        // Set before the packet goes out, since `Answer` takes no error code and has no failure
        // callback, unlike the posts above.
        currentErrorCode = FailedAcceptPlayRequest;
        // The `with` expression makes a copy that carries this player's cards. `Answer` removes by
        // id, so the copy serves as well as the invitation received.
        Answer(FriendMessages.PlayAccept, pr with { toPlayerCardsInfo = CurrentCards() });
    }

    public void RejectPlayRequest(PlayReq playReq)
    {
        currentErrorCode = FailedRejectPlayRequest;
        Answer(FriendMessages.PlayReject, playReq);
    }

    public void CancelPlayRequest(PlayReq pr) => Answer(FriendMessages.PlayCancel, pr);

    public void PlayerBusy() => SendMsg(Packet.Of(FriendMessages.Busy));

    private static Dictionary<string, string> Pair(string playerOne, string playerTwo) =>
        new() { ["playerOne"] = playerOne, ["playerTwo"] = playerTwo };

    /// <summary>
    /// Read from the saves at each call, so an invitation carries the levels and the deck of that
    /// moment. A player with nothing saved sends empty lists.
    /// </summary>
    private static CardsInfo CurrentCards() => new()
    {
        infos =
        [
            .. SaveManager.Load(SaveManager.PLAYER_UPGRADE_CARDS, new Dictionary<UpgradeType, UpgradeCardInfo>())
                .Select(card => new CardInfo { type = $"{card.Key}", level = card.Value.level }),
        ],
        spDeck = SaveManager.Load<int[]>(SaveManager.SPECIAL_POWER_DECK, []),
    };

    private void Answer(string message, PlayReq invitation)
    {
        // The id is forgotten before sending, whatever becomes of the packet.
        playRequests.Remove(invitation.id);
        SendMsg(Packet.Of(message, invitation));
    }

    private Task Post(string path, Dictionary<string, string> form, int errorCode, Action<string> onReply)
    {
        // Writes into the caller's dictionary, which is why each caller passes a new one.
        form["secretKey"] = PlayerIdentity.Current.secretKey;
        return NetworkConnectionSystem.ConnectToApi(path, form, () => OnConnectionError?.Invoke(errorCode), onReply, true);
    }
}
