using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Xunit.Abstractions;

namespace Varnholt.Server.Tests;

/// <summary>
/// Floods from a crowd of addresses, each within its own caps, that together once wore the server down for everyone.
/// </summary>
[Collection(nameof(FloodTest))]
public class CrowdTests(ITestOutputHelper output) : FloodTest
{
    private const long MostMemory = 1L << 30;

    // Where the server is stopped, to spare the machine.
    private const long StopMemory = 3L << 30;

    private static readonly TimeSpan CrowdPatience = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData(Routes.UploadBody)]
    [InlineData(2 * 1024 * 1024)]
    public async Task Large_uploads_from_16_addresses_keep_the_server_under_a_gigabyte_and_serve_a_player(int length)
    {
        const int Addresses = 16;
        const int UploadsEach = 60;
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "alone")).FullName;
        await using var server = await ServerProcess.StartAsync(folder);
        var crowd = new List<(Api Api, TestPlayer Player)>();
        for (var index = 0; index < Addresses; index++)
        {
            var api = new Api(server.Address, CrowdMember(index), CrowdPatience);
            crowd.Add((api, await api.Register()));
        }

        using var playerApi = new Api(server.Address, Player, PlayerPatience);
        var player = await playerApi.Register();
        var idle = server.Memory;

        // Sampled until the crowd is done, and the server stopped if it holds far too much.
        var peak = 0L;
        var flooding = true;
        var sampling = Task.Run(async () =>
        {
            while (Volatile.Read(ref flooding))
            {
                peak = Math.Max(peak, server.Memory);
                if (peak > StopMemory)
                    server.Stop();
                await Task.Delay(20);
            }
        });
        var uploads = Task.WhenAll(crowd.SelectMany(member => Enumerable.Range(0, UploadsEach).Select(_ =>
            member.Api.SendAsync(HttpMethod.Post, PlayerUpdateData_API, new LargeForm(member.Player, length)))));

        // The player's own save is as large as the largest of a real game, and their time path is as small as any.
        var save = new { playerFullData = new string('s', 20 * 1024) };
        var waits = new List<TimeSpan>();
        try
        {
            var flooded = Stopwatch.StartNew();
            // A second apart, as the uploads' rate allows one address for good.
            while (waits.Count < 5 || (!uploads.IsCompleted && flooded.Elapsed < CrowdPatience))
            {
                await Until(TimeSpan.FromSeconds(waits.Count), flooded);
                var waited = Stopwatch.StartNew();
                try
                {
                    (await player.Upload(save)).Ok();
                    (await playerApi.Get(GET_TIME_API)).Ok();
                    waits.Add(waited.Elapsed);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    waits.Add(TimeSpan.MaxValue);
                }
            }

            var answers = await uploads;
            output.WriteLine($"Answers to the crowd: {string.Join(", ", answers.CountBy(answer => answer.Status))}.");
            Assert.All(answers, answer => Assert.Contains(
                answer.Status, new[] { HttpStatusCode.RequestEntityTooLarge, HttpStatusCode.ServiceUnavailable }));
            Assert.All(answers.Where(answer => answer.Status == HttpStatusCode.ServiceUnavailable), answer =>
                Assert.InRange(answer.RetryAfter!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(Defaults.SlowClientSeconds)));
        }
        finally
        {
            Volatile.Write(ref flooding, false);
            await sampling;
            crowd.ForEach(member => member.Api.Dispose());
            output.WriteLine($"The server held {idle / 1e6:F0} MB before the crowd and {peak / 1e6:F0} MB at most.");
            var answered = waits.Where(wait => wait != TimeSpan.MaxValue).DefaultIfEmpty().ToList();
            output.WriteLine($"The player waited at most {answered.Max().TotalMilliseconds:F0} ms, median "
                + $"{answered.Order().ElementAt(answered.Count / 2).TotalMilliseconds:F0} ms, and had no answer "
                + $"{waits.Count(wait => wait == TimeSpan.MaxValue)} times in {waits.Count}.");
            output.WriteLine(await server.LogAsync());
        }

        Assert.InRange(peak, 1, MostMemory);
        Assert.All(waits, wait => Assert.InRange(wait, TimeSpan.Zero, PlayerPatience));
    }

    [Theory]
    [InlineData(Server.Game)]
    [InlineData(Server.Friends)]
    public async Task A_new_player_is_served_while_66_addresses_hold_63_idle_connections_each(Server server)
    {
        const int Addresses = 66;
        const int HeldEach = 63;
        const int Tries = 16;
        await RestartWithAsync(Defaults with { KeepAliveSeconds = 600, FriendsProofSeconds = 600 });
        var player = await Api.Register();
        var port = server == Server.Game ? Servers.Address.Port : Servers.Services.friendsPort;
        var crowd = new ConcurrentBag<Socket>();

        // The oldest connection of all, but a proven one, which never gives way: it hears of each login of its friend.
        var friend = await Api.Register("Stays");
        await friend.Befriend(player);
        using var stays = await ConnectAsync(friend);
        try
        {
            // Together more than the server's places: kept-alive connections that have had their answer, or friends
            // connections that never say whose they are.
            var to = new IPEndPoint(IPAddress.Loopback, port);
            var request = Encoding.ASCII.GetBytes($"GET /{GET_TIME_API} HTTP/1.1\r\nHost: a\r\n\r\n");
            await Parallel.ForAsync(0, Addresses * HeldEach, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (index, cancel) =>
            {
                var socket = await Api.ConnectAsync(CrowdMember(index % Addresses), to, cancel);
                crowd.Add(socket);
                if (server == Server.Game)
                {
                    await socket.SendAsync(request, cancel);
                    await socket.ReceiveAsync(new byte[1024], cancel);
                }
            }).WaitAsync(CrowdPatience);

            // Every place but the proven friend's is taken: the newest of the crowd have taken theirs from the oldest, or
            // been turned away.
            var held = await HeldAsync(crowd, Limits.Connections);
            output.WriteLine($"{server}: the crowd holds {held} of {crowd.Count} connections.");
            Assert.InRange(held, Limits.Connections - 1, Limits.Connections + Tries);

            var waits = new List<TimeSpan>();
            for (var attempt = 0; attempt < Tries; attempt++)
                waits.Add(await ServedAsync(server, player));

            output.WriteLine($"{server}: the player waited at most {waits.Max().TotalMilliseconds:F0} ms.");
            Assert.All(waits, wait => Assert.InRange(wait, TimeSpan.Zero, PlayerPatience));
            if (server == Server.Friends)
                Assert.Equal(FriendMessages.FriendsList, (await stays.ReadAsync())?.type);
        }
        finally
        {
            foreach (var socket in crowd)
                socket.Dispose();
        }
    }

    /// <summary>An upload whose form is filled to its length with a save, written as it is sent.</summary>
    private sealed class LargeForm : HttpContent
    {
        private readonly byte[] start;
        private readonly int length;

        public LargeForm(TestPlayer player, int length)
        {
            this.length = length;
            start = Encoding.ASCII.GetBytes(
                $"userid={player.Id}&secretkey={player.Secret}&imei={player.Imei}&playerLevel=4&playerFullData=");
            Headers.ContentType = new("application/x-www-form-urlencoded");
        }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            await stream.WriteAsync(start);
            var save = new byte[64 * 1024];
            Array.Fill(save, (byte)'s');
            for (var left = length - start.Length; left > 0; left -= save.Length)
                await stream.WriteAsync(save.AsMemory(0, Math.Min(save.Length, left)));
        }

        protected override bool TryComputeLength(out long length)
        {
            length = this.length;
            return true;
        }
    }
}
