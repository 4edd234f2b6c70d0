namespace Varnholt.Server;

/// <summary>
/// Friend requests and friendships. In every form, player one is the one who asked. Others cannot keep a player's requests
/// full: a rejection is remembered, and at the limit the oldest request gives way to the newest.
/// </summary>
internal sealed class Friendships(FriendsHub hub)
{
    private const int MaxFriends = 200;
    private const int MaxPending = 100;

    /// <summary>How long a rejected asker cannot ask the same player again, unless that player asks first.</summary>
    private const long RejectionRemembered = 14 * Period.Day;

    private const string Asker = "playerOne";
    private const string Asked = "playerTwo";

    public void Map(Routes routes)
    {
        routes.Post(ServerPaths.REST_API_FRIEND_REQUEST, Ask, rate: RequestLimits.Writes);
        routes.Post(ServerPaths.REST_API_FRIEND_REQUEST_PANDING, ListPending, rate: RequestLimits.Reads, reads: true);
        routes.Post(ServerPaths.REST_API_FRIEND_REQUEST_ACCEPT, Accept, rate: RequestLimits.Writes);
        routes.Post(ServerPaths.REST_API_FRIEND_REQUEST_REJECT, Reject, rate: RequestLimits.Writes);
        routes.Post(ServerPaths.REST_API_FRIEND_REQUEST_UNFRIEND, Unfriend, rate: RequestLimits.Writes);
    }

    public static List<Player> FriendsOf(DbConnection db, int player) => db.Query<Player>(
        "SELECT profiles.* FROM friendships JOIN profiles ON id = friend WHERE player = @player", new { player }).AsList();

    public static bool Exists(DbConnection db, int player, int friend) =>
        db.ExecuteScalar<bool>("SELECT 1 FROM friendships WHERE player = @player AND friend = @friend", new { player, friend });

    private static List<Player> AskersOf(DbConnection db, int asked) => db.Query<Player>(
        "SELECT profiles.* FROM friendRequests r JOIN profiles ON id = asker WHERE asked = @asked ORDER BY r.rowid",
        new { asked }).AsList();

    private Reply Ask(Call call)
    {
        var (asker, asked) = (call.Sender(Asker), call.Named(Asked));
        if (asker.Id == asked.Id)
            throw RefusalException.Conflict("yourself");

        // The game tells these two from success by the text, and from each other only under a success status.
        if (Exists(call.Db, asker.Id, asked.Id))
            return Reply.Text(ServerReplies.AlreadyFriends);

        // Asking someone lifts one's own rejection of them.
        call.Db.Execute(
            "DELETE FROM friendRejections WHERE asked = @asker AND asker = @asked", new { asker = asker.Id, asked = asked.Id });

        // A rejected asker is told what a repeated request is told: that the request has been made.
        var pending = AskersOf(call.Db, asked.Id);
        if (pending.Any(player => player.Id == asker.Id) || IsRejected(call, asked.Id, asker.Id))
            return Reply.Text(ServerReplies.Duplicate);
        if (pending.Count >= MaxPending)
        {
            call.Db.Execute(
                "DELETE FROM friendRequests WHERE asked = @asked AND asker = @oldest", new { asked = asked.Id, oldest = pending[0].Id });
        }

        call.Db.Execute("INSERT INTO friendRequests VALUES (@asked, @asker)", new { asked = asked.Id, asker = asker.Id });
        var request = new FriendReq { playerOne = asker.Code, playerTwo = asked.Code, playerOneInfo = asker.Info };
        call.AfterCommit(() => hub.Push(asked.Id, Packet.Of(FriendMessages.FriendRequest, request)));
        return Reply.Empty;
    }

    private static Reply ListPending(Call call)
    {
        var askers = AskersOf(call.Db, call.Sender("playerId").Id);
        return Reply.Json(new PendingFriendReqs { infos = [.. askers.Select(asker => asker.Info)] });
    }

    private Reply Accept(Call call)
    {
        var (asked, asker) = CloseRequest(call, bothWays: true);
        if (FriendsOf(call.Db, asked).Count >= MaxFriends || FriendsOf(call.Db, asker).Count >= MaxFriends)
            throw RefusalException.Conflict("too many friends");

        call.Db.Execute("INSERT INTO friendships VALUES (@asked, @asker), (@asker, @asked)", new { asked, asker });
        call.AfterCommit(() => hub.PushLists(asked, asker));
        return Reply.Empty;
    }

    private static Reply Reject(Call call)
    {
        var (asked, asker) = CloseRequest(call);
        call.Db.Execute(
            """
            DELETE FROM friendRejections WHERE asked = @asked AND time <= @since;
            INSERT INTO friendRejections VALUES (@asked, @asker, @Now) ON CONFLICT (asked, asker) DO UPDATE SET time = excluded.time
            """,
            new { asked, asker, call.Now, since = call.Now - RejectionRemembered });
        return Reply.Empty;
    }

    private static bool IsRejected(Call call, int asked, int asker) => call.Db.ExecuteScalar<bool>(
        "SELECT count(*) > 0 FROM friendRejections WHERE asked = @asked AND asker = @asker AND time > @since",
        new { asked, asker, since = call.Now - RejectionRemembered });

    /// <param name="bothWays">
    /// Whether a request the other way goes too. It goes in the same statement, so that two players who accept each
    /// other's requests at once take the pair's rows in one order: one waits for the other, and neither for the
    /// database to find that each waits for the other.
    /// </param>
    private static (int Asked, int Asker) CloseRequest(Call call, bool bothWays = false)
    {
        var (asked, asker) = (call.Sender(Asked).Id, call.Named(Asker).Id);
        var closed = call.Db.Query<int>(
            """
            DELETE FROM friendRequests
            WHERE (asked = @asked AND asker = @asker) OR (@bothWays AND asked = @asker AND asker = @asked)
            RETURNING asked
            """,
            new { asked, asker, bothWays });
        return closed.Contains(asked) ? (asked, asker) : throw RefusalException.NotFound("request");
    }

    private Reply Unfriend(Call call)
    {
        var (player, friend) = (call.Sender(Asked).Id, call.Named(Asker).Id);
        var removed = call.Db.Execute(
            "DELETE FROM friendships WHERE (player = @player AND friend = @friend) OR (player = @friend AND friend = @player)",
            new { player, friend });
        if (removed == 0)
            throw RefusalException.NotFound("friend");

        call.AfterCommit(() => hub.PushLists(player, friend));
        return Reply.Empty;
    }
}
