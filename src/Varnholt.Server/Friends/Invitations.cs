using System.Net;

namespace Varnholt.Server;

/// <summary>
/// Invitations to friendly matches, and the lobbies that they lead to. A player is part of at most one invitation at a
/// time; the match server keeps the lobbies, and counts them.
/// </summary>
/// <param name="lobbiesPerAddress">The most lobbies open for players connected from one address; 0 is no limit.</param>
internal sealed class Invitations(
    Database database, FriendsHub hub, MatchServer matches, TimeProvider clock, int lobbiesPerAddress)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(25);

    private const int MaxCards = 16;
    private const int MaxCardLevel = 99;
    private const int MaxCardTypeLength = 32;

    private readonly Lock gate = new();
    private readonly Dictionary<FriendConnection, Invitation> open = [];
    private int lastId;

    public void Map(Routes routes) =>
        routes.PostJson<HttpPlayReq>(ServerPaths.PlayRequest_API, Invite, rate: RequestLimits.Writes);

    /// <summary>Takes an acceptance, rejection or cancellation. Only the id and the sender's own cards are believed.</summary>
    public void Answer(FriendConnection sender, string type, PlayReq answer)
    {
        lock (gate)
        {
            if (!open.TryGetValue(sender, out var invitation) || invitation.ForGuest.id != answer.id)
                return;

            if (type != FriendMessages.PlayAccept)
                CallOff(invitation, byHost: sender == invitation.Host);
            else if (sender == invitation.Guest)
                Accept(invitation, answer.toPlayerCardsInfo);
        }
    }

    /// <summary>Calls off the invitation of a player who has left or become busy.</summary>
    public void Withdraw(FriendConnection player)
    {
        lock (gate)
        {
            if (open.TryGetValue(player, out var invitation))
                CallOff(invitation);
        }
    }

    // These cards are handed to the other player's game.
    private static bool IsSound(CardsInfo cards) =>
        cards is { infos.Length: <= MaxCards, spDeck.Length: <= MaxCards }
        && cards.infos.All(card => card is { type.Length: <= MaxCardTypeLength, level: >= 0 and <= MaxCardLevel })
        && cards.spDeck.All(id => id is >= 0 and < SpecialPowerPacketT.Cards);

    private Reply Invite(HttpPlayReq request)
    {
        var (inviter, invited) = database.Read(db =>
        {
            var sender = Player.ByCode(db, request.myId).ProvenBy(request.secretKey) ?? throw RefusalException.Forbidden();
            return Player.ByCode(db, request.playWith) is { } other && Friendships.Exists(db, sender.Id, other.Id)
                ? (sender, other)
                : throw RefusalException.NotFound("friend");
        });
        if (!IsSound(request.fromPlayerCardsInfo))
            throw RefusalException.Malformed("fromPlayerCardsInfo");

        lock (gate)
        {
            if (hub.ConnectionOf(inviter.Id) is not { } host || hub.ConnectionOf(invited.Id) is not { } guest)
                throw RefusalException.Conflict("offline");
            if (open.ContainsKey(host))
                throw RefusalException.Conflict(ServerReplies.Duplicate);
            if (open.ContainsKey(guest) || guest.IsBusy)
                throw RefusalException.Conflict("busy");

            var forHost = new PlayReq
            {
                id = ++lastId,
                fromPlayer = inviter.Code,
                toPlayer = invited.Code,
                toplayerInfo = invited.Info,
                fromPlayerCardsInfo = request.fromPlayerCardsInfo,
            };
            var invitation = new Invitation(host, guest, forHost, forHost with { toplayerInfo = inviter.Info });
            invitation.Expiry = clock.CreateTimer(_ => Expire(invitation), null, Lifetime, Timeout.InfiniteTimeSpan);
            open[host] = open[guest] = invitation;
            guest.Send(Packet.Of(FriendMessages.PlayRequest, invitation.ForGuest));
            return Reply.Json(forHost);
        }
    }

    private void Accept(Invitation invitation, CardsInfo guestCards)
    {
        if (!IsSound(guestCards))
        {
            CallOff(invitation);
            return;
        }

        IPAddress[] addresses = [.. new[] { invitation.Host.RemoteAddress, invitation.Guest.RemoteAddress }.Distinct()];
        var owners = new LobbyOwners(invitation.Host.Player, invitation.Guest.Player, addresses, lobbiesPerAddress);
        if (matches.OpenLobby(owners) is not { } tokens)
        {
            Refuse(invitation);
            return;
        }

        Close(invitation);
        foreach (var (player, token) in new[] { (invitation.Host, tokens.Host), (invitation.Guest, tokens.Guest) })
        {
            player.Send(Packet.Of(FriendMessages.Lobby, new LobbyRes
            {
                isHost = player == invitation.Host,
                addr = matches.EndpointAt(player.ServerAddress).ToString(),
                token = token,
                fromPlayerCardsInfo = invitation.ForHost.fromPlayerCardsInfo,
                toPlayerCardsInfo = guestCards,
            }));
        }
    }

    private void Expire(Invitation invitation)
    {
        lock (gate)
        {
            if (open.GetValueOrDefault(invitation.Host) == invitation)
                CallOff(invitation);
        }
    }

    /// <summary>
    /// The friend said yes, but the match server has no lobby to spare. Both dialogs close as they do for any invitation
    /// called off, in messages that every game knows, and a game that reads the mark tells its player the server is busy.
    /// </summary>
    private void Refuse(Invitation invitation)
    {
        Close(invitation);
        invitation.Host.Send(Packet.Of(FriendMessages.PlayReject, invitation.ForHost with { serverBusy = true }));
        invitation.Guest.Send(Packet.Of(FriendMessages.PlayCancel, invitation.ForGuest with { serverBusy = true }));
    }

    /// <summary>Closes both players' dialogs. Whatever the host did not ask for reads as a rejection there.</summary>
    private void CallOff(Invitation invitation, bool byHost = false)
    {
        Close(invitation);
        invitation.Host.Send(Packet.Of(byHost ? FriendMessages.PlayCancel : FriendMessages.PlayReject, invitation.ForHost));
        invitation.Guest.Send(Packet.Of(FriendMessages.PlayCancel, invitation.ForGuest));
    }

    private void Close(Invitation invitation)
    {
        invitation.Expiry?.Dispose();
        open.Remove(invitation.Host);
        open.Remove(invitation.Guest);
    }

    private sealed record Invitation(FriendConnection Host, FriendConnection Guest, PlayReq ForHost, PlayReq ForGuest)
    {
        public ITimer? Expiry { get; set; }
    }
}
