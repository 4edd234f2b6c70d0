using System.Net;

namespace Varnholt.Server;

/// <summary>Where a connected player is, as the friends server and invitations need to know it.</summary>
/// <param name="Link">The connection, unique among all the processes that serve the game.</param>
/// <param name="Remote">The machine that the player plays from, as the limits count it.</param>
/// <param name="Reached">The address by which the player reached the friends server.</param>
internal sealed record Whereabouts(int Player, string Link, bool Busy, IPAddress Remote, IPAddress Reached);

/// <summary>A lobby opened on some match server, and where each player is to find it.</summary>
internal sealed record PlacedLobby(LobbyTokens Tokens, Func<Whereabouts, IPEndPoint> EndpointFor);

/// <summary>
/// The one way to reach a player's friends connection, whether this process holds it or another one does. It holds
/// this process's connections; what must reach another process goes through <see cref="Forward"/>, and what another
/// process sends comes in through <see cref="Receive"/>. On its own a process has nobody to forward to.
/// </summary>
internal abstract class Switchboard(MatchServer? matches) : IAsyncDisposable
{
    private readonly Lock gate = new();
    private readonly Dictionary<int, FriendConnection> here = [];
    private long lastLink;

    /// <summary>This process's name among those that serve the game.</summary>
    public string Node { get; } = Secrets.Create()[..12];

    /// <summary>This process's match server, if it runs one.</summary>
    public MatchServer? Matches => matches;

    /// <summary>Finishes once what other processes send reaches this one.</summary>
    public virtual Task Ready => Task.CompletedTask;

    /// <summary>Raised with the connections that a process held when it stopped without saying so.</summary>
    public event Action<IReadOnlyCollection<Whereabouts>>? Lost;

    /// <summary>Raised with this process's connections when the others may have given it up, and hear it again.</summary>
    public event Action<IReadOnlyCollection<Whereabouts>>? Back;

    /// <summary>Makes the lists of players held here; set once by whoever makes them.</summary>
    public Action<IReadOnlyCollection<int>> ListsDue { get; set; } = _ => { };

    /// <summary>Whether there are other processes to tell of a change.</summary>
    public virtual bool HasOthers => true;

    public bool AnyoneHere
    {
        get
        {
            lock (gate)
                return here.Count > 0;
        }
    }

    /// <summary>The players whose connections this process holds.</summary>
    public int[] Players()
    {
        lock (gate)
            return [.. here.Keys];
    }

    public string NewLink() => $"{Node}.{Interlocked.Increment(ref lastLink)}";

    public FriendConnection? Here(int player)
    {
        lock (gate)
            return here.GetValueOrDefault(player);
    }

    /// <summary>A player's newer connection replaces the older, on whichever process that is.</summary>
    public void Join(FriendConnection connection)
    {
        lock (gate)
        {
            Here(connection.Player)?.Close();
            here[connection.Player] = connection;
        }

        Announce(connection.Whereabouts);
    }

    /// <summary>False when a newer connection of the player had taken its place already.</summary>
    public bool Leave(FriendConnection connection)
    {
        lock (gate)
        {
            if (Here(connection.Player) != connection)
                return false;
            here.Remove(connection.Player);
        }

        Depart(connection.Whereabouts);
        return true;
    }

    public void Busy(FriendConnection connection)
    {
        connection.IsBusy = true;
        if (Here(connection.Player) == connection)
            Announce(connection.Whereabouts);
    }

    /// <summary>Sends the player a message wherever they are connected; nothing when they are not.</summary>
    public void Send(int player, Packet packet)
    {
        if (Here(player) is { } connection)
            connection.Send(packet);
        else
            Forward(Notice.Message(player, packet));
    }

    /// <summary>Sends a message to one connection of a player, if it is still open.</summary>
    public void Send(Whereabouts to, Packet packet)
    {
        if (Here(to.Player) is { } connection)
        {
            if (connection.Link == to.Link)
                connection.Send(packet);
        }
        else
            Forward(Notice.Message(to.Player, packet, to.Link));
    }

