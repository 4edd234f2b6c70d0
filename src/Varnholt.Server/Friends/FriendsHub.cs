namespace Varnholt.Server;

/// <summary>
/// The lists that players' friends are pushed. Lists are made and pushed apart from the requests that call for them, one
/// at a time, so that a write never waits for them and an older list never overtakes a newer one. Calls for lists that
/// come faster than they are made are served together. Once disposed it starts no more, and the lists in hand are
/// finished first, so that nothing reads the database after it has closed.
/// </summary>
internal sealed class FriendsHub : IAsyncDisposable
{
    private readonly Lock gate = new();
    private readonly Database database;
    private readonly Switchboard board;
    private readonly ILogger log;

    // Players whose friends must hear of a change, and players held here whose own list is out of date.
    private readonly HashSet<int> changed = [];
    private readonly HashSet<int> stale = [];
    private bool isPushing;
    private bool isStopped;
    private Task pushing = Task.CompletedTask;

    public FriendsHub(Database database, Switchboard board, ILogger log)
    {
        (this.database, this.board, this.log) = (database, board, log);
        board.ListsDue = players =>
        {
            lock (gate)
            {
                stale.UnionWith(players);
                StartPushing();
            }
        };
        board.Lost += ToldOf;
        board.Back += ToldOf;
    }

    private void ToldOf(IReadOnlyCollection<Whereabouts> players)
    {
        foreach (var where in players)
            ProfileChanged(where.Player);
    }

    /// <summary>A player's newer connection replaces the older.</summary>
    public void Join(FriendConnection connection)
    {
        board.Join(connection);
        PushLists(connection.Player);
        ProfileChanged(connection.Player);
    }

    public void Leave(FriendConnection connection)
    {
        if (board.Leave(connection))
            ProfileChanged(connection.Player);
    }

    public void Busy(FriendConnection connection)
    {
        board.Busy(connection);
        ProfileChanged(connection.Player);
    }

    public void Push(int player, Packet packet) => board.Send(player, packet);

    /// <summary>Tells the player's friends, soon, that their name, figures or presence are no longer the same.</summary>
    public void ProfileChanged(int player)
    {
        lock (gate)
        {
            changed.Add(player);
            StartPushing();
        }
    }

    /// <summary>Sends the players their lists soon, wherever they are connected.</summary>
    public void PushLists(params int[] players) => board.ListsOutOfDate(players);

    public async ValueTask DisposeAsync()
    {
        Task last;
        lock (gate)
        {
            isStopped = true;
            last = pushing;
        }

        await last;
    }

    private void StartPushing()
    {
        if (isPushing || isStopped)
            return;
        if (!board.AnyoneHere && !board.HasOthers)
        {
            changed.Clear();
            stale.Clear();
            return;
        }

        isPushing = true;
        pushing = Task.Run(PushAll);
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
        catch (DatabaseUnavailableException e)
        {
            // What changed meanwhile is not known: once the database is back, every list held here is made again.
            log.LogWarning("Friends lists wait for the database: {Reason}", e.Message);
            lock (gate)
            {
                changed.Clear();
                stale.Clear();
            }

            _ = Task.Delay(e.RetryAfter).ContinueWith(_ => board.ListsDue(board.Players()), TaskScheduler.Default);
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

    /// <summary>The players held here whose lists are out of date, who are then no longer counted so.</summary>
    private int[] TakeStale()
    {
        int[] told;
        lock (gate)
        {
            if (isStopped)
                return [];
            told = [.. changed];
            changed.Clear();
        }

        // The friends held elsewhere are made their lists there; those held here come back through ListsDue.
        var friends = told.SelectMany(player => FriendsOf(player).Select(friend => friend.Id)).Distinct().ToList();
        if (friends.Count > 0)
            board.ListsOutOfDate(friends);
        lock (gate)
        {
            int[] due = [.. stale.Where(player => board.Here(player) is not null)];
            stale.Clear();
            return due;
        }
    }

    private void PushList(int player)
    {
        var friends = FriendsOf(player).OrderByDescending(friend => friend.Trophies).ToList();
        var found = board.Find([.. friends.Select(friend => friend.Id)]);
        var list = friends.Select(other => new Friend
        {
            Id = other.Code,
            IsOnline = found.GetValueOrDefault(other.Id) switch
            {
                null => Presence.Offline,
                { Busy: true } => Presence.Busy,
                _ => Presence.Online,
            },
            FriendInfo = other.Info,
        });
        board.Here(player)?.SendList(Packet.Of(FriendMessages.FriendsList, new FriendsList { Friends = [.. list] }));
    }

    private List<Player> FriendsOf(int player) => database.Read(db => Friendships.FriendsOf(db, player));
}
