namespace Varnholt.Server;

/// <summary>
/// Who is connected, and the lists that their friends are pushed. Lists are made and pushed apart from the requests
/// that call for them, one at a time, so that a write never waits for them and an older list never overtakes a newer
/// one. Calls for lists that come faster than they are made are served together.
/// </summary>
internal sealed class FriendsHub(Database database, ILogger log)
{
    private readonly Lock gate = new();
    private readonly Dictionary<int, FriendConnection> connections = [];

    // Players whose friends must hear of a change, and players whose own list is out of date.
    private readonly HashSet<int> changed = [];
    private readonly HashSet<int> stale = [];
    private bool isPushing;

    public FriendConnection? ConnectionOf(int player)
    {
        lock (gate)
            return connections.GetValueOrDefault(player);
    }

    /// <summary>A player's newer connection replaces the older.</summary>
    public void Join(FriendConnection connection)
    {
        lock (gate)
        {
            ConnectionOf(connection.Player)?.Close();
            connections[connection.Player] = connection;
            PushLists(connection.Player);
            ProfileChanged(connection.Player);
        }
    }

    public void Leave(FriendConnection connection)
    {
        lock (gate)
        {
            if (ConnectionOf(connection.Player) == connection && connections.Remove(connection.Player))
                ProfileChanged(connection.Player);
        }
    }

    public void Push(int player, Packet packet) => ConnectionOf(player)?.Send(packet);

    /// <summary>Tells the player's friends, soon, that their name, figures or presence are no longer the same.</summary>
    public void ProfileChanged(int player)
    {
        lock (gate)
        {
            changed.Add(player);
            StartPushing();
        }
    }

    /// <summary>Sends the players their lists soon.</summary>
    public void PushLists(params int[] players)
    {
        lock (gate)
        {
            stale.UnionWith(players);
            StartPushing();
        }
    }

    private void StartPushing()
    {
        if (isPushing)
            return;
        if (connections.Count == 0)
        {
            changed.Clear();
            stale.Clear();
            return;
        }

        isPushing = true;
        ThreadPool.QueueUserWorkItem(_ => PushAll());
    }

    private void PushAll()
    {
        try
        {
            while (TakeStale() is { Length: > 0 } players)
            {
                foreach (var player in players)
                    PushList(player);
            }
        }
        catch (Exception e)
        {
            // The next change brings them up to date.
            log.LogError(e, "Friends lists could not be pushed.");
            lock (gate)
            {
                changed.Clear();
                stale.Clear();
            }
        }
        finally
        {
            lock (gate)
            {
                isPushing = false;
                if (changed.Count > 0 || stale.Count > 0)
                    StartPushing();
            }
        }
    }

    /// <summary>The connected players whose lists are out of date, who are then no longer counted so.</summary>
    private int[] TakeStale()
    {
        int[] told;
        lock (gate)
        {
            told = [.. changed];
            changed.Clear();
        }

        var friends = told.SelectMany(player => FriendsOf(player).Select(friend => friend.Id)).ToList();
        lock (gate)
        {
            stale.UnionWith(friends);
            int[] due = [.. stale.Where(connections.ContainsKey)];
            stale.Clear();
            return due;
        }
    }

    private void PushList(int player)
    {
        var friends = FriendsOf(player).OrderByDescending(friend => friend.Trophies).ToList();
        lock (gate)
        {
            var list = friends.Select(other =>
                new Friend { Id = other.Code, IsOnline = PresenceOf(other.Id), FriendInfo = other.Info });
            ConnectionOf(player)?.SendList(Packet.Of(FriendMessages.FriendsList, new FriendsList { Friends = [.. list] }));
        }
    }

    private List<Player> FriendsOf(int player) => database.Read(db => Friendships.FriendsOf(db, player));

    private int PresenceOf(int player) => ConnectionOf(player) switch
    {
        null => Presence.Offline,
        { IsBusy: true } => Presence.Busy,
        _ => Presence.Online,
    };
}
