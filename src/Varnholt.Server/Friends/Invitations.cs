using System.Data.Common;
using System.Net;

namespace Varnholt.Server;

/// <summary>
/// Invitations to friendly matches, and the lobbies that they lead to. They are kept in the database, so that any process
/// can take an answer to one. A player is part of at most one invitation at a time; the match server keeps the lobbies,
/// and counts them.
/// </summary>
internal sealed class Invitations : IAsyncDisposable
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(25);

    /// <summary>How often each of several processes calls off what a stopped one would have called off in time.</summary>
    private static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(2);

    private const int MaxCards = 16;
    private const int MaxCardLevel = 99;
    private const int MaxCardTypeLength = 32;

    // Each process calls off, in time, the invitations that it made.
    private readonly Dictionary<int, ITimer> expiries = [];
    private readonly Database database;
    private readonly Switchboard board;
    private readonly TimeProvider clock;
    private readonly ILogger log;
    private readonly ITimer? sweeping;
    private bool isStopped;

    public Invitations(Database database, Switchboard board, TimeProvider clock, ILogger log)
    {
        (this.database, this.board, this.clock, this.log) = (database, board, clock, log);
        if (!board.HasOthers)
            return;
        // The players of a process that stopped are gone as if each had hung up, and so are their invitations.
        board.Lost += lost =>
        {
            foreach (var where in lost)
                WhileTheDatabaseLasts(() => Withdraw(where.Link));
        };
        sweeping = clock.CreateTimer(_ => Sweep(), null, SweepInterval, SweepInterval);
    }

    public void Map(Routes routes) =>
        routes.PostJson<HttpPlayReq>(
            ServerPaths.PlayRequest_API, Invite, rate: RequestLimits.Writes, secretOf: request => request.secretKey);

    /// <summary>Takes an acceptance, rejection or cancellation. Only the id and the sender's own cards are believed.</summary>
    public void Answer(FriendConnection sender, string type, PlayReq answer)
    {
        var accepts = type == FriendMessages.PlayAccept;
        if (Close(
            "id = @id AND (hostLink = @link AND NOT @accepts OR guestLink = @link)",
            new { answer.id, link = sender.Link, accepts }) is not [var invitation])
            return;

        if (!accepts)
            CallOff(invitation, byHost: sender.Link == invitation.HostLink);
        else
            Accept(invitation, answer.toPlayerCardsInfo);
    }

    /// <summary>Calls off the invitation of a player's connection that has ended or become busy.</summary>
    public void Withdraw(string link)
    {
        foreach (var invitation in Close("hostLink = @link OR guestLink = @link", new { link }))
            CallOff(invitation);
    }

    // These cards are handed to the other player's game.
    private static bool IsSound(CardsInfo cards) =>
        cards is { infos.Length: <= MaxCards, spDeck.Length: <= MaxCards }
        && cards.infos.All(card => card is { type.Length: <= MaxCardTypeLength, level: >= 0 and <= MaxCardLevel })
        && cards.spDeck.All(id => id is >= 0 and < SpecialPowerPacketT.Cards);

    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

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

        var found = board.Find([inviter.Id, invited.Id]);
        if (found.GetValueOrDefault(inviter.Id) is not { } host || found.GetValueOrDefault(invited.Id) is not { } guest)
            throw RefusalException.Conflict("offline");

        var forHost = new PlayReq
        {
            fromPlayer = inviter.Code,
            toPlayer = invited.Code,
            toplayerInfo = invited.Info,
            fromPlayerCardsInfo = request.fromPlayerCardsInfo,
        };
        var invitation = database.Transact(db =>
        {
            // One whose time ran out on a process that was stopped before it could say so stands in nobody's way.
            db.Execute("DELETE FROM invitations WHERE expires <= @now", new { now = Now });
            var taken = db.Query<int>(
                "SELECT host FROM invitations WHERE host IN (@host, @guest) UNION ALL " +
                "SELECT guest FROM invitations WHERE guest IN (@host, @guest)",
                new { host = host.Player, guest = guest.Player }).ToList();
            if (taken.Contains(host.Player))
                throw RefusalException.Conflict(ServerReplies.Duplicate);
            if (taken.Contains(guest.Player) || guest.Busy)
                throw RefusalException.Conflict("busy");

            var id = db.ExecuteScalar<int>(
                "INSERT INTO invitations (host, guest, hostLink, guestLink, forHost, forGuest, expires) " +
                "VALUES (@host, @guest, @hostLink, @guestLink, '', '', @expires) RETURNING id",
                new
                {
                    host = host.Player, guest = guest.Player, hostLink = host.Link, guestLink = guest.Link,
                    expires = Now + (long)Lifetime.TotalMilliseconds
                });
            var open = new Invitation
            {
                Id = id,
                Host = host.Player,
                Guest = guest.Player,
                HostLink = host.Link,
                GuestLink = guest.Link,
                ForHost = Wire.Write(forHost with { id = id }),
                ForGuest = Wire.Write(forHost with { id = id, toplayerInfo = inviter.Info }),
            };
            db.Execute("UPDATE invitations SET forHost = @ForHost, forGuest = @ForGuest WHERE id = @Id", open);
            return open;
        });

        lock (expiries)
        {
            if (!isStopped)
                expiries[invitation.Id] = clock.CreateTimer(_ => Expire(invitation.Id), null, Lifetime, Timeout.InfiniteTimeSpan);
        }
        board.Send(invitation.Guest, Packet.Of(FriendMessages.PlayRequest, invitation.ForGuestRequest));
        return Reply.Json(invitation.ForHostRequest);
    }

    private void Accept(Invitation invitation, CardsInfo guestCards)
    {
        var found = board.Find([invitation.Host, invitation.Guest]);
        if (!IsSound(guestCards) || found.GetValueOrDefault(invitation.Host) is not { } host
            || found.GetValueOrDefault(invitation.Guest) is not { } guest)
        {
            CallOff(invitation);
            return;
        }

        if (board.PlaceLobby(new LobbyOwners(invitation.Host, invitation.Guest)) is not { } lobby)
        {
            Refuse(invitation);
            return;
        }

        foreach (var (player, token) in new[] { (host, lobby.Tokens.Host), (guest, lobby.Tokens.Guest) })
        {
            board.Send(player, Packet.Of(FriendMessages.Lobby, new LobbyRes
            {
                isHost = player == host,
                addr = lobby.EndpointFor(player).ToString(),
                token = token,
                fromPlayerCardsInfo = invitation.ForHostRequest.fromPlayerCardsInfo,
                toPlayerCardsInfo = guestCards,
            }));
        }
    }

    /// <summary>Calls off no more invitations, so that nothing reads the database after it has closed.</summary>
    public ValueTask DisposeAsync()
    {
        lock (expiries)
        {
            isStopped = true;
            sweeping?.Dispose();
            foreach (var expiry in expiries.Values)
                expiry.Dispose();
            expiries.Clear();
        }

        return ValueTask.CompletedTask;
    }

    // Another process may have closed it already, and then finds nothing.
    private void Expire(int id) => CallOffWhere("id = @id", new { id });

    // An invitation outlives a process that stopped before its time was out; whichever process finds it first calls it off.
    private void Sweep() => CallOffWhere("expires <= @now", new { now = Now });

    private void CallOffWhere(string where, object condition)
    {
        lock (expiries)
        {
            if (isStopped)
                return;
            WhileTheDatabaseLasts(() =>
            {
                foreach (var expired in Close(where, condition))
                    CallOff(expired);
            });
        }
    }

    // What finds the database away is left for the next sweep.
    private void WhileTheDatabaseLasts(Action work)
    {
        try
        {
            work();
        }
        catch (DatabaseUnavailableException e)
        {
            log.LogWarning("Invitations could not be called off while the database is away: {Reason}", e.Message);
        }
    }

    /// <summary>
    /// The friend said yes, but the match server has no lobby to spare: both are told that it is busy, as a rejection,
    /// which closes a waiting dialog in every game. A cancellation would not close the invited one's: a game lets go of
    /// an invitation as it accepts it, and takes no cancellation of one that it no longer holds.
    /// </summary>
    private void Refuse(Invitation invitation) =>
        SendBoth(invitation, FriendMessages.PlayReject, FriendMessages.PlayReject, serverBusy: true);

    /// <summary>Closes both players' dialogs. Whatever the host did not ask for reads as a rejection there.</summary>
    private void CallOff(Invitation invitation, bool byHost = false) =>
        SendBoth(invitation, byHost ? FriendMessages.PlayCancel : FriendMessages.PlayReject, FriendMessages.PlayCancel);

    private void SendBoth(Invitation invitation, string toHost, string toGuest, bool serverBusy = false)
    {
        board.Send(invitation.HostAt, Packet.Of(toHost, invitation.ForHostRequest with { serverBusy = serverBusy }));
        board.Send(invitation.GuestAt, Packet.Of(toGuest, invitation.ForGuestRequest with { serverBusy = serverBusy }));
    }

    /// <summary>Takes the invitations that the condition picks out of the database, if they are still there.</summary>
    private List<Invitation> Close(string where, object condition)
    {
        var closed = database.Transact(db => db.Query<Invitation>(
            $"DELETE FROM invitations WHERE ({where}) RETURNING id, host, guest, hostLink, guestLink, forHost, forGuest",
            condition).ToList());
        lock (expiries)
        {
            foreach (var invitation in closed)
            {
                if (expiries.Remove(invitation.Id, out var expiry))
                    expiry.Dispose();
            }
        }

        return closed;
    }

    private sealed class Invitation
    {
        public int Id { get; init; }
        public int Host { get; init; }
        public int Guest { get; init; }
        public string HostLink { get; init; } = "";
        public string GuestLink { get; init; } = "";
        public string ForHost { get; init; } = "";
        public string ForGuest { get; init; } = "";

        public PlayReq ForHostRequest => Wire.Read<PlayReq>(ForHost);
        public PlayReq ForGuestRequest => Wire.Read<PlayReq>(ForGuest);

        // Only the link is read when a message goes to one connection of a player.
        public Whereabouts HostAt => new(Host, HostLink, false, IPAddress.None, IPAddress.None);
        public Whereabouts GuestAt => new(Guest, GuestLink, false, IPAddress.None, IPAddress.None);
    }
}
