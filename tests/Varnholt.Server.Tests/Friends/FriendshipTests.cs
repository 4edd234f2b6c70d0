/*
 * Drives friend requests through the HTTP API and checks the results from two sides: the pending
 * requests the API lists, and the messages pushed on the friends port. NextList takes the lists in
 * the order they were pushed, so a test has to consume one for a change before it checks the next.
 * The rule on rejected askers is tested by advancing Clock rather than by waiting.
 */
namespace Varnholt.Server.Tests;

public class FriendshipTests : ServerTest
{
    [Fact]
    public async Task A_request_is_pushed_listed_accepted_and_undone()
    {
        var (ann, bob) = (await Api.Register("Ann"), await Api.Register("Bob"));
        using var bobs = await ConnectAsync(bob);
        Assert.Empty(bobs.FirstList.Friends);

        Assert.Equal("", (await ann.Ask(bob.Code)).Ok());
        // A repeated request still succeeds; the reply's text is what tells it from a new one.
        Assert.Equal("duplicate", (await ann.Ask(bob.Code)).Ok());
        var pushed = await bobs.NextAsync<FriendReq>(FriendMessages.FriendRequest);
        Assert.Equal((ann.Code, bob.Code, "Ann"), (pushed.playerOne, pushed.playerTwo, pushed.playerOneInfo.username));
        Assert.Equal([pushed.playerOneInfo], await Pending(bob));

        // Asking back while Ann's request is pending must neither stop the accept that follows nor
        // leave a request over in either list.
        await bob.Ask(ann.Code);
        (await bob.Decide(REST_API_FRIEND_REQUEST_ACCEPT, ann)).Ok();
        Assert.Equal(ann.Code, Assert.Single(await NextList(bobs)).Id);
        Assert.Empty((await Pending(ann)).Concat(await Pending(bob)));
        Assert.Equal(ServerReplies.AlreadyFriends, (await ann.Ask(bob.Code)).Ok());

        (await ann.Decide(REST_API_FRIEND_REQUEST_UNFRIEND, bob)).Ok();
        Assert.Empty(await NextList(bobs));
    }

