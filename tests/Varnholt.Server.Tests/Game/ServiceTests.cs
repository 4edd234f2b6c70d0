/*
 * Covers the server outside matches and ranks: its public addresses, A/B groups, stored feedback
 * and counters, log limits, built-in data, and what stops a start. Most tests call a running
 * server through Api and then look at the reply, the database or the log. Others restart the
 * server with one data file replaced, or read the repository's content folder without any request.
 * What is stored is read with SQL in id order, so the tests depend on the table and column names.
 */
using System.Text.Json;
using Dapper;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace Varnholt.Server.Tests;

public class ServiceTests : ServerTest
{
    [Fact]
    public async Task The_base_address_tells_the_time_the_version_and_the_other_services()
    {
        Assert.Equal(Now.ToString(), (await Api.Get(GET_TIME_API)).Ok());
        Assert.Equal("850", (await Api.Get(MinActiveGameVersion_API)).Ok());
        var services = (await Api.Get(Services_File)).As<ServerServices>();
        Assert.Equal(Servers.Services, services);

        // The file replaces the built-in release data at the restart. Its empty list of tests
        // leaves no group to deal, so the request for one must fail, while the server's id must
        // outlive the restart.
        await RestartWithAsync("release.json", """{ "minGameVersion": 851, "tests": [] }""");
        Assert.Equal("851", (await Api.Get(MinActiveGameVersion_API)).Ok());
        Assert.False((await Group("a")).success);
        Assert.Equal(services.serverId, Servers.Services.serverId);

        // The data is removed between a stop and a new start, and only then may the server's id
        // differ.
        await StopAsync();
        await ForgetDataAsync();
        await InitializeAsync();
        Assert.NotEqual(services.serverId, Servers.Services.serverId);
    }

    [Fact]
    public async Task Devices_are_dealt_into_groups_in_turn_and_keep_theirs()
    {
        var first = await Group("one");
        Assert.Equal((true, "Test1_PowerUps", "A"), (first.success, first.result.testName, first.result.groupName));
        Assert.Equal("B", (await Group("two")).result.groupName);
        // The whole reply is compared, after another device has had its turn.
        Assert.Equal(first, await Group("one"));
    }

    [Fact]
    public async Task Counters_and_feedback_are_stored_as_sent()
    {
        // The device first gets a key and an id, and the counters are sent with them. The stored
        // report must hold the counter alone, without the key, the id or the imei.
        var device = await Api.Post<AnalyticsUserData>(GetSecretKey_API, new { imei = "phone" });
        var form = new { averageTryToWin = "NaN", secretKey = device.secretkey, id = device.userid, imei = "phone" };
        (await Api.Post(CustomAnalytics_API, form)).Ok();
        // The characters have a meaning in a query string or lie outside ASCII, so the text comes
        // back whole only if it is escaped here and decoded once there.
        const string review = "a&b=c? # خیلی خوب + more";
        var thanks = await Api.Get($"{FEEDBACK_API}?stars=3&review={Uri.EscapeDataString(review)}&username=Null&contact=");
        (await Api.PostJson(UnHandledCommand_API, new UnHandledCommand { Type = "move", CommandId = "4", OwnerId = "2" })).Ok();

        Assert.True(thanks.As<WebResult>().success);
        // The query pairs each row of one table with each row of the other, and QuerySingle
        // accepts exactly one pair. So it also proves that each table holds a single row.
        Assert.Equal(
            ("""{"averageTryToWin":"NaN"}""", review),
            Servers.Database.Transact(db => db.QuerySingle<(string, string)>("SELECT report, review FROM counters, feedback")));
    }

    [Fact]
    public async Task Feedback_bears_only_the_name_of_the_player_whose_device_sent_it()
    {
        // The name is taken from the device, not from the request: Ann's device claiming to be Bob
        // is stored as Ann, and an unknown device claiming to be Ann is stored without a name.
        var player = await Api.Register("Ann");
        (await Api.Get($"{FEEDBACK_API}?stars=2&review=mine&username=Bob&deviceID={player.Imei}")).Ok();
        (await Api.Get($"{FEEDBACK_API}?stars=1&review=forged&username=Ann&deviceID=elsewhere")).Ok();

        var kept = Servers.Database.Transact(db => db.Query<(string, string)>("SELECT review, username FROM feedback ORDER BY id"));
        Assert.Equal([("mine", "Ann"), ("forged", "")], kept);
    }

