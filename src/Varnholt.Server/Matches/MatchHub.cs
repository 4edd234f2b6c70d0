using System.Net;

namespace Varnholt.Server;

/// <summary>The proofs of the two seats of a lobby.</summary>
internal sealed record LobbyTokens(string Host, string Guest);

/// <summary>The players whose lobby it is. A player has one lobby: a new one takes the older's place.</summary>
internal sealed record LobbyOwners(int Host, int Guest);

/// <summary>The match server's sessions and lobbies, apart from any socket. It is used by one thread at a time.</summary>
/// <param name="sessionsPerAddress">
/// The most sessions without a seat that one address may hold; 0 is no limit. A seated session is its player's, and the
/// lobbies bound those.
/// </param>
/// <param name="seatPace">How fast each seat may give commands; by default as fast as it likes.</param>
/// <param name="mostLobbies">The most lobbies open at once.</param>
internal sealed class MatchHub(
    Action<byte[], IPEndPoint> send,
    Func<double> clock,
    ILogger log,
    int sessionsPerAddress = 0,
    CommandPace? seatPace = null,
    int mostLobbies = MatchHub.MaxLobbies)
{
    public const int MaxLobbies = 1000;

    /// <summary>
    /// How long a request for a seat whose token this server does not know waits for its lobby: another process may
    /// have placed the lobby here and told the players sooner than this server.
    /// </summary>
    public const double SeatWaitSeconds = 3;
    private const int MaxSessions = 4 * MaxLobbies;

    /// <summary>All that a client needs before it has shown a token.</summary>
    private const int MaxStrangerBytes = 1024;

    private readonly Handshake handshake = new();
    private readonly Dictionary<IPEndPoint, MatchSession> sessions = [];
    private readonly ConnectionsByAddress sessionsByAddress = new(sessionsPerAddress, []);

    // The sessions that count against their address: those that have not yet shown a seat's token.
    private readonly HashSet<MatchSession> unseated = [];
    private readonly HashSet<MatchLobby> lobbies = [];
    private readonly Dictionary<MatchLobby, LobbyOwners> owners = [];
    private readonly Dictionary<int, MatchLobby> lobbyOfPlayer = [];
    private readonly Dictionary<string, Seat> seatsByTokenHash = [];

    // Requests for seats that no lobby here has yet, each until its time is up: the session's latest, and its first's time.
    private readonly Dictionary<MatchSession, (LobbyRequestT Request, string TokenHash, double Until)> awaiting = [];
    private int lastClientId;
    private int lastLobbyId;

    public bool IsIdle => sessions.Count == 0 && lobbies.Count == 0;

    /// <summary>Null when the server has all the lobbies that it may. Those that this one replaces close only once it opens.</summary>
    public LobbyTokens? OpenLobby(LobbyOwners? claim = null)
    {
        var tokens = new LobbyTokens(Secrets.Create(), Secrets.Create());
        return Reserve(claim, HashOf(tokens.Host), HashOf(tokens.Guest)) ? tokens : null;
    }

    /// <summary>The lobbies that this server may still open.</summary>
    public int Room => mostLobbies - lobbies.Count;

    /// <summary>
    /// Opens a lobby whose tokens another process made, and gave the players; this server knows only their hashes. False
    /// when the server has all the lobbies that it may.
    /// </summary>
    public bool Reserve(LobbyOwners? claim, string hostTokenHash, string guestTokenHash)
    {
        var replaced = LobbiesOf(claim);
        if (lobbies.Count - replaced.Count >= mostLobbies)
            return false;

        replaced.ForEach(End);
        var lobby = new MatchLobby(++lastLobbyId, hostTokenHash, guestTokenHash, clock(), log, seatPace);
        lobbies.Add(lobby);
        foreach (var seat in lobby.Seats)
            seatsByTokenHash[seat.TokenHash] = seat;
        if (claim is not null)
        {
            owners[lobby] = claim;
            lobbyOfPlayer[claim.Host] = lobbyOfPlayer[claim.Guest] = lobby;
        }

        return true;
    }

    /// <summary>Closes the players' lobbies, for a newer one of theirs has opened on another server.</summary>
    public void Vacate(LobbyOwners owners) => LobbiesOf(owners).ForEach(End);

    /// <summary>Takes a datagram from the sender, who knows this server as <paramref name="own"/>.</summary>
    public void Receive(byte[] datagram, IPEndPoint sender, IPEndPoint own)
    {
        var session = sessions.GetValueOrDefault(sender);
        var limit = session?.Seat is null ? MaxStrangerBytes : InternalPacketT.MaxBytes;
        if (datagram.Length > limit || !Flat.TryDecode<InternalPacketT>(datagram, out var record))
            return;

        if (record.Type == DatagramTypes.Syn)
            session = Greet(record, sender, own);
        if (session is null)
            return;

        foreach (var packets in session.Receive(record))
            Route(session, packets);
        if (session.HasLeft)
            End(session);
    }

    public void Update()
    {
        var now = clock();
        foreach (var lobby in lobbies)
        {
            lobby.Update(now);
            if (lobby.IsOver(now))
                End(lobby);
        }

        foreach (var session in sessions.Values)
        {
            if (session.IsLost)
                End(session);
            else
                session.Update();
        }

        if (awaiting.Count > 0)
            SeatAwaiting(now);
    }

    public static string HashOf(string token) => Convert.ToHexString(Secrets.Hash(token));

    /// <summary>Answers a first SYN and keeps nothing; a second SYN that echoes the answer opens the session.</summary>
    private MatchSession? Greet(InternalPacketT record, IPEndPoint sender, IPEndPoint own)
    {
        if (!Flat.TryDecode<SYNT>(record.Payload, out var syn))
            return null;

        if (string.IsNullOrEmpty(syn.RemoteAddr))
        {
            // No ACK: both SYNs are number 1, and a late ACK of the first would stop the resending of the second.
            var answer = new SYNT { LocalAddr = handshake.Challenge(sender, clock()), RemoteAddr = own.ToString() };
            send(Flat.Encode(new InternalPacketT { Type = DatagramTypes.Syn, Payload = Flat.Encode(answer) }), sender);
            return null;
        }

        var old = sessions.GetValueOrDefault(sender);
        if (old?.Challenge == syn.RemoteAddr)
            return old;
        if (!handshake.IsEcho(syn.RemoteAddr, sender, clock()) || sessions.Count >= MaxSessions)
            return null;

        if (old is not null)
            End(old);
        if (!sessionsByAddress.TryEnter(ConnectionsByAddress.Of(sender)))
            return null;

        var session = new MatchSession(++lastClientId, sender, syn.RemoteAddr, bytes => send(bytes, sender), clock);
        unseated.Add(session);
        session.Send(PacketT.Of(PacketTypes.Id, new PlayerIDT { Id = session.Id }));
        return sessions[sender] = session;
    }

    private void Route(MatchSession session, List<PacketT> packets)
    {
        foreach (var packet in packets)
        {
            if (packet.Type == PacketTypes.Lobby && Flat.TryDecode<LobbyRequestT>(packet.Data, out var request))
                TakeSeat(session, request);
        }

        session.Seat?.Lobby.Receive(session.Seat, packets, clock());
    }

    private void TakeSeat(MatchSession session, LobbyRequestT request)
    {
        var tokenHash = HashOf(request.Token ?? "");
        var seat = seatsByTokenHash.GetValueOrDefault(tokenHash);
        if (seat is null)
        {
            var until = awaiting.TryGetValue(session, out var earlier) ? earlier.Until : clock() + SeatWaitSeconds;
            awaiting[session] = (request, tokenHash, until);
            return;
        }

        awaiting.Remove(session);
        if (request.Type != (seat.IsHost ? LobbyRequestT.Host : LobbyRequestT.Join))
        {
            session.Send(new PacketT { Type = PacketTypes.LobbyNotFound });
            return;
        }

        if (seat.State != SeatState.Reserved)
        {
            if (session.Seat != seat)
                session.Send(new PacketT { Type = PacketTypes.LobbyIsFull });
            return;
        }

        session.Seat?.Leave();
        seat.Take(session);
        if (unseated.Remove(session))
            sessionsByAddress.Leave(ConnectionsByAddress.Of(session.Endpoint));
        session.Send(PacketT.Of(PacketTypes.Lobby, request with { PlayerId = new PlayerIDT { Id = session.Id } }));
    }

    private List<MatchLobby> LobbiesOf(LobbyOwners? owners) => owners is null
        ? []
        : [.. new[] { owners.Host, owners.Guest }.Select(lobbyOfPlayer.GetValueOrDefault).OfType<MatchLobby>().Distinct()];

    /// <summary>Seats those whose lobby has opened since they asked, and refuses those whose time is up.</summary>
    private void SeatAwaiting(double now)
    {
        foreach (var (session, (request, tokenHash, until)) in awaiting.ToList())
        {
            if (seatsByTokenHash.ContainsKey(tokenHash))
                TakeSeat(session, request);
            else if (now >= until)
            {
                awaiting.Remove(session);
                session.Send(new PacketT { Type = PacketTypes.LobbyNotFound });
            }
        }
    }

    private void End(MatchSession session)
    {
        awaiting.Remove(session);
        session.Seat?.Leave();
        if (sessions.Remove(session.Endpoint) && unseated.Remove(session))
            sessionsByAddress.Leave(ConnectionsByAddress.Of(session.Endpoint));
    }

    private void End(MatchLobby lobby)
    {
        lobbies.Remove(lobby);
        if (owners.Remove(lobby, out var claim))
        {
            foreach (var player in new[] { claim.Host, claim.Guest })
            {
                if (lobbyOfPlayer.GetValueOrDefault(player) == lobby)
                    lobbyOfPlayer.Remove(player);
            }
        }

        foreach (var seat in lobby.Seats)
        {
            seatsByTokenHash.Remove(seat.TokenHash);
            if (seat.Session is { } session)
                End(session);
        }
    }
}
