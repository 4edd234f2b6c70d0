/*
 * Checks that players connected to different servers of one cluster reach each other with friend
 * requests, presence, invitations and the match that follows. InitializeAsync starts three servers
 * before a test, and where it leaves cluster null the test returns at once. Ann starts on server 0
 * and Bob on server 1, so that what one does has to cross over to reach the other. The tests act
 * through the calls of a TestPlayer and read what is pushed to a FriendClient, waiting for a
 * message or a list before they take the next step.
 */
using Xunit.Abstractions;

namespace Varnholt.Server.Tests;

/// <summary>Two game-and-friends processes and a match-only one. Nothing here runs where the tests have no PostgreSQL.</summary>
public sealed class ClusterTests(ITestOutputHelper output) : IAsyncLifetime
{
    /// <summary>
    /// Still null after InitializeAsync where there is no PostgreSQL; the properties below and
    /// FriendsOnBothAsync rely on the test having checked that.
    /// </summary>
    private TestCluster? cluster;

    private GameServers A => cluster!.Servers[0];
    private GameServers B => cluster!.Servers[1];
    /// <summary>
    /// The index follows the order of the roles given to StartAsync, where the match-only server is
    /// third.
    /// </summary>
    private GameServers Matches => cluster!.Servers[2];

    public async Task InitializeAsync() => cluster = await TestCluster.StartAsync(
        [ServerRoles.Game | ServerRoles.Friends, ServerRoles.Game | ServerRoles.Friends, ServerRoles.Match]);

    public async Task DisposeAsync()
    {
        if (cluster is not null)
            await cluster.DisposeAsync();
    }

    [Fact]
    public async Task Friends_on_two_processes_ask_see_each_other_invite_and_play_on_the_match_only_process()
    {
        if (cluster is null)
            return;
        var (ann, bob) = (await cluster.Api(0).Register("Ann"), await cluster.Api(1).Register("Bob"));
        FriendClient anns = await cluster.ConnectAsync(0, ann), bobs = await cluster.ConnectAsync(1, bob);

        (await ann.Ask(bob.Code)).Ok();
        // The request was made on server 0, so its arrival here shows that it crossed to server 1.
        Assert.Equal(ann.Code, (await bobs.NextAsync<FriendReq>(FriendMessages.FriendRequest)).playerOne);
        (await bob.Decide(REST_API_FRIEND_REQUEST_ACCEPT, ann)).Ok();
        // Acceptance has to show on both servers before the invitation, which starts from a state
        // the two agree on.
        await Task.WhenAll(SeesOnline(anns, bob), SeesOnline(bobs, ann));

        var sent = (await ann.Invite(bob)).As<PlayReq>();
        var received = await bobs.NextAsync<PlayReq>(FriendMessages.PlayRequest);
        // Equal ids show that Bob holds the very invitation Ann was answered with.
        Assert.Equal(sent.id, received.id);
        await bobs.SendAsync(FriendMessages.PlayAccept, received with { toPlayerCardsInfo = new() });
        var seats = await Task.WhenAll(anns.NextAsync<LobbyRes>(FriendMessages.Lobby), bobs.NextAsync<LobbyRes>(FriendMessages.Lobby));
        // Servers 0 and 1 handled the invitation but host no matches, so both seats have to name
        // the third server's address.
        Assert.All(seats, seat => Assert.Equal(Matches.Matches.Published.ToString(), seat.addr));
        await PlayAsync(seats);

        // A second connection on the other process replaces the first, which is hung up.
        var again = await cluster.ConnectAsync(1, ann);
        // A null read is the end of the connection. It was opened on server 0, so server 1 must
        // have made the replacement known there.
        Assert.Null(await anns.ReadAsync());
        (await bob.Ask(ann.Code)).Ok();
        // Asking a friend again is answered with success, as the call above shows; only the body
        // tells that they are friends already.
        Assert.Equal(ServerReplies.AlreadyFriends, (await bob.Ask(ann.Code)).Body);
        await SeesOnline(again, bob);
    }

