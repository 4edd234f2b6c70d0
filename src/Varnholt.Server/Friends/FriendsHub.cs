namespace Varnholt.Server;

/// <summary>Who is connected, and the lists that their friends are pushed. Never call it inside a transaction.</summary>
internal sealed class FriendsHub(Database database)
{
    private readonly Lock gate = new();
    private readonly Dictionary<int, FriendConnection> connections = [];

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

    /// <summary>Tells the player's friends that their name, figures or presence are no longer the same.</summary>
    public void ProfileChanged(int player)
    {
        lock (gate)
        {
            if (connections.Count > 0)
                PushLists([.. FriendsOf(player).Select(friend => friend.Id)]);
        }
    }

    // Under the lock, so that an older list never overtakes a newer one.
    public void PushLists(params int[] players)
    {
        lock (gate)
        {
            foreach (var player in players.Where(connections.ContainsKey))
            {
                var friends = FriendsOf(player)
                    .OrderByDescending(friend => friend.Trophies)
                    .Select(other => new Friend { Id = other.Code, IsOnline = PresenceOf(other.Id), FriendInfo = other.Info });
                Push(player, Packet.Of(FriendMessages.FriendsList, new FriendsList { Friends = [.. friends] }));
            }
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