    [Fact]
    public async Task What_cannot_be_done_has_a_failure_status()
    {
        var (ann, bob) = (await Api.Register(), await Api.Register());
        await ann.Ask(bob.Code);

        // Ann sent the request, so there is none for her to accept from Bob.
        Assert.Equal(HttpStatusCode.NotFound, (await ann.Decide(REST_API_FRIEND_REQUEST_ACCEPT, bob)).Status);
        (await bob.Decide(REST_API_FRIEND_REQUEST_REJECT, ann)).Ok();
        string[] paths = [REST_API_FRIEND_REQUEST_ACCEPT, REST_API_FRIEND_REQUEST_REJECT, REST_API_FRIEND_REQUEST_UNFRIEND];
        // After the rejection there is neither a request nor a friendship between them, so the
        // three actions find nothing.
        foreach (var path in paths)
            Assert.Equal(HttpStatusCode.NotFound, (await bob.Decide(path, ann)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await ann.Ask("NOBODY")).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await ann.Ask(ann.Code)).Status);
    }

    [Fact]
    public async Task Strangers_cannot_keep_a_player_s_requests_full()
    {
        var (ann, friend) = (await Api.Register("Ann"), await Api.Register("Friend"));
        var strangers = new List<TestPlayer>();
        for (var stranger = 0; stranger < 100; stranger++)
        {
            strangers.Add(await Api.Register());
            (await strangers[^1].Ask(ann.Code)).Ok();
        }

        // At the limit the oldest request gives way, so a friend's request always arrives.
        Assert.Equal("", (await friend.Ask(ann.Code)).Ok());
        var pending = (await Pending(ann)).Select(asker => asker.id).ToList();
        // The friend is the 101st asker, so the first stranger is gone and the rest keep their
        // order, oldest first.
        Assert.Equal([.. strangers.Skip(1).Select(stranger => stranger.Code), friend.Code], pending);

        // A rejected asker cannot ask again for two weeks, unless the player asks them.
        var (rejected, forgiven) = (strangers[1], strangers[2]);
        (await ann.Decide(REST_API_FRIEND_REQUEST_REJECT, rejected)).Ok();
        (await ann.Decide(REST_API_FRIEND_REQUEST_REJECT, forgiven)).Ok();
        // One second short of 14 days the rejected asker still gets "duplicate", as if the request
        // were pending. The forgiven one can ask at once, because Ann has asked him. At exactly 14
        // days the ban is over.
        Clock.Advance(TimeSpan.FromDays(14) - TimeSpan.FromSeconds(1));
        Assert.Equal(ServerReplies.Duplicate, (await rejected.Ask(ann.Code)).Ok());
        (await ann.Ask(forgiven.Code)).Ok();
        Assert.Equal("", (await forgiven.Ask(ann.Code)).Ok());
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("", (await rejected.Ask(ann.Code)).Ok());

        // The first stranger was displaced and the next two rejected, which leaves 97. With the
        // friend, the forgiven and the rejected that makes exactly 100, so nobody else gives way.
        Assert.Equal(
            [.. strangers.Skip(3).Select(stranger => stranger.Code), friend.Code, forgiven.Code, rejected.Code],
            (await Pending(ann)).Select(asker => asker.id));
    }

    [Fact]
    public async Task Friends_see_presence_and_names_change()
    {
        var (ann, bob) = (await Api.Register("Ann"), await Api.Register("Bob"));
        await ann.Befriend(bob);
        using var anns = await ConnectAsync(ann);
        Assert.Equal(Presence.Offline, anns.FirstList.Friends[0].IsOnline);

        using var first = await ConnectAsync(bob);
        Assert.Equal(Presence.Online, (await NextList(anns))[0].IsOnline);
        await first.SendAsync(Packet.Of(FriendMessages.Busy).ToFrame());
        Assert.Equal(Presence.Busy, (await NextList(anns))[0].IsOnline);

        // A second connection closes the first and starts as Online, so the Busy set on the old
        // one does not carry over. Ann's next list shows Online, with no Offline before it.
        using var second = await ConnectAsync(bob);
        Assert.Null(await first.ReadAsync());
        Assert.Equal(Presence.Online, (await NextList(anns))[0].IsOnline);
        await bob.Rename("Robert");
        Assert.True((await NextList(anns))[0] is { IsOnline: Presence.Online, FriendInfo.username: "Robert" });

        second.Dispose();
        Assert.Equal(Presence.Offline, (await NextList(anns))[0].IsOnline);
    }

    [Fact]
    public async Task Only_a_proven_player_is_served_however_the_frames_are_cut()
    {
        var ann = await Api.Register();
        // An identity without its secret, a packet sent before any identity, and raw bytes in
        // place of a packet.
        byte[][] refused =
        [
            Packet.Of(FriendMessages.Id, new Id { id = ann.Code }).ToFrame(),
            Packet.Of(FriendMessages.Ping).ToFrame(),
            [0xFF, 0xFF, 0xFF, 0xFF],
        ];
        foreach (var frame in refused)
        {
            using var stranger = await FriendClient.OpenAsync(Servers.Services.friendsPort);
            await stranger.SendAsync(frame);
            // Null means that the server closed the connection without sending anything.
            Assert.Null(await stranger.ReadAsync());
        }

        using var client = await FriendClient.OpenAsync(Servers.Services.friendsPort);
        // Sending three bytes at a time makes the server put the frame together from several
        // reads; the list that follows shows it accepted the proof.
        foreach (var piece in Packet.Of(FriendMessages.Id, new Id { id = ann.Code, secretKey = ann.Secret }).ToFrame().Chunk(3))
            await client.SendAsync(piece);
        Assert.Empty(await NextList(client));
    }

    private static async Task<Friend[]> NextList(FriendClient client) =>
        (await client.NextAsync<FriendsList>(FriendMessages.FriendsList)).Friends;

    private async Task<FriendInfo[]> Pending(TestPlayer player) =>
        (await Api.Post<PendingFriendReqs>(REST_API_FRIEND_REQUEST_PANDING, player.Proof, new { playerId = player.Code })).infos;
}
