using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Xunit.Abstractions;

namespace Varnholt.Server.Tests;

/// <summary>
/// Floods from one address that once wore a stand-alone server down for everyone. The flood comes from 127.0.0.2, the
/// player who must still be served from 127.0.0.3, and each flood is bounded in count and time. Floods, and the limits'
/// tests that time a player under one, run one at a time.
/// </summary>
[Collection(nameof(FloodTests))]
public class FloodTests(ITestOutputHelper output) : ServerTest
{
    private const int FloodSenders = 4;
    private static readonly TimeSpan PlayerPatience = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan FloodTime = TimeSpan.FromSeconds(10);
    private static readonly IPAddress Flooder = IPAddress.Parse("127.0.0.2");
    private static readonly IPAddress Player = IPAddress.Parse("127.0.0.3");
    private static readonly ServerLimits Limits = ServerLimits.Standard;

    protected override ServerSettings Adjust(ServerSettings settings) =>
        settings with { LiveClock = TimeProvider.System, Limits = Limits };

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
            taken += answer.Status == HttpStatusCode.TooManyRequests ? 0 : 1;
        }

        // The bucket fills again meanwhile, by a request every period over its rate.
        var period = path == PLAYER_ACCOUNT ? TimeSpan.FromHours(1) : TimeSpan.FromMinutes(1);
        Assert.InRange(taken, rate, rate + (int)(flood.Elapsed / period * rate) + 1);
        await AnotherAddressIsServed();
    }

    [Fact]
    public async Task A_read_does_not_wait_for_a_long_write()
    {
        using var api = new Api(Servers.Address, Player, PlayerPatience);
        var player = await api.Register();
        using var writing = new SemaphoreSlim(0);
        var write = Task.Run(() => Servers.Database.Transact(_ =>
        {
            writing.Release();
            Thread.Sleep(PlayerPatience * 2);
            return 0;
        }));
        await writing.WaitAsync();

        Assert.Equal(player.Code, (await player.Profile()).playerId);
        (await api.Get(RankingsCache_Main_File)).Ok();
        (await api.Get(RankingsCache_Level_File.Replace("***", "1"))).Ok();
        Assert.False(write.IsCompleted);
        await write;
    }

    [Fact]
    public async Task The_profile_and_the_season_board_answer_while_one_address_uploads_heavy_records()
    {
        using var flooder = new Api(Servers.Address, Flooder);
        using var api = new Api(Servers.Address, Player, PlayerPatience);
        var (uploader, player) = (await flooder.Register(), await api.Register());

        // Both within the body limit, form-encoded: the many results of a forged record, and an honest one with a large save.
        var forged = new
        {
            UpdatedLevels = Wire.WriteItems(Enumerable.Range(0, 27_000)
                .Select(index => new UpdatedLevels { levelNumber = index % 2000 + 1, stars = 3, bestTime = 100 + index })),
        };
        var honest = new
        {
            UpdatedLevels = Wire.WriteItems(Enumerable.Range(1, 60)
                .Select(level => new UpdatedLevels { levelNumber = level, stars = 2, bestTime = 50 + level })),
            playerFullData = new string('s', 1_000_000),
        };
        var uploads = Task.WhenAll(Enumerable.Range(0, 20).Select(index => uploader.Upload(index % 2 == 0 ? forged : honest)));

        var waits = new List<TimeSpan>();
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
        Assert.All(answers.Where((_, index) => index % 2 == 1), answer => answer.Ok());
        Assert.All(answers.Where((_, index) => index % 2 == 0), answer => Assert.Equal(HttpStatusCode.BadRequest, answer.Status));
        Assert.Equal(60, Servers.Database.Transact(db => Dapper.SqlMapper.ExecuteScalar<int>(
            db, "SELECT count(*) FROM scores WHERE board > 0 AND player = @Id", new { uploader.Id })));
    }

    [Fact]
    public async Task The_log_stays_small_while_one_address_reports_commands_without_end()
    {
        var sent = await FloodAsync(api => api.PostJson(
            UnHandledCommand_API, new UnHandledCommand { Type = "Move", CommandId = "7", OwnerId = "2" }));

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
    public async Task A_pair_gets_its_lobby_after_one_address_has_opened_lobbies_in_a_loop()
    {
        using var flooder = new Api(Servers.Address, Flooder);
        var pairs = new List<Pair>();
        for (var pair = 0; pair <= Limits.LobbiesPerAddress; pair++)
            pairs.Add(await Pair.MakeAsync(flooder, Servers.Services.friendsPort, Flooder));

        // One lobby each, until the address has its share.
        var firstInvitation = Stopwatch.StartNew();
        var firstRound = new List<string?>();
        foreach (var pair in pairs)
            firstRound.Add(await pair.PlayAsync());
        Assert.Equal(Limits.LobbiesPerAddress, firstRound.Count(got => got == FriendMessages.Lobby));
        Assert.Equal(FriendMessages.ServerBusy, firstRound[^1]);

        // A pair that plays again and again replaces its own lobby each time, until the rate stops its invitations.
        var invited = pairs.Count;
        var looped = Stopwatch.StartNew();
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
        Assert.InRange(invited, Limits.WritesPerMinute, Limits.WritesPerMinute + (int)firstInvitation.Elapsed.TotalSeconds);
        using var api = new Api(Servers.Address, Player, PlayerPatience);
        using var player = await Pair.MakeAsync(api, Servers.Services.friendsPort, Player);
        Assert.Equal(FriendMessages.Lobby, await player.PlayAsync());
        pairs.ForEach(pair => pair.Dispose());
    }

    private long DatabaseBytes() =>
        new[] { "", "-wal" }.Select(end => new FileInfo(Path.Combine(Folder, Database.FileName + end)))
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
            while (end.Elapsed < FloodTime)
                answers.Add((await send(flooder)).Status);
        })));
        Assert.All(answers, status => Assert.Contains(status, new[] { HttpStatusCode.OK, HttpStatusCode.TooManyRequests }));
        return answers.Count;
    }
}