    [Fact]
    public async Task Each_friends_message_reaches_a_player_on_the_other_process_within_a_second()
    {
        if (cluster is null)
            return;
        var (ann, bob) = (await cluster.Api(0).Register("Ann"), await cluster.Api(1).Register("Bob"));
        FriendClient anns = await cluster.ConnectAsync(0, ann), bobs = await cluster.ConnectAsync(1, bob);
        var took = new List<(string Kind, TimeSpan Time)>();
        // Shared by the cases below: an invitation case overwrites them and a later one answers or
        // cancels with them. The presence cases likewise replace bobs. The cases therefore have to
        // run in the order given.
        PlayReq sent = new(), received = new();

        // Each case acts on one process and times what comes to the player held by the other.
        (string Kind, Func<Task> Act, Func<Task> Arrives)[] cases =
        [
            ("friend request", async () => (await ann.Ask(bob.Code)).Ok(),
                () => bobs.NextAsync<FriendReq>(FriendMessages.FriendRequest)),
            ("list on accepting", async () => (await bob.Decide(REST_API_FRIEND_REQUEST_ACCEPT, ann)).Ok(),
                () => ListShows(anns, friends => friends.Any(friend => friend.Id == bob.Code))),
            ("profile change", async () => (await ann.Rename("Annie")).Ok(),
                () => ListShows(bobs, friends => friends.Single().FriendInfo.username == "Annie")),
            ("presence offline", () => { bobs.Dispose(); return Task.CompletedTask; },
                () => ListShows(anns, friends => friends.Single().IsOnline == Presence.Offline)),
            ("presence online", async () => bobs = await cluster.ConnectAsync(1, bob),
                () => ListShows(anns, friends => friends.Single().IsOnline == Presence.Online)),
            ("play request", async () => sent = (await ann.Invite(bob)).As<PlayReq>(),
                async () => received = await bobs.NextAsync<PlayReq>(FriendMessages.PlayRequest)),
            ("rejection", () => bobs.SendAsync(FriendMessages.PlayReject, received),
                () => anns.NextAsync<PlayReq>(FriendMessages.PlayReject)),
            ("play request again", async () =>
                {
                    // Rejecting brought Bob a cancel of his own. It is taken here so that the
                    // cancellation case below cannot be met by this older one.
                    await bobs.NextAsync<PlayReq>(FriendMessages.PlayCancel);
                    sent = (await ann.Invite(bob)).As<PlayReq>();
                },
                async () => received = await bobs.NextAsync<PlayReq>(FriendMessages.PlayRequest)),
            ("cancellation", () => anns.SendAsync(FriendMessages.PlayCancel, sent),
                () => bobs.NextAsync<PlayReq>(FriendMessages.PlayCancel)),
            ("lobby on accepting", async () =>
                {
                    // Ann's cancel came back to her as well, and is taken before the next
                    // invitation. This whole exchange counts towards the case's one second.
                    await anns.NextAsync<PlayReq>(FriendMessages.PlayCancel);
                    (await ann.Invite(bob)).Ok();
                    received = await bobs.NextAsync<PlayReq>(FriendMessages.PlayRequest);
                    await bobs.SendAsync(FriendMessages.PlayAccept, received with { toPlayerCardsInfo = new() });
                },
                () => anns.NextAsync<LobbyRes>(FriendMessages.Lobby)),
            ("presence busy", async () =>
                {
                    // Bob's own copy of the lobby message from the case before is read first; then
                    // he reports himself busy.
                    await bobs.NextAsync<LobbyRes>(FriendMessages.Lobby);
                    await bobs.SendAsync(Packet.Of(FriendMessages.Busy).ToFrame());
                },
                () => ListShows(anns, friends => friends.Single().IsOnline == Presence.Busy)),
            ("list on unfriending", async () => (await ann.Decide(REST_API_FRIEND_REQUEST_UNFRIEND, bob)).Ok(),
                () => ListShows(bobs, friends => friends.Length == 0)),
        ];
        foreach (var (kind, act, arrives) in cases)
        {
            // Runs over the act as well as the arrival, so the bound covers the answer to the call
            // and not only the crossing.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            await act();
            await arrives();
            took.Add((kind, clock.Elapsed));
            output.WriteLine($"{kind}: {clock.Elapsed.TotalMilliseconds:0.0} ms");
        }

        // Checked after the loop, so that the time of each case is in the output even when one of
        // them was too slow.
        Assert.All(took, each => Assert.True(each.Time < TimeSpan.FromSeconds(1), $"The {each.Kind} took {each.Time.TotalMilliseconds:0} ms."));
    }

