using Npgsql;

namespace Varnholt.Server.Tests;

/// <summary>A PostgreSQL that goes away while the servers run, and comes back.</summary>
public sealed class PostgresOutageTests : ServerTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Requests_are_answered_503_with_a_time_to_retry_and_served_again_with_nothing_lost_and_friends_connected()
    {
        if (Postgres is null)
            return;
        var (ann, bob) = (await Api.Register("Ann"), await Api.Register("Bob"));
        await ann.Befriend(bob);
        (await ann.Rename("Anna")).Ok();
        using var friends = await ConnectAsync(bob);

        await AllowConnectionsAsync(false);
        var write = await ann.Rename("Annie");
        var read = await Api.Post(REST_API_PROFILE, new { id = ann.Code });
        Assert.All([write, read], answer =>
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.Status);
            Assert.InRange(answer.RetryAfter!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(30));
        });

        await AllowConnectionsAsync(true);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        Answer renamed;
        while ((renamed = await ann.Rename("Annie")).Status == HttpStatusCode.ServiceUnavailable && waited.Elapsed < Patience)
            await Task.Delay(renamed.RetryAfter!.Value);
        renamed.Ok();

        // What was acknowledged before is there, and the friends connection that was open all along hears of the change.
        Assert.Equal("Annie", (await ann.Profile()).username);
        var list = await friends.NextAsync<FriendsList>(FriendMessages.FriendsList);
        while (list.Friends.All(friend => friend.FriendInfo.username != "Annie"))
            list = await friends.NextAsync<FriendsList>(FriendMessages.FriendsList);
    }

    // The database takes no new connection, and those that it had are cut, as when its server stops.
    private async Task AllowConnectionsAsync(bool allow)
    {
        var name = Postgres!.Settings.Database;
        await using var admin = new NpgsqlConnection(TestDatabases.Server);
        await admin.OpenAsync();
        await using var command = new NpgsqlCommand(
            $"""
            ALTER DATABASE {name} ALLOW_CONNECTIONS {allow};
            SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE datname = '{name}' AND NOT {allow}
            """,
            admin);
        await command.ExecuteNonQueryAsync();
    }
}