    [Fact]
    public async Task One_address_keeps_only_its_share_of_the_feedback()
    {
        // Two loopback addresses make the server see two senders on one machine.
        using var flooder = new Api(Servers.Address, IPAddress.Parse("127.0.0.2"));
        using var player = new Api(Servers.Address, IPAddress.Parse("127.0.0.3"));
        (await player.Get($"{FEEDBACK_API}?stars=2&review=the+one+that+matters")).Ok();
        // Entries 0 to 149 are all answered as accepted, but only the latest hundred, 50 to 149,
        // are kept. The other address's older entry must not be pushed out by them.
        for (var entry = 0; entry < 150; entry++)
            (await flooder.Get($"{FEEDBACK_API}?stars=1&review=again+{entry}")).Ok();

        var kept = Servers.Database.Transact(db => db.Query<string>("SELECT review FROM feedback ORDER BY id").AsList());
        Assert.Equal(["the one that matters", .. Enumerable.Range(50, 100).Select(entry => $"again {entry}")], kept);
    }

    [Fact]
    public async Task Reports_that_repeat_are_logged_once_a_minute_for_each_address_with_their_count()
    {
        var report = new UnHandledCommand { Type = "Move", CommandId = "7", OwnerId = "2" };
        using var other = new Api(Servers.Address, IPAddress.Parse("127.0.0.3"));
        // The five reports differ in their command id and still count as repeats, because they
        // share a message template and an address. The first is logged and the other four are only
        // counted.
        for (var sent = 0; sent < 5; sent++)
            (await Api.PostJson(UnHandledCommand_API, report with { CommandId = $"{sent}" })).Ok();
        (await other.PostJson(UnHandledCommand_API, report)).Ok();
        ((FakeTimeProvider)LiveClock).Advance(RepeatedLines.Period);
        (await Api.PostJson(UnHandledCommand_API, report)).Ok();

        // The summary quotes the template with its placeholders, not a filled-in line, so this
        // text must match the server's template exactly.
        const string Line = "A match client could not carry out command {Command} of owner {Owner}.";
        // The order matters: the count of the past period comes before the first line of the new
        // one. The second address had one report and nothing held back, so it gets no summary.
        Assert.Equal(
        [
            "A match client could not carry out command 0 of owner 2.",
            "A match client could not carry out command 7 of owner 2.",
            $"127.0.0.1 caused 4 more of \"{Line}\" in the last minute.",
            "A match client could not carry out command 7 of owner 2.",
        ],
        Log.From(LogLevel.Information));
    }