    [Fact]
    public async Task While_the_database_is_away_the_processes_hang_nothing_and_afterwards_hear_each_other_and_keep_their_players()
    {
        if (cluster is null)
            return;
        var (ann, bob, anns, bobs) = await FriendsOnBothAsync();

        // For longer than the processes wait on one that has gone silent, for none of them can tell the others that it lives.
        await TestDatabases.AllowConnectionsAsync(cluster.Postgres, false);
        // Started once connections are already refused, so the wait below makes the outage last at
        // least as long as Silence.
        var away = System.Diagnostics.Stopwatch.StartNew();
        // A write has to be refused with 503 while the database is away; a call that hung would
        // hold up the test here.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await ann.Rename("Annie")).Status);
        // This test has made no invitation yet, so there is nothing to cancel. It makes the server
        // handle a message during the outage, and the use of bobs further down shows that the
        // connection outlived it.
        await bobs.SendAsync(FriendMessages.PlayCancel, new PlayReq { id = 1 });
        // Sleeps only for the part of Silence that the two steps above have not used up.
        await Task.Delay(PostgresSwitchboard.Silence - away.Elapsed);
        await TestDatabases.AllowConnectionsAsync(cluster.Postgres, true);

        // What is acknowledged once it is back reaches the other process, and both players are still where they were.
        (await Answer.OnceTheDatabaseIsBack(() => ann.Rename("Annie"))).Ok();
        await ListShows(bobs, friends => friends.Single().FriendInfo.username == "Annie");
        // Two heartbeat intervals let each server be heard by the other again before an invitation
        // has to cross.
        await Task.Delay(2 * PostgresSwitchboard.HeartbeatInterval);
        var sent = (await ann.Invite(bob)).As<PlayReq>();
        Assert.Equal(sent.id, (await bobs.NextAsync<PlayReq>(FriendMessages.PlayRequest)).id);
    }

    [Fact]
    public async Task A_process_that_stops_calls_off_its_players_invitations_and_tells_their_friends_on_the_others_that_they_left()
    {
        if (cluster is null)
            return;
        var (ann, bob, anns, bobs) = await FriendsOnBothAsync();
        (await ann.Invite(bob)).Ok();
        await bobs.NextAsync<PlayReq>(FriendMessages.PlayRequest);

        // The rejection and the list that shows Bob gone may come in either order.
        await B.DisposeAsync();
        // From here on index 1 is the match-only server, so B must not be used for Bob's server
        // any more.
        cluster.Servers.RemoveAt(1);
        var (rejected, offline) = (false, false);
        // Both flags only ever turn from false to true, so either order ends the loop. Other
        // messages, and lists that still show Bob online, are passed over.
        while (!(rejected && offline))
        {
            // The two seconds hold for each read, not for the loop as a whole; when they run out
            // the wait throws and the test fails.
            var packet = await anns.ReadAsync().WaitAsync(TimeSpan.FromSeconds(2));
            Assert.NotNull(packet);
            rejected |= packet?.type == FriendMessages.PlayReject;
            offline |= packet?.type == FriendMessages.FriendsList
                && Wire.Read<FriendsList>(packet.payload).Friends.Single().IsOnline == Presence.Offline;
        }
    }

    // Ann on the first process and Bob on the second, who are friends and see each other online.
    private async Task<(TestPlayer Ann, TestPlayer Bob, FriendClient Anns, FriendClient Bobs)> FriendsOnBothAsync()
    {
        var (ann, bob) = (await cluster!.Api(0).Register("Ann"), await cluster.Api(1).Register("Bob"));
        await ann.Befriend(bob);
        FriendClient anns = await cluster.ConnectAsync(0, ann), bobs = await cluster.ConnectAsync(1, bob);
        // Ann connected first, so Bob's arrival is the news that has to cross; the invitations in
        // the tests go from her to him.
        await SeesOnline(anns, bob);
        return (ann, bob, anns, bobs);
    }

    // The lists that come until one shows what is awaited.
    private static async Task ListShows(FriendClient client, Func<Friend[], bool> shows)
    {
        // Judges only lists read from now on, so a change that an earlier read has already
        // consumed would not be found.
        while (!shows((await client.NextAsync<FriendsList>(FriendMessages.FriendsList)).Friends))
        {
        }
    }

    private static async Task SeesOnline(FriendClient client, TestPlayer friend)
    {
        // Starts with the list from connecting, because a friend who was online by then may cause
        // no further list.
        for (var list = client.FirstList; ; list = await client.NextAsync<FriendsList>(FriendMessages.FriendsList))
        {
            if (list.Friends.Any(seen => seen.Id == friend.Code && seen.IsOnline == Presence.Online))
                return;
        }
    }

    // Both take their seats and see each other's command; then one leaves, and the other is told.
    private static async Task PlayAsync(LobbyRes[] seats)
    {
        var players = await MatchClient.SeatAsync(seats);
        try
        {
            players[1].Send(PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = 4 }));
            // The sender waits for its own command too: the move has to come back to both players.
            await MatchClient.UntilAsync(players, () => players.All(player => player.Got(PacketTypes.Move)));
            // Drops the link without a word of leaving, so the server has to notice the loss
            // itself and tell the other player.
            players[1].Transport.Dispose();
            await MatchClient.UntilAsync(players, () =>
                players[0].All<MessageT>(PacketTypes.Message).Any(message => message.Msg == MessageT.OpponentLeft));
        }
        finally
        {
            // After a normal run player 1's transport is disposed here for the second time, so
            // Dispose has to bear being repeated.
            players.ForEach(player => player.Transport.Dispose());
        }
    }
}