    /// <summary>Has the players' lists made again, wherever they are connected.</summary>
    public void ListsOutOfDate(IReadOnlyCollection<int> players)
    {
        ListsDue(Held(players));
        if (players.Count > 0)
            Forward(Notice.Lists(players));
    }

    /// <summary>The players who are connected, here or elsewhere.</summary>
    public Dictionary<int, Whereabouts> Find(IReadOnlyCollection<int> players)
    {
        var found = new Dictionary<int, Whereabouts>();
        foreach (var player in players)
        {
            if (Here(player) is { } connection)
                found[player] = connection.Whereabouts;
        }

        if (found.Count < players.Count)
        {
            foreach (var (player, where) in Elsewhere([.. players.Where(player => !found.ContainsKey(player))]))
                found[player] = where;
        }

        return found;
    }

    public Whereabouts? Find(int player) => Find([player]).GetValueOrDefault(player);

    /// <summary>
    /// Opens a lobby for the two players on the live match server with the most room; null when none has room, or the
    /// owners' addresses have all the lobbies that they may.
    /// </summary>
    public abstract PlacedLobby? PlaceLobby(LobbyOwners owners);

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>Opens the lobby on this process's match server.</summary>
    protected PlacedLobby? PlaceHere(LobbyOwners owners) =>
        Matches?.OpenLobby(owners) is { } tokens ? new(tokens, player => Matches.EndpointAt(player.Reached)) : null;

    /// <summary>This process now holds the player's connection, or its state changed.</summary>
    protected abstract void Announce(Whereabouts where);

    /// <summary>This process no longer holds the connection.</summary>
    protected abstract void Depart(Whereabouts where);

    /// <summary>Tells the other processes.</summary>
    protected abstract void Forward(Notice notice);

    /// <summary>The players connected to other processes, among those asked for.</summary>
    protected abstract IReadOnlyDictionary<int, Whereabouts> Elsewhere(IReadOnlyCollection<int> players);

    /// <summary>Tells this process's friends and invitations of connections that went with a stopped process.</summary>
    protected void OnLost(IReadOnlyCollection<Whereabouts> lost) => Lost?.Invoke(lost);

    protected void OnBack(IReadOnlyCollection<Whereabouts> held) => Back?.Invoke(held);

    /// <summary>The connections that this process holds now.</summary>
    protected List<Whereabouts> Held()
    {
        lock (gate)
            return [.. here.Values.Select(connection => connection.Whereabouts)];
    }

    /// <summary>Takes what another process sent.</summary>
    protected void Receive(Notice notice)
    {
        switch (notice.Kind)
        {
            case Notice.MessageKind when Here(notice.Player) is { } connection
                && (notice.Link is null || notice.Link == connection.Link):
                connection.Send(new Packet { type = notice.Type ?? "", payload = notice.Payload ?? "" });
                break;
            case Notice.ListsKind when notice.Players is { } players:
                ListsDue(Held(players));
                break;
            case Notice.JoinedKind when Here(notice.Player) is { } older && older.Link != notice.Link:
                older.Close();
                break;
            case Notice.LobbyKind when notice.To == Node && notice is { HostHash: { } host, GuestHash: { } guest }:
                Matches?.Reserve(notice.Owners, host, guest);
                break;
            case Notice.LobbyKind when notice.To != Node:
                Matches?.Vacate(notice.Owners);
                break;
        }
    }

    private int[] Held(IReadOnlyCollection<int> players)
    {
        lock (gate)
            return [.. players.Where(here.ContainsKey)];
    }
}

/// <summary>A switchboard with no other process: every player is connected here or nowhere.</summary>
internal sealed class OneProcess(MatchServer? matches) : Switchboard(matches)
{
    public override bool HasOthers => false;

    protected override void Announce(Whereabouts where)
    {
    }

    protected override void Depart(Whereabouts where)
    {
    }

    protected override void Forward(Notice notice)
    {
    }

    protected override IReadOnlyDictionary<int, Whereabouts> Elsewhere(IReadOnlyCollection<int> players) =>
        new Dictionary<int, Whereabouts>();

    public override PlacedLobby? PlaceLobby(LobbyOwners owners) => PlaceHere(owners);
}