    [Fact]
    public void The_built_in_data_names_only_chests_and_maps_that_the_game_has()
    {
        // Climbs from the test binaries to the folder that holds the solution, so the test must
        // run from a build inside the repository.
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repository.FullName, "Varnholt.slnx")))
            repository = repository.Parent!;
        var contentFolder = Path.Combine(repository.FullName, "content");
        var lists = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentFolder, "progression", "chest-lists.json")));
        string[] battleChests =
            [.. lists.RootElement.GetProperty("battleChests").EnumerateArray().Select(chest => chest.GetString()!)];
        // Battle rewards may index the battle chests only, while a gift code may index the battle
        // and gift chests counted together.
        var chestCount = battleChests.Length + lists.RootElement.GetProperty("giftChests").GetArrayLength();
        var chests = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentFolder, "progression", "chests.json"))).RootElement;

        var data = new DataFiles(Folder);
        var rewards = data.Load<BattleRewards>("battle-rewards.json");
        Assert.All(rewards.ChestCycle.Append(rewards.FirstChest), chest => Assert.InRange(chest, 0, battleChests.Length - 1));
        // Single fails if the name is missing from the chest data or occurs twice there.
        var firstChest = chests.EnumerateArray()
            .Single(chest => chest.GetProperty("name").GetString() == battleChests[rewards.FirstChest]);
        Assert.InRange(firstChest.GetProperty("openTime").GetInt32(), 0, 5);
        var maps = Directory.GetFiles(Path.Combine(contentFolder, "levels", "online"), "*.json").Length;
        // The constant bounds which levels get a board, so it must change together with the number
        // of campaign files.
        Assert.Equal(
            Leaderboards.CampaignLevels, Directory.GetFiles(Path.Combine(contentFolder, "levels", "campaign"), "*.json").Length);
        Assert.InRange(data.Load<OpponentLadder>("opponents.json").Maps, 1, maps);
        // For a code that begins with Chest, the gem field is the index of a chest and not an
        // amount, so it has to stay below the chest count.
        var chestCodes = data.Load<GiftRules>("gift-codes.json").Codes
            .Where(gift => gift.Code.StartsWith("Chest", StringComparison.OrdinalIgnoreCase));
        Assert.All(chestCodes, gift => Assert.InRange(gift.Gem, 0, chestCount - 1));
    }

    /// <summary>
    /// The last argument is what the error must name, so that the faulty file or entry can be
    /// found: a missing member, an unknown one such as coins, an empty entry, or a value out of
    /// range.
    /// </summary>
    [Theory]
    [InlineData("seasons.json", "{ broken", "seasons.json")]
    [InlineData("release.json", """{ "minGameVersion": 1 }""", "tests")]
    [InlineData("gift-codes.json", """{ "codes": [{ "code": "WELCOME", "coins": 1 }] }""", "coins")]
    [InlineData("gift-codes.json", """{ "codes": [null] }""", "each code")]
    [InlineData("offers.json", """{ "stepHours": 0, "powers": [], "upgrades": [] }""", "stepHours")]
    [InlineData("saves.key", "short", "saves.key")]
    [InlineData("varnholt.db", "This is not a database, but it is long enough to be taken for one.", "not a database")]
    public async Task A_bad_file_stops_the_start_with_a_clear_error_and_is_left_alone(string file, string text, string named)
    {
        // On PostgreSQL, varnholt.db is no file of the server's; its faults at the start are tried in DatabaseStartTests.
        if (file == Database.FileName && Postgres is not null)
            return;

        var error = await Assert.ThrowsAsync<ServerStartException>(() => RestartWithAsync(file, text));

        Assert.Contains(named, error.Message);
        // A start that replaced the bad file with a default would lose its owner's text.
        Assert.Equal(text, await File.ReadAllTextAsync(Path.Combine(Folder, file)));
    }

    [Fact]
    public async Task A_taken_port_is_an_error_except_for_match_reports()
    {
        // The second server has its own folder, so the taken port is the one thing that can stop
        // it.
        var settings = ServerSettings.Embedded(Path.Combine(Folder, "second"));
        var taken = Servers.Address.Port;

        await Assert.ThrowsAsync<ServerStartException>(() => GameServers.StartAsync(settings with { GamePort = taken }));
        await Assert.ThrowsAsync<ServerStartException>(() => GameServers.StartAsync(settings with { FriendsPort = taken }));
        // With the report port taken, the server still starts and announces its main port for
        // match reports instead.
        await using var second = await GameServers.StartAsync(settings with { MatchReportPort = taken });
        Assert.Equal(second.Address.Port, second.Services.matchReportPort);
    }

    /// <summary>
    /// 70000 is above the highest port, 65535, and the last row ends with an option that has no
    /// value. The rows are split at spaces, so no argument in them can contain one.
    /// </summary>
    [Theory]
    [InlineData("--port 70000", "70000")]
    [InlineData("--listen ::1", "::1")]
    [InlineData("--port 1 --data", "--data")]
    public void A_bad_argument_is_named(string arguments, string named) =>
        Assert.Contains(named, Assert.Throws<FormatException>(() => CommandLine.Parse(arguments.Split(' '))).Message);

    private Task<AB_Test_DragAndDrop> Group(string imei) => Api.Post<AB_Test_DragAndDrop>(GetAB_TestGroup_API, new { imei });
}
