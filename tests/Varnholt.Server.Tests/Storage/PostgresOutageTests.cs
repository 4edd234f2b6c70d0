namespace Varnholt.Server.Tests;

/// <summary>A PostgreSQL that goes away while the servers run, and comes back.</summary>
public sealed class PostgresOutageTests : ServerTest
{
    [Fact]
    public async Task Requests_are_answered_503_with_a_time_to_retry_and_served_again_with_nothing_lost_and_friends_connected()
    {
        if (Postgres is null)
            return;
        var (ann, bob) = (await Api.Register("Ann"), await Api.Register("Bob"));
        await ann.Befriend(bob);
        (await ann.Rename("Anna")).Ok();
        using var friends = await ConnectAsync(bob);

        await TestDatabases.AllowConnectionsAsync(Postgres, false);
        var write = await ann.Rename("Annie");
        var read = await Api.Post(REST_API_PROFILE, new { id = ann.Code });
        Assert.All([write, read], answer =>
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.Status);
            Assert.InRange(answer.RetryAfter!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(30));
        });

        await TestDatabases.AllowConnectionsAsync(Postgres, true);
        (await Answer.OnceTheDatabaseIsBack(() => ann.Rename("Annie"))).Ok();

        // What was acknowledged before is there, and the friends connection that was open all along hears of the change.
        Assert.Equal("Annie", (await ann.Profile()).username);
        var list = await friends.NextAsync<FriendsList>(FriendMessages.FriendsList);
        while (list.Friends.All(friend => friend.FriendInfo.username != "Annie"))
            list = await friends.NextAsync<FriendsList>(FriendMessages.FriendsList);
    }
}
