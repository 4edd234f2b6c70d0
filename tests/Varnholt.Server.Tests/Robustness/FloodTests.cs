/*
 * Floods a running server from one loopback address and checks that its rates hold, that its log
 * and database grow little, and that other players are still answered in time. A test opens an Api
 * bound to Flooder, sends more than a limit allows, and then measures answers, waits, log
 * characters or stored bytes; several end by asking for one answer from another address. The tests
 * work on the servers, limits and log that the base class holds, so a test that needs other limits
 * restarts the server before it opens its own clients.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Xunit.Abstractions;

namespace Varnholt.Server.Tests;

/// <summary>Floods from one address that once wore a stand-alone server down for everyone.</summary>
[Collection(nameof(FloodTest))]
public class FloodTests(ITestOutputHelper output) : FloodTest
{
    /// <summary>
    /// The senders of a timed flood share one Api and each waits for its answer, so at most four of
    /// its requests are under way at once.
    /// </summary>
    private const int FloodSenders = 4;
    private static readonly TimeSpan FloodTime = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Requests go out one after another, a fifth and five more than the rate: a rate of 20 gives
    /// 20 + 4 + 5 = 29. The answers that are not 429 are then counted against the rate.
    /// </summary>
    [Theory]
    [InlineData(GetAB_TestGroup_API)]
    [InlineData(GET_OPPONENT_INFO_API)]
    [InlineData(REST_API_FRIEND_REQUEST)]
    [InlineData(PlayRequest_API)]
    [InlineData(UnHandledCommand_API)]
    [InlineData(PLAYER_ACCOUNT)]
    [InlineData(REST_API_CHANGE_AVATAR)]
    [InlineData(ChangePlayerName_API)]
    [InlineData(GIFT_CODE_API)]
    [InlineData(StartBossEventAttack)]
    [InlineData(FinishBossEventAttack)]
    [InlineData(ONLINE_RESULT_API)]
    [InlineData(REST_API_FRIEND_REQUEST_ACCEPT)]
    [InlineData(REST_API_PROFILE)]
    [InlineData(RankingsCache_Main_File)]
    public async Task Each_path_that_writes_or_reads_takes_only_its_rate_from_one_address(string path)
    {
        // The period further down has to match this choice, since the registration rate counts by
        // the hour and the other two by the minute.
        var rate = path switch
        {
            PLAYER_ACCOUNT => Limits.RegistrationsPerHour,
            REST_API_PROFILE or RankingsCache_Main_File => Limits.ReadsPerMinute,
            _ => Limits.WritesPerMinute,
        };
        using var flooder = new Api(Servers.Address, Flooder);
        var taken = 0;
        var flood = Stopwatch.StartNew();
        for (var request = 0; request < rate + rate / 5 + 5; request++)
        {
            var answer = path is GIFT_CODE_API or RankingsCache_Main_File
                ? await flooder.Get($"{path}?token={request}")
                : await flooder.Post(path, new { imei = request });
            // Whatever is not a 429 counts as taken, even a refusal for another reason, because
            // the rate is spent before the content matters here.
            taken += answer.Status == HttpStatusCode.TooManyRequests ? 0 : 1;
        }

        // The bucket fills again meanwhile, by a request every period over its rate.
        var period = path == PLAYER_ACCOUNT ? TimeSpan.FromHours(1) : TimeSpan.FromMinutes(1);
        // The lower bound needs a bucket that starts full. The upper one adds what flowed in: at
        // 60 a minute, a flood of 2.5 s gains 2.5 / 60 * 60 = 2.5, cut to 2, and the 1 covers the
        // lost fraction, so 60 to 63 pass.
        Assert.InRange(taken, rate, rate + (int)(flood.Elapsed / period * rate) + 1);
        await AnotherAddressIsServed();
    }

    [Fact]
    public async Task A_read_does_not_wait_for_a_long_write()
    {
        using var api = new Api(Servers.Address, Player, PlayerPatience);
        // Registering writes to the database, so it has to be done before the long write takes
        // hold of it.
        var player = await api.Register();

        // The write holds the database until the reads have their answers, and far longer than the player waits if not.
        using var writing = new SemaphoreSlim(0);
        using var read = new SemaphoreSlim(0);
        // The transaction blocks its thread until the reads are done, so it runs on another one
        // than the test.
        var write = Task.Run(() => Servers.Database.Transact(_ =>
        {
            // Tells the test that the transaction is open. Without this signal the reads could
            // finish before the write began, and the test would pass without showing anything.
            writing.Release();
            // True when the reads released it, false when the time ran out. The result comes back
            // through Transact and is what the last assertion checks.
            return read.Wait(PlayerPatience * 4);
        }));
        await writing.WaitAsync();
        try
        {
            Assert.Equal(player.Code, (await player.Profile()).playerId);
            (await api.Get(RankingsCache_Main_File)).Ok();
            (await api.Get(RankingsCache_Level_File.Replace("***", "1"))).Ok();
        }
        finally
        {
            // Released even when a read fails, or the transaction would stay open for its full
            // wait.
            read.Release();
        }

        Assert.True(await write, "The write ended before the reads were answered.");
    }

    [Fact]
    public async Task The_profile_and_the_season_board_answer_while_one_address_uploads_heavy_records()
    {
        using var flooder = new Api(Servers.Address, Flooder);
        using var api = new Api(Servers.Address, Player, PlayerPatience);
        var (uploader, player) = (await flooder.Register(), await api.Register());

        // Both within the body limit, form-encoded: the many results of a forged record, and an honest one with a large save.
        // The forged one is taken as well, since a long-offline game may send as many.
        var forged = new
        {
            UpdatedLevels = Wire.WriteItems(Enumerable.Range(0, 10_000)
                .Select(index => new UpdatedLevels { levelNumber = index % 2000 + 1, stars = 3, bestTime = 100 + index })),
        };
        var honest = new
        {
            UpdatedLevels = Wire.WriteItems(Enumerable.Range(1, 60)
                .Select(level => new UpdatedLevels { levelNumber = level, stars = 2, bestTime = 50 + level })),
            playerFullData = new string('s', Limits.SaveBytes),
        };
        // Not awaited yet, so that the player's requests below overlap with the uploads. Even
        // indexes send the forged record and odd ones the honest one, ten of each.
        var uploads = Task.WhenAll(Enumerable.Range(0, 20).Select(index => uploader.Upload(index % 2 == 0 ? forged : honest)));

        var waits = new List<TimeSpan>();
        // Takes at least 5 samples even if the uploads end early, and stops at 100 if they drag
        // on.
        while (waits.Count < 5 || (!uploads.IsCompleted && waits.Count < 100))
        {
            var waited = Stopwatch.StartNew();
            await player.Profile();
            await api.Get(RankingsCache_Main_File);
            waits.Add(waited.Elapsed);
        }

        var answers = await uploads;
        output.WriteLine($"The player waited at most {waits.Max().TotalMilliseconds:F0} ms for a profile and a board.");
        Assert.All(waits, wait => Assert.InRange(wait, TimeSpan.Zero, PlayerPatience));
        Assert.All(answers, answer => answer.Ok());
        // The forged records name levels 1 to 2000, five times each, yet no more than 60 rows may
        // stand on the boards, as many as the honest record has levels.
        Assert.Equal(60, Servers.Database.Transact(db => Dapper.SqlMapper.ExecuteScalar<int>(
            db, "SELECT count(*) FROM scores WHERE board > 0 AND player = @Id", new { uploader.Id })));
    }

    [Fact]
    public async Task The_log_stays_small_while_one_address_reports_commands_without_end()
    {
        var sent = await FloodAsync(api => api.PostJson(
            UnHandledCommand_API, new UnHandledCommand { Type = "Move", CommandId = "7", OwnerId = "2" }));

        // The 1 stands for the line end that each logged line takes.
        var logged = Log.From(LogLevel.Information).Sum(line => line.Length + 1);
        output.WriteLine($"{sent} reports in {FloodTime.TotalSeconds} s logged {logged:N0} characters.");
        Assert.InRange(logged, 0, 5_000_000);
        await AnotherAddressIsServed();
    }

    [Fact]
    public async Task The_database_stays_small_while_one_address_asks_test_groups_for_new_devices()
    {
        var before = DatabaseBytes();
        var sent = await FloodAsync(api => api.Post(GetAB_TestGroup_API, new { imei = Guid.NewGuid(), gameVersion = 850 }));

        var grown = DatabaseBytes() - before;
        output.WriteLine($"{sent} requests for a test group in {FloodTime.TotalSeconds} s grew the database by {grown:N0} B.");
        Assert.InRange(grown, 0, 5_000_000);
        await AnotherAddressIsServed();
    }

    [Fact]
    public async Task What_one_address_can_add_to_the_database_in_a_day_is_bounded_by_its_rates()
    {
        // The rates allow the rows of a day; what each takes is sampled without them.
        var rates = Defaults;
        // Zero lifts a rate. With the rates in place, samples of up to 2000 requests would run
        // into 429, and Ok would fail.
        await RestartWithAsync(Defaults with
        {
            RegistrationsPerHour = 0,
            WritesPerMinute = 0,
            UploadsPerMinute = 0,
            PlayerWritesPerMinute = 0,
            PlayerUploadsPerMinute = 0,
        });
        using var flooder = new Api(Servers.Address, Flooder);
        var player = await flooder.Register();
        var save = new { playerFullData = new string('s', rates.SaveBytes) };
        // A new imei on each call makes each request come from a device that the server has not
        // seen, so that it has a row to add.
        object Device() => new { imei = Guid.NewGuid(), gameVersion = 850, product = "gems_1", market = "Bazaar" };

        // Each path that adds rows from one address, with what its rate allows in a day.
        var (hourly, minutely) = (rates.RegistrationsPerHour * 24, rates.WritesPerMinute * 24 * 60);
        (string What, int Sample, int Daily, Func<Task<Answer>> Send)[] paths =
        [
            ("players, each with the largest save", 10, hourly, () => flooder.Post(
                PlayerInsertData_API, new { gameVersion = 850, userid = -1, imei = Guid.NewGuid(), playerLevel = 1 }, save)),
            ("counter devices", 500, hourly, () => flooder.Post(GetSecretKey_API, Device())),
            ("test groups", 2000, minutely, () => flooder.Post(GetAB_TestGroup_API, Device())),
            ("online battles", 2000, minutely, () => flooder.Post(GET_OPPONENT_INFO_API, player.Proof)),
            ("test-store orders", 2000, rates.UploadsPerMinute * 24 * 60, () => flooder.Post(TestStoreOrder_API, Device())),
        ];
        var daily = 0.0;
        foreach (var (what, sample, perDay, send) in paths)
        {
            var before = StoredBytes();
            for (var request = 0; request < sample; request++)
                (await send()).Ok();
            // Dividing by the sample evens out growth that comes in whole pages. If 500 devices
            // took 100,000 B, that is 200 B each, and 480 a day (20 an hour) would add 96,000 B.
            var each = (StoredBytes() - before) / (double)sample;
            output.WriteLine($"{what}: {each:N0} B each, {perDay:N0} a day, {each * perDay / 1e6:N1} MB.");
            daily += each * perDay;
        }

        output.WriteLine($"One address may add {daily / 1e6:N0} MB a day.");
        Assert.InRange(daily, 0, 400e6);
    }

    [Fact]
    public async Task A_pair_gets_its_lobby_after_one_address_has_opened_lobbies_in_a_loop()
    {
        // More pairs than one address once had lobbies: each player has a lobby of their own, wherever they play from.
        const int Pairs = 9;
        using var flooder = new Api(Servers.Address, Flooder);
        var pairs = new List<Pair>();
        for (var pair = 0; pair < Pairs; pair++)
            pairs.Add(await Pair.MakeAsync(flooder, Servers.Services.friendsPort, Flooder));

        var firstInvitation = Stopwatch.StartNew();
        var firstRound = new List<string?>();
        foreach (var pair in pairs)
            firstRound.Add(await pair.PlayAsync());
        Assert.All(firstRound, got => Assert.Equal(FriendMessages.Lobby, got));

        // A pair that plays again and again replaces its own lobby each time, until its player's rate stops its invitations.
        var invited = 1;
        var looped = Stopwatch.StartNew();
        // Ends by the refusal below in the expected case; the lobby count and the flood's time
        // keep it finite if no refusal comes.
        for (var round = 0; round < MatchHub.MaxLobbies && looped.Elapsed < FloodTime; round++)
        {
            var got = await pairs[0].PlayAsync();
            if (got is null)
                break;
            Assert.Equal(FriendMessages.Lobby, got);
            invited++;
        }

        // The rate's bucket gains one invitation a second.
        output.WriteLine($"One address had {invited} invitations taken in {firstInvitation.Elapsed.TotalSeconds:F1} s.");
        // The first invitation of this pair is counted as well, hence the start at 1. With a rate
        // of 60 and 5.9 s gone, 60 to 65 are accepted.
        Assert.InRange(
            invited, Limits.PlayerWritesPerMinute, Limits.PlayerWritesPerMinute + (int)firstInvitation.Elapsed.TotalSeconds);
        using var api = new Api(Servers.Address, Player, PlayerPatience);
        using var player = await Pair.MakeAsync(api, Servers.Services.friendsPort, Player);
        Assert.Equal(FriendMessages.Lobby, await player.PlayAsync());
        // The flooder's pairs stay connected until here, so that the other address gets its lobby
        // while they are still there.
        pairs.ForEach(pair => pair.Dispose());
    }

    // What the rows take, wherever they are yet: in SQLite's database or still in its log; in PostgreSQL's tables, with
    // their indexes.
    private long StoredBytes() => Servers.Database.Read(db => Dapper.SqlMapper.ExecuteScalar<long>(db, Postgres is null
        ? "SELECT (page_count - freelist_count) * page_size FROM pragma_page_count, pragma_freelist_count, pragma_page_size"
        : "SELECT sum(pg_total_relation_size(oid))::bigint FROM pg_class WHERE relkind = 'r' AND relnamespace = 'public'::regnamespace"));

    /// <summary>
    /// Counts whole files, free pages and log included, where StoredBytes counts pages in use. A
    /// write-ahead log that does not exist counts as 0.
    /// </summary>
    private long DatabaseBytes() => Postgres is not null
        ? StoredBytes()
        : new[] { "", "-wal" }.Select(end => new FileInfo(Path.Combine(Folder, Database.FileName + end)))
            .Sum(file => file.Exists ? file.Length : 0);

    private async Task AnotherAddressIsServed()
    {
        using var api = new Api(Servers.Address, Player, PlayerPatience);
        (await api.Post(GetAB_TestGroup_API, new { imei = Guid.NewGuid(), gameVersion = 850 })).Ok();
    }

    // Sends as fast as it is answered for the flood's time, and returns how many were sent.
    private async Task<int> FloodAsync(Func<Api, Task<Answer>> send)
    {
        using var flooder = new Api(Servers.Address, Flooder);
        var answers = new ConcurrentBag<HttpStatusCode>();
        var end = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, FloodSenders).Select(_ => Task.Run(async () =>
        {
            // The time is checked before a request, so one that starts just before the end is
            // still answered and counted.
            while (end.Elapsed < FloodTime)
                answers.Add((await send(flooder)).Status);
        })));
        Assert.All(answers, status => Assert.Contains(status, new[] { HttpStatusCode.OK, HttpStatusCode.TooManyRequests }));
        return answers.Count;
    }
}
