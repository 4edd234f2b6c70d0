/*
 * Drives a server to its connection, time, registration, save and settings limits and checks what
 * is refused, what is cut off and what another player still gets. The network tests use raw
 * sockets where timing or unfinished input matters, and Api clients bound to chosen loopback
 * addresses where the server counts by address. Tests that need short time-outs restart the server
 * first and then read the figures from Limits. The settings tests write a changed copy of the
 * built-in limits file into the data folder and start a server with Limits set to null, which
 * makes it read that file.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.Logging;
using Xunit.Abstractions;

namespace Varnholt.Server.Tests;

/// <summary>
/// The limits of a stand-alone server. One machine floods it while another plays: each is a loopback address of its own,
/// and the servers listen on a third. The figures that these tests print are those of the keeper's guide.
/// </summary>
[Collection(nameof(FloodTest))]
public class LimitTests(ITestOutputHelper output) : FloodTest
{
    // More than any of the servers takes from all addresses together.
    private const int FloodConnections = 4200;
    /// <summary>
    /// Must stay well above RegistrationsPerHour, or the burst would leave nothing to refuse.
    /// </summary>
    private const int FloodRegistrations = 300;
    private const int FloodSenders = 8;
    /// <summary>
    /// A flood that takes longer than this to connect ends the test with a time-out.
    /// </summary>
    private static readonly TimeSpan FloodPatience = TimeSpan.FromSeconds(15);

    [Theory]
    [InlineData(Server.Game)]
    [InlineData(Server.Friends)]
    public async Task A_player_is_answered_while_one_address_floods_and_the_flood_is_cut_off_in_seconds(Server server)
    {
        var player = await Api.Register();
        // Both openings stop midway: a request line without its end, and two bytes of a frame's
        // four-byte length. The server is left waiting for the rest, so the time-out named here is
        // the one that has to close the connection.
        var (port, opening, patience) = server == Server.Game
            ? (Servers.Address.Port, "GET /Mirebell/V2/"u8.ToArray(), Limits.SlowClientSeconds)
            : (Servers.Services.friendsPort, [0, 0], Limits.FriendsProofSeconds);
        var flood = await FloodAsync(port, opening).WaitAsync(FloodPatience);
        try
        {
            // The player is served and the connections are counted while the flood is still open;
            // after the delay below there would be nothing left to withstand.
            var wait = await ServedAsync(server, player);
            var held = await HeldAsync(flood, Limits.ConnectionsPerAddress);
            output.WriteLine($"{server}: the flood holds {held} of {flood.Length} connections.");
            output.WriteLine($"{server}: the player waited {wait.TotalMilliseconds:F0} ms.");
            Assert.InRange(wait, TimeSpan.Zero, PlayerPatience);
            // Exactly the cap: fewer would mean that the flood did not fill its share, and more
            // that the cap leaks.
            Assert.Equal(Limits.ConnectionsPerAddress, held);

            // Kestrel looks at its time-outs once a second.
            await Task.Delay(TimeSpan.FromSeconds(patience + 2));
            Assert.All(flood, socket => Assert.True(IsClosed(socket)));
        }
        finally
        {
            foreach (var socket in flood)
                socket.Dispose();
        }
    }

    [Fact]
    public async Task A_client_that_reads_its_replies_a_byte_a_second_is_cut_off()
    {
        // A lifetime of 3 s keeps the test short, since the slow reader has to outlast it.
        await RestartWithAsync(Defaults with { ConnectionSeconds = 3 });

        // Pipelined requests whose replies add up to far more than the system should hold for one connection.
        const int Requests = 20_000;
        var request = $"GET /{GET_TIME_API} HTTP/1.1\r\nHost: a\r\n\r\n";
        // A small receive buffer, set before connecting, keeps the client's system from taking in
        // the replies by itself, so that they pile up on the server's side.
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        socket.Bind(new IPEndPoint(Flooder, 0));
        await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, Servers.Address.Port));
        await socket.SendAsync(Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(request, Requests))));

        var replies = new StringBuilder();
        var slowly = Stopwatch.StartNew();
        var buffer = new byte[64 * 1024];
        var ended = false;
        // With a lifetime of 3 s and 5 s for slow clients, reading goes on for about 3 + 5 + 2 =
        // 10 s, which is some ten bytes.
        while (!ended && slowly.Elapsed < TimeSpan.FromSeconds(Limits.ConnectionSeconds + Limits.SlowClientSeconds + 2))
        {
            await Task.Delay(TimeSpan.FromSeconds(1));
            // The result is not needed here, because ReadAsync sets ended itself.
            await ReadAsync(1);
        }

        // Whatever the system still held arrives, and then the end.
        while (!ended && await ReadAsync(buffer.Length))
        {
        }

        // Splitting gives one piece more than there are matches, so three replies make four pieces
        // and count as 3.
        var answered = replies.ToString().Split("HTTP/1.1 200").Length - 1;
        output.WriteLine($"A slow reader had {answered} of {Requests} replies, and was cut off: {ended}.");
        Assert.True(ended);
        // More than half of the replies would mean that the server went on answering a client that
        // hardly read.
        Assert.InRange(answered, 0, Requests / 2);

        // False when nothing comes for a while, or nothing more ever.
        async Task<bool> ReadAsync(int most)
        {
            // Makes a silent connection end the wait after 5 s. It leaves ended false, so the test
            // then fails at its assertion instead of hanging.
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            try
            {
                var got = await socket.ReceiveAsync(buffer.AsMemory(0, most), patience.Token);
                replies.Append(Encoding.ASCII.GetString(buffer, 0, got));
                // Receiving 0 bytes is how TCP reports that the other side closed in good order.
                ended = got == 0;
                return got > 0;
            }
            catch (SocketException)
            {
                // A reset is a cut-off too, and counts as the end.
                ended = true;
                return false;
            }
            catch (OperationCanceledException)
            {
                return false;
            }
        }
    }

    [Fact]
    public async Task An_upload_that_keeps_moving_finishes_though_the_connection_outlives_its_lifetime()
    {
        // The two times add up to 6 s, which the upload has to outlast: it starts at 3 s and takes
        // about 4 s, so it ends near 7 s.
        await RestartWithAsync(Defaults with { ConnectionSeconds = 4, SlowClientSeconds = 2 });
        using var api = new Api(Servers.Address, Player);
        var player = await api.Register();

        // A reused connection: a first request, and 3 s later an 80 KB upload at 20 KB/s, twenty times the least rate.
        using var socket = await Api.ConnectAsync(Player, new IPEndPoint(IPAddress.Loopback, Servers.Address.Port));
        var opened = Stopwatch.StartNew();
        await socket.SendAsync(Encoding.ASCII.GetBytes($"GET /{GET_TIME_API} HTTP/1.1\r\nHost: a\r\n\r\n"));
        Assert.StartsWith("HTTP/1.1 200", await ReplyAsync(socket));
        await Until(TimeSpan.FromSeconds(3), opened);

        var form = Api.Fields(new { userid = player.Id, secretkey = player.Secret, imei = player.Imei, playerLevel = 4 });
        form["playerFullData"] = new string('s', 80 * 1024);
        var body = await new FormUrlEncodedContent(form).ReadAsByteArrayAsync();
        // The headers are written by hand, with the length of the whole body, so that the body can
        // follow at a pace of the test's choosing.
        await socket.SendAsync(Encoding.ASCII.GetBytes(
            $"POST /{PlayerUpdateData_API} HTTP/1.1\r\nHost: a\r\nContent-Type: application/x-www-form-urlencoded\r\n"
            + $"Content-Length: {body.Length}\r\n\r\n"));
        const int Chunk = 2 * 1024;
        var sending = Stopwatch.StartNew();
        for (var sent = 0; sent < body.Length; sent += Chunk)
        {
            // Each chunk is due at a time counted from the start, 2 KB every 0.1 s, so a late
            // chunk does not push back those after it.
            await Until(TimeSpan.FromSeconds(sent / (20.0 * 1024)), sending);
            await socket.SendAsync(body.AsMemory(sent, Math.Min(Chunk, body.Length - sent)));
        }

        var reply = await ReplyAsync(socket);
        output.WriteLine($"The upload ended {opened.Elapsed.TotalSeconds:F1} s after the connection opened.");
        // Guards the test itself: an upload that ended sooner would not have outlived the
        // connection's lifetime.
        Assert.InRange(opened.Elapsed, TimeSpan.FromSeconds(Limits.ConnectionSeconds + Limits.SlowClientSeconds), TimeSpan.MaxValue);
        Assert.StartsWith("HTTP/1.1 200", reply);
        Assert.Equal("true", Wire.Read<UserResultInfo>(reply[(reply.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..]).success);
        // Marks the stored save to be restored, so that the next Sync returns it and it can be
        // compared.
        Servers.Database.Transact(db => db.Execute("UPDATE saves SET restore = 1"));
        Assert.Equal(form["playerFullData"], (await player.Sync()).saveNewData);
    }

    [Fact]
    public async Task A_burst_of_registrations_from_one_address_is_mostly_refused_and_stores_nothing()
    {
        using var flooder = new Api(Servers.Address, Flooder);
        var answers = new ConcurrentBag<Answer>();
        var senders = new ParallelOptions { MaxDegreeOfParallelism = FloodSenders };
        // Eight senders at once, so the count has to hold when requests race each other and not
        // just when they queue.
        await Parallel.ForAsync(0, FloodRegistrations, senders, async (_, _) =>
            answers.Add(await flooder.Post(PlayerInsertData_API, NewPlayer())));

        using var player = new Api(Servers.Address, Player);
        // Registered after the burst from another address. It must succeed although the flooder's
        // bucket is empty, and it is the 1 added to the row count below.
        await player.Register();

        var accepted = answers.Count(answer => answer.Status == HttpStatusCode.OK);
        output.WriteLine($"{accepted} of {FloodRegistrations} registrations from one address were accepted.");

        // A refusal says when the next place comes: one comes every 3 minutes.
        var refused = answers.Where(answer => answer.Status != HttpStatusCode.OK).ToList();
        Assert.All(refused, answer => Assert.Equal(HttpStatusCode.TooManyRequests, answer.Status));
        // At 20 an hour a place comes every 60 / 20 = 3 minutes, so no refusal may name a longer
        // wait, nor one under a second.
        Assert.All(refused, answer => Assert.InRange(answer.RetryAfter!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(3)));
        Assert.Equal(Limits.RegistrationsPerHour, accepted);
        // A refused registration must leave no row: with 20 accepted and the other player, the
        // table holds 21.
        Assert.Equal(accepted + 1, Servers.Database.Transact(db => db.ExecuteScalar<int>("SELECT count(*) FROM players")));
    }

    [Theory]
    [InlineData("127.0.0.4", "198.51.100.{0}", true)]
    [InlineData("127.0.0.5", "198.51.100.{0}", false)]
    [InlineData("127.0.0.4", "2001:db8:7:7::{0:x}", false)]
    public async Task Only_a_trusted_proxy_has_its_players_counted_by_the_address_that_it_forwards(
        string sender, string forwarded, bool eachCounts)
    {
        using var proxy = new Api(Servers.Address, IPAddress.Parse(sender));
        // Five more than the rate, so 25 tries at 20 an hour: all 25 pass if each forwarded
        // address has a bucket, and 20 if they share one.
        var tries = Limits.RegistrationsPerHour + 5;
        var accepted = 0;
        for (var player = 1; player <= tries; player++)
            accepted += await RegisterThroughAsync(proxy, string.Format(forwarded, player)) == HttpStatusCode.OK ? 1 : 0;

        // An IPv6 machine has a /64 of its own, and the next one is someone else.
        Assert.Equal(eachCounts ? tries : Limits.RegistrationsPerHour, accepted);
        // The proxy's header is believed, so an address in the next /64 starts with a full bucket.
        // From the other sender the header changes nothing, and its own bucket is already empty.
        Assert.Equal(sender == $"{Proxy}" ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests,
            await RegisterThroughAsync(proxy, "2001:db8:7:8::1"));
    }

    [Fact]
    public async Task Players_whose_address_a_trusted_proxy_cannot_tell_count_together_and_apart_from_the_proxy()
    {
        using var proxy = new Api(Servers.Address, Proxy);
        var accepted = 0;
        // A forwarded value that is no address puts all these players into one bucket, so 20 of 25
        // pass.
        for (var player = 0; player < Limits.RegistrationsPerHour + 5; player++)
            accepted += await RegisterThroughAsync(proxy, "unknown") == HttpStatusCode.OK ? 1 : 0;

        Assert.Equal(Limits.RegistrationsPerHour, accepted);
        // Without the header the request counts for the proxy itself, whose bucket the players
        // before have not touched.
        Assert.Equal(HttpStatusCode.OK, await RegisterThroughAsync(proxy, forwarded: null));
        // A readable address has a bucket of its own as well, even when that of the unknown ones
        // is empty.
        Assert.Equal(HttpStatusCode.OK, await RegisterThroughAsync(proxy, "198.51.100.7"));
    }

    [Theory]
    [InlineData(PlayerInsertData_API, 0, HttpStatusCode.OK)]
    [InlineData(PlayerInsertData_API, 1, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(PlayerUpdateData_API, 0, HttpStatusCode.OK)]
    [InlineData(PlayerUpdateData_API, 1, HttpStatusCode.RequestEntityTooLarge)]
    public async Task A_save_beyond_the_limit_is_refused_and_leaves_the_stored_one(string path, int beyond, HttpStatusCode status)
    {
        var player = await Api.Register(extra: new { playerFullData = "kept" });
        // A save of exactly SaveBytes is taken and one character more is refused. The letters need
        // no escaping, so characters and bytes are the same number.
        var save = new { playerFullData = new string('s', Limits.SaveBytes + beyond) };
        var answer = path == PlayerInsertData_API ? await Api.Post(path, NewPlayer(), save) : await player.Upload(save);

        Assert.Equal(status, answer.Status);
        Servers.Database.Transact(db => db.Execute("UPDATE saves SET restore = 1"));
        // Inserting makes another player, so the first one's save changes in just one of the four
        // cases: an accepted update.
        Assert.Equal(path == PlayerUpdateData_API && status == HttpStatusCode.OK ? save.playerFullData : "kept",
            (await player.Sync()).saveNewData);
        // An accepted insert brings a second save; a refused one must leave no row, and an update
        // replaces the row that is there.
        Assert.Equal(path == PlayerInsertData_API && status == HttpStatusCode.OK ? 2 : 1,
            Servers.Database.Transact(db => db.ExecuteScalar<int>("SELECT count(*) FROM saves")));
    }

    [Theory]
    [InlineData("\"saveBytes\": 524288", "\"saveBytes\": \"1500000\"", "saveBytes")]
    [InlineData("\"trustedProxies\": []", "\"trustedProxies\": [\"::1\"]", "trustedProxies")]
    [InlineData("\"uploadsPerMinute\": 60", "\"uploadsPerMinute\": -1", "uploadsPerMinute")]
    [InlineData("\"lobbies\": 1000", "\"lobbies\": 0", "lobbies")]
    [InlineData("\"playerWritesPerMinute\": 60", "\"playerWritesPerMinute\": -1", "playerWritesPerMinute")]
    [InlineData("\"slowClientSeconds\": 5", "\"slowClientSeconds\": 1", "slowClientSeconds")]
    [InlineData("\"friendsProofSeconds\": 5", "\"friendsProofSeconds\": 0", "friendsProofSeconds")]
    [InlineData("\"sendBufferBytes\": 65536", "\"sendBufferBytes\": 10", "sendBufferBytes")]
    [InlineData("\"connections\": 4096,", "", "connections")]
    public async Task A_stand_alone_server_reads_its_limits_from_the_data_folder_and_a_bad_one_stops_it(
        string setting, string mistake, string named)
    {
        var builtIn = DataFiles.BuiltIn(ServerLimits.FileName);
        // Replace does nothing when the text is missing, so a changed built-in file has to fail
        // here, where the reason is plain.
        Assert.Contains(setting, builtIn);
        await File.WriteAllTextAsync(Path.Combine(Folder, ServerLimits.FileName), builtIn.Replace(setting, mistake));

        // The error has to come from the start itself. The last case removes a setting altogether,
        // which is refused like a bad value.
        var error = await Assert.ThrowsAsync<ServerStartException>(
            () => GameServers.StartAsync(OnEngine(ServerSettings.Embedded(Folder) with { Limits = null })));
        Assert.Contains(ServerLimits.FileName, error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public async Task A_limits_file_that_asks_for_more_than_the_server_can_hold_starts_it_with_the_most_and_a_warning_each()
    {
        const int Above = 1_500_000;
        // The built-in file is parsed and changed as JSON, so the settings not listed keep their
        // built-in values.
        var file = JsonNode.Parse(DataFiles.BuiltIn(ServerLimits.FileName))!.AsObject();
        (string Setting, int Most)[] ceilings =
        [
            ("saveBytes", Routes.UploadBody), ("sendBufferBytes", 16 * 1024 * 1024), ("connectionSeconds", 24 * 60 * 60),
            ("slowClientSeconds", 24 * 60 * 60), ("keepAliveSeconds", 24 * 60 * 60), ("friendsProofSeconds", 24 * 60 * 60),
        ];
        // Sixteen times the ceiling: a day of 86,400 s becomes 1,382,400. The saves get their own
        // figure right after.
        foreach (var (setting, most) in ceilings)
            file[setting] = most * 16;
        file["saveBytes"] = Above;
        await File.WriteAllTextAsync(Path.Combine(Folder, ServerLimits.FileName), file.ToJsonString());

        var log = new LogRecorder();
        await using var servers = await GameServers.StartAsync(ServerSettings.Embedded(Folder) with { Limits = null, Logs = log });
        var warnings = log.At(LogLevel.Warning).ToList();
        // As many warnings as ceilings, so a warning about anything else fails the test too.
        Assert.Equal(ceilings.Length, warnings.Count);
        foreach (var (setting, most) in ceilings)
        {
            var given = setting == "saveBytes" ? Above : most * 16;
            // The line has to give both the figure from the file and the one used instead, so that
            // the keeper can see what changed.
            Assert.Single(warnings, line => line.StartsWith($"{ServerLimits.FileName}: {setting} is {given},")
                && line.EndsWith($" {most} is used."));
        }

        // The save that the file allowed, and more than the built-in limit, is taken up to what the server can hold.
        using var api = new Api(servers.Address);
        var player = await api.Register();
        (await player.Upload(new { playerFullData = new string('s', Limits.SaveBytes + 1) })).Ok();
        // One character above the ceiling is refused, though the file asked for more than that.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge,
            (await player.Upload(new { playerFullData = new string('s', Routes.UploadBody + 1) })).Status);
    }

    [Fact]
    public async Task A_limits_file_from_before_the_newer_settings_still_starts_the_server()
    {
        var file = JsonNode.Parse(DataFiles.BuiltIn(ServerLimits.FileName))!.AsObject();
        string[] newer = ["writesPerMinute", "sendBufferBytes", "connectionSeconds", "matchSessionsPerAddress",
            "seatCommandBurst", "seatCommandsPerSecond", "readsPerMinute", "largeBodies", "lobbies", "playerUploadsPerMinute",
            "playerWritesPerMinute", "playerReadsPerMinute"];
        // Remove returns false for a name that is not there, so a misspelt or renamed setting
        // fails here with its name.
        foreach (var setting in newer)
            Assert.True(file.Remove(setting), setting);
        // A setting that the built-in file does not have: the server must report it and still
        // start.
        file["lobbiesPerAddress"] = 8;
        await File.WriteAllTextAsync(Path.Combine(Folder, ServerLimits.FileName), file.ToJsonString());

        // One line says what moved: the lobbies are each player's, and the address's rate counts only the unproven.
        var log = new LogRecorder();
        await using var servers = await GameServers.StartAsync(OnEngine(ServerSettings.Embedded(Folder) with { Limits = null, Logs = log }));
        var moved = Assert.Single(log.At(LogLevel.Warning));
        Assert.StartsWith(ServerLimits.FileName, moved);
        Assert.All(["lobbiesPerAddress", "uploadsPerMinute", "playerUploadsPerMinute"], setting => Assert.Contains(setting, moved));
        using var api = new Api(servers.Address);
        (await api.Get(GET_TIME_API)).Ok();
    }

    // One whole reply of a known length, or what came before the connection ended.
    private static async Task<string> ReplyAsync(Socket socket)
    {
        var reply = new StringBuilder();
        var buffer = new byte[16 * 1024];
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (true)
        {
            var text = reply.ToString();
            var headersEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            // Looks for the length in the headers alone, and stays null until the blank line that
            // ends them has come.
            var length = headersEnd < 0
                ? null
                : text[..headersEnd].Split("\r\n").Select(line => line.Split(": ")).FirstOrDefault(
                    header => header[0].Equals("Content-Length", StringComparison.OrdinalIgnoreCase))?[1];
            // The reply is whole once the body is there: with 100 characters of headers, 4 for the
            // blank line and a length of 15, at 119. ASCII decoding makes one character of each
            // byte, so the two can be compared.
            if (length is not null && text.Length >= headersEnd + 4 + int.Parse(length))
                return text;
            int got;
            try
            {
                // Running out of patience is not caught, so a server that keeps the connection
                // open without answering fails the test after 30 s.
                got = await socket.ReceiveAsync(buffer, patience.Token);
            }
            catch (SocketException)
            {
                got = 0;
            }

            if (got == 0)
                return text;
            reply.Append(Encoding.ASCII.GetString(buffer, 0, got));
        }
    }

    private static async Task<HttpStatusCode> RegisterThroughAsync(Api proxy, string? forwarded)
    {
        using var form = new FormUrlEncodedContent(Api.Fields(NewPlayer()));
        // Null sends no header at all, which the server treats differently from one that it cannot
        // read.
        if (forwarded is not null)
            form.Headers.Add("X-Forwarded-For", forwarded);
        return (await proxy.SendAsync(HttpMethod.Post, PlayerInsertData_API, form)).Status;
    }

    /// <summary>
    /// A new imei on each call makes each registration that of a new device, so that none is taken
    /// for a player who comes back.
    /// </summary>
    private static object NewPlayer() =>
        new { gameVersion = 850, userid = -1, username = "Bot", imei = Guid.NewGuid(), playerLevel = 1, trophy = 20_000 };

    private static async Task<Socket[]> FloodAsync(int port, byte[] opening)
    {
        var sockets = new ConcurrentBag<Socket>();
        await Parallel.ForAsync(0, FloodConnections, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (_, cancel) =>
        {
            var socket = await Api.ConnectAsync(Flooder, new IPEndPoint(IPAddress.Loopback, port), cancel);
            // Kept before anything is sent, so that the caller can count and dispose the socket
            // even if the server hangs up during the send.
            sockets.Add(socket);
            try
            {
                await socket.SendAsync(opening, cancel);
            }
            catch (SocketException)
            {
                // The server has already hung up.
            }
        });
        return [.. sockets];
    }
}
