using System.Diagnostics;
using Xunit.Abstractions;

namespace Varnholt.Server.Tests;

/// <summary>
/// A player with a full list of friends online changes their profile without pause from several addresses, each within
/// its caps, on a stand-alone server with the default limits, while a player elsewhere uploads.
/// </summary>
[Collection(nameof(FloodTest))]
public class ProfileFloodTests(ITestOutputHelper output) : ServerTest
{
    private const int Friends = 200;
    private const int FloodAddresses = 4;
    private const int FinalAvatar = 7;
    private static readonly TimeSpan FloodTime = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan BetweenUploads = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly IPAddress Player = IPAddress.Parse("127.0.0.3");

    // Set up with room for the many registrations and friendships that it needs.
    private ServerLimits limits = ServerLimits.Standard with
    {
        RegistrationsPerHour = 0,
        WritesPerMinute = 0,
        PlayerWritesPerMinute = 0,
    };

    protected override ServerSettings Adjust(ServerSettings settings) =>
        settings with { LiveClock = TimeProvider.System, Limits = limits };

    [Fact]
    public async Task A_player_elsewhere_uploads_at_once_while_a_player_with_many_friends_changes_avatar_without_end()
    {
        var star = await Api.Register("Star");
        var friends = new TestPlayer[Friends];
        await Parallel.ForAsync(0, Friends, new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (index, _) =>
        {
            friends[index] = await Api.Register($"Fan{index}");
            await friends[index].Befriend(star);
        });

        limits = ServerLimits.Standard;
        await StopAsync();
        await InitializeAsync();
        var perAddress = Friends / FloodAddresses;
        var clients = await Task.WhenAll(friends.Select((friend, index) =>
            Pair.ConnectAsync(friend, Servers.Services.friendsPort, IPAddress.Parse($"127.0.0.{8 + index / perAddress}"))));
        var avatars = new int[Friends];
        var reading = clients.Select((client, index) => Task.Run(async () =>
        {
            while (await client.ReadAsync() is { type: FriendMessages.FriendsList } list)
                Volatile.Write(ref avatars[index], Wire.Read<FriendsList>(list.payload).Friends.Single().FriendInfo.avatarId);
        })).ToList();
        using var api = new Api(Servers.Address, Player, Patience);
        var player = await api.Register();

        // Each address within its share of connections: one less than the cap, and never more, however the requests fall.
        var connections = ServerLimits.Standard.ConnectionsPerAddress - 1;
        var flooders = Enumerable.Range(4, FloodAddresses)
            .Select(host => new Api(Servers.Address, IPAddress.Parse($"127.0.0.{host}"), connections: connections)).ToList();
        var flood = Stopwatch.StartNew();
        var changes = Task.WhenAll(flooders.SelectMany(flooder => Enumerable.Range(0, connections)
            .Select(_ => Task.Run(async () =>
            {
                while (flood.Elapsed < FloodTime)
                    await ChangeAvatar(flooder, Random.Shared.Next(FinalAvatar));
            }))));
        var waits = new List<TimeSpan>();
        while (flood.Elapsed < FloodTime)
        {
            var waited = Stopwatch.StartNew();
            (await player.Upload()).Ok();
            waits.Add(waited.Elapsed);
            await Task.Delay(BetweenUploads);
        }

        await changes;
        waits.Sort();
        output.WriteLine($"{waits.Count} uploads elsewhere: median {waits[waits.Count / 2].TotalMilliseconds:F0} ms, "
            + $"worst {waits[^1].TotalMilliseconds:F0} ms.");
        Assert.InRange(waits[waits.Count / 2], TimeSpan.Zero, TimeSpan.FromMilliseconds(250));
        Assert.InRange(waits[^1], TimeSpan.Zero, TimeSpan.FromSeconds(1));

        // However many lists were passed over, every friend has the last. The flood has used the player's own rate, from
        // whatever address, so the last change waits for it.
        var last = await ChangeAvatar(api, FinalAvatar);
        for (var tries = 0; last.Status == HttpStatusCode.TooManyRequests && tries < 3; tries++)
        {
            await Task.Delay(last.RetryAfter!.Value);
            last = await ChangeAvatar(api, FinalAvatar);
        }

        last.Ok();
        int Told() => Enumerable.Range(0, Friends).Count(index => Volatile.Read(ref avatars[index]) == FinalAvatar);
        for (var told = Stopwatch.StartNew(); Told() < Friends; await Task.Delay(50))
            Assert.True(told.Elapsed < Patience, $"{Told()} friends were told.");
        Assert.All(reading, task => Assert.False(task.IsCompleted));
        foreach (var client in clients)
            client.Dispose();
        flooders.ForEach(flooder => flooder.Dispose());

        Task<Answer> ChangeAvatar(Api from, int avatarId) =>
            from.Post(REST_API_CHANGE_AVATAR, new { id = star.Code, secretKey = star.Secret, avatarId });
    }
}
