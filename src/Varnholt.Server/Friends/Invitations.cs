using System.Net;

namespace Varnholt.Server;

/// <summary>
/// Invitations to friendly matches, and the lobbies that they lead to. A player is part of at most one invitation at a
/// time; the match server keeps the lobbies, and counts them.
/// </summary>
/// <param name="lobbiesPerAddress">The most lobbies open for players connected from one address; 0 is no limit.</param>
internal sealed class Invitations(
    Database database, Switchboard board, MatchServer matches, TimeProvider clock, int lobbiesPerAddress)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(25);

    private const int MaxCards = 16;
    private const int MaxCardLevel = 99;
    private const int MaxCardTypeLength = 32;

    private readonly Lock gate = new();
    private readonly Dictionary<int, Invitation> open = [];
    private int lastId;

    public void Map(Routes routes) =>
        routes.PostJson<HttpPlayReq>(ServerPaths.PlayRequest_API, Invite, rate: RequestLimits.Writes);

    /// <summary>Takes an acceptance, rejection or cancellation. Only the id and the sender's own cards are believed.</summary>
    public void Answer(FriendConnection sender, string type, PlayReq answer)
    {
        lock (gate)
        {
            if (!open.TryGetValue(sender.Player, out var invitation) || invitation.ForGuest.id != answer.id
                || !invitation.Holds(sender))
                return;

            if (type != FriendMessages.PlayAccept)
                CallOff(invitation, byHost: sender.Link == invitation.Host.Link);
            else if (sender.Link == invitation.Guest.Link)
                Accept(invitation, answer.toPlayerCardsInfo);
        }
    }

    /// <summary>Calls off the invitation of a player who has left or become busy.</summary>
    public void Withdraw(FriendConnection player)
    {
        lock (gate)
        {
            if (open.TryGetValue(player.Player, out var invitation) && invitation.Holds(player))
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
            var found = board.Find([inviter.Id, invited.Id]);
            if (found.GetValueOrDefault(inviter.Id) is not { } host || found.GetValueOrDefault(invited.Id) is not { } guest)
                throw RefusalException.Conflict("offline");
            if (open.ContainsKey(host.Player))
                throw RefusalException.Conflict(ServerReplies.Duplicate);
            if (open.ContainsKey(guest.Player) || guest.Busy)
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
            open[host.Player] = open[guest.Player] = invitation;
            board.Send(guest, Packet.Of(FriendMessages.PlayRequest, invitation.ForGuest));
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

        IPAddress[] addresses = [.. new[] { invitation.Host.Remote, invitation.Guest.Remote }.Distinct()];
        var owners = new LobbyOwners(invitation.Host.Player, invitation.Guest.Player, addresses, lobbiesPerAddress);
        if (matches.OpenLobby(owners) is not { } tokens)
        {
            Refuse(invitation);
            return;
        }

        Close(invitation);
        foreach (var (player, token) in new[] { (invitation.Host, tokens.Host), (invitation.Guest, tokens.Guest) })
        {
            board.Send(player, Packet.Of(FriendMessages.Lobby, new LobbyRes
            {
                isHost = player == invitation.Host,
                addr = matches.EndpointAt(player.Reached).ToString(),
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
            if (open.GetValueOrDefault(invitation.Host.Player) == invitation)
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
        board.Send(invitation.Host, Packet.Of(FriendMessages.PlayReject, invitation.ForHost with { serverBusy = true }));
        board.Send(invitation.Guest, Packet.Of(FriendMessages.PlayCancel, invitation.ForGuest with { serverBusy = true }));
    }

    /// <summary>Closes both players' dialogs. Whatever the host did not ask for reads as a rejection there.</summary>
    private void CallOff(Invitation invitation, bool byHost = false)
    {
        Close(invitation);
        board.Send(invitation.Host, Packet.Of(byHost ? FriendMessages.PlayCancel : FriendMessages.PlayReject, invitation.ForHost));
        board.Send(invitation.Guest, Packet.Of(FriendMessages.PlayCancel, invitation.ForGuest));
    }

    private void Close(Invitation invitation)
    {
        invitation.Expiry?.Dispose();
        open.Remove(invitation.Host.Player);
        open.Remove(invitation.Guest.Player);
    }

    private sealed record Invitation(Whereabouts Host, Whereabouts Guest, PlayReq ForHost, PlayReq ForGuest)
    {
        public ITimer? Expiry { get; set; }

        /// <summary>Whether the connection is one of the two that it was made for.</summary>
        public bool Holds(FriendConnection connection) => connection.Link == Host.Link || connection.Link == Guest.Link;
    }
}
