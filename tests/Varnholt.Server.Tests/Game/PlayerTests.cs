/*
 * Covers a player's identity and save: registering, syncing, renaming, linking an account to move
 * between devices, and keeping others out. Api.Register returns a TestPlayer with its id, code,
 * secret and device, and copies made by "with" play the impostors and new devices. Sync and Upload
 * send progress, Profile shows what the server holds, and Link tries to tie the save to an
 * account. Some tests look beneath the API at the database or its files, where SQLite and
 * PostgreSQL need different checks.
 */
using System.Text;
using Dapper;

namespace Varnholt.Server.Tests;

public class PlayerTests : ServerTest
{
    [Fact]
    public async Task A_registration_brings_progress_along_and_the_server_then_owns_the_trophies()
    {
        var player = await Api.Register("آذر", new { trophy = 340, passedLevel = 12 });
        Assert.Equal(12, (await player.Profile()).passedLevel);

        // The trophies of the registration were taken, but this figure is ignored: the reply still
        // says 340.
        var reply = await player.Sync(new { trophy = 9999 });

        Assert.Equal((player.Id, player.Code, player.Secret), (reply.userid, reply.encodedId, reply.secretkey));
        Assert.Equal(("true", 340, 1, ""), (reply.success, reply.playerTrophies, reply.userMainRank, reply.saveNewData));
        Assert.InRange(reply.seasonLeftTime, 1, 28 * Period.Day);
        Assert.True(reply.seasonBaseTrophy > 0);
        Assert.Empty(Wire.ReadItems<LastSeasonWinnerInfo>(reply.lastSeasonWinnersData));
        Assert.Equal("آذر", (await player.Profile()).username);
    }

    [Fact]
    public async Task An_unknown_identity_is_told_to_register_and_keeps_its_trophies()
    {
        var player = await Api.Register();
        // The strangers have a wrong id, a wrong secret and an empty one. Each gets back the 55
        // trophies that it sent, so a game that must register anew does not lose them.
        foreach (var stranger in new[] { player with { Id = 77 }, player with { Secret = "wrong" }, player with { Secret = "" } })
        {
            var reply = await stranger.Sync(new { trophy = 55, username = "Thief" });
            Assert.Equal(("false", ServerReplies.UnknownPlayer, 55), (reply.success, reply.errorCode, reply.playerTrophies));
        }

        Assert.Equal("Aldric", (await player.Profile()).username);
    }

    [Fact]
    public async Task Names_and_avatars_change_and_a_bad_name_is_refused()
    {
        var player = await Api.Register("");
        Assert.Equal("#" + player.Code, (await player.Profile()).username);

        foreach (var username in new[] { "ab", new string('x', 16), "two\nlines" })
            Assert.Equal(HttpStatusCode.BadRequest, (await player.Rename(username)).Status);
        // The quote and the dashes would upset a query built from text; here they must come back
        // unchanged as a name.
        Assert.Equal("ok", (await player.Rename("O'Neil; --")).Ok());
        (await Api.Post(REST_API_CHANGE_AVATAR, player.Proof, new { id = player.Code, avatarId = 7 })).Ok();

        // A code is found despite a leading space, a "#" and small letters, and the profile
        // answers with its usual form.
        var profile = await (player with { Code = $" #{player.Code.ToLower()}" }).Profile();
        Assert.Equal(("O'Neil; --", 7, player.Code), (profile.username, profile.avatarId, profile.playerId));
    }

    [Fact]
    public async Task A_linked_save_moves_to_a_new_device_and_the_old_one_is_told()
    {
        var old = await Api.Register();
        // The new device has no id or secret yet and differs in its Imei; what it shares with the
        // old one is the account id that Link sends.
        var fresh = old with { Id = -1, Secret = "", Imei = "new device" };

        // The order of these calls matters: at first nobody has linked the account, and after the
        // old device links it there is still no save to load, so the same request fails for
        // another reason.
        Assert.Equal(ResultState.ErrorRegisterUserIDNotExist, (await Link(fresh)).resultCode);
        Assert.Equal(ResultState.PlayerRegistred, (await Link(old)).resultCode);
        Assert.Equal(ResultState.AlreadyLogedIn, (await Link(old)).resultCode);
        Assert.Equal(ResultState.AlreadyLogedIn, (await Link(old, new { GPGID = "another" })).resultCode);
        Assert.Equal(ResultState.ErrorLogInNullData, (await Link(fresh)).resultCode);

        await old.Sync(new { playerFullData = "ذخیره & save" });
        // Without confirmLoading the server just names the save that would be loaded; the save
        // moves to the new device with the confirmed request that follows.
        Assert.Equal(new() { resultCode = ResultState.confirmLoadData, username = "Aldric", level = "4" }, await Link(fresh));
        Assert.Equal(
            new() { resultCode = ResultState.PlayerLogedInAndDataReturend, playerData = "ذخیره & save" },
            await Link(fresh, new { confirmLoading = 1 }));

        // The device is told apart by its Imei: the old one is turned away, while the same id and
        // secret with the new Imei are accepted. The refused "stale" save is not stored, as the
        // load below shows, and that confirmed load moves the player back to the old device.
        Assert.Equal(ServerReplies.AlreadyLogin, (await old.Upload(new { playerFullData = "stale" })).Ok());
        Assert.Equal("true", (await (old with { Imei = fresh.Imei }).Sync()).success);
        Assert.Equal("ذخیره & save", (await Link(old, new { confirmLoading = 1 })).playerData);
        Assert.Equal("true", (await old.Sync()).success);
    }

    [Fact]
    public async Task A_save_marked_for_restoring_is_sent_once_instead_of_being_overwritten()
    {
        var player = await Api.Register(extra: new { playerFullData = "good" });
        // The mark is set directly in the database, and the next sync returns the stored "good"
        // rather than taking "broken". That reply clears the mark, so the sync after it returns
        // nothing.
        Servers.Database.Transact(db => db.Execute("UPDATE saves SET restore = 1"));

        Assert.Equal("good", (await player.Sync(new { playerFullData = "broken" })).saveNewData);
        Assert.Equal("", (await player.Sync(new { playerFullData = "good" })).saveNewData);
    }

    [Fact]
    public async Task No_secret_lies_in_the_clear_in_the_data_folder_or_the_log()
    {
        // Each request here leaves a different secret with the server: the player's own and its
        // device, the save, the account, the counters' key, the lobby token and the review.
        var player = await Api.Register();
        await player.Sync(new { playerFullData = $"the save of {player.Secret}" });
        await Link(player);
        var counters = await Api.Post<AnalyticsUserData>(GetSecretKey_API, player.Proof);
        (await Api.Post(CustomAnalytics_API, player.Proof, new { id = counters.userid, secretKey = counters.secretkey })).Ok();
        (await Api.PostJson(ClientReport_API, new ClientRecord { ClientId = "3", Commands = ["lobbyReq:lobby-token"] })).Ok();
        (await Api.Get($"{FEEDBACK_API}?stars=2&review=private-words")).Ok();
        // The rows are read while the server still runs, the files after it has stopped.
        var rows = StoredRows.Of(Servers.Database);
        await StopAsync();

        // SQLite's files are read as they lie on the disk, journal and all; PostgreSQL's as the rows that it holds.
        var files = string.Concat(Directory.GetFiles(Folder).Select(file => File.ReadAllText(file, Encoding.Latin1)));
        var stored = Postgres is null ? files : files + rows;
        // Finding the code proves that the search sees stored data; without it, the missing
        // secrets would prove nothing.
        Assert.Contains(player.Code, stored);
        // The review is looked for in the log alone, unlike the secrets below, which may be
        // neither logged nor stored.
        Assert.DoesNotContain("private-words", Log.All);
        Assert.All(
            [player.Secret, player.Imei, counters.secretkey, "the save of", "account-id", "lobby-token"],
            secret => Assert.DoesNotContain(secret, stored + Log.All));
    }

    [Fact]
    public async Task The_database_and_its_journal_are_for_the_server_s_own_user_alone()
    {
        // PostgreSQL keeps its files in its own folder, under its own user: only SQLite's lie in the data folder.
        if (OperatingSystem.IsWindows() || Postgres is not null)
            return;
        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // In its write-ahead mode SQLite keeps two more files beside the database, and recent data
        // can lie in them.
        var files = new[] { "", "-wal", "-shm" }.Select(end => Path.Combine(Folder, Database.FileName + end)).ToList();
        (await Api.Get($"{FEEDBACK_API}?stars=4&review=fine&contact=ann%40example.org")).Ok();
        Assert.All(files, file => Assert.Equal(Private, ModeOf(file)));

        // A database that an older server left open to all is closed at the next start.
        await StopAsync();
        File.SetUnixFileMode(files[0], Private | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        await InitializeAsync();
        // A write makes sure that the journal files, which SQLite removes on a clean close, are
        // there again to be checked.
        await Api.Register();
        Assert.All(files, file => Assert.Equal(Private, ModeOf(file)));

        static UnixFileMode ModeOf(string file) => OperatingSystem.IsWindows() ? Private : File.GetUnixFileMode(file);
    }

    [Fact]
    public async Task Nobody_can_act_as_another_player()
    {
        // The victim is given something for each attempt to aim at: a friend, a waiting request,
        // an open battle, a boss ticket and counters. The snapshot comes after this, so it differs
        // only if an attempt changes something.
        var (victim, thief, friend) = (await Api.Register("Victim"), await Api.Register("Thief"), await Api.Register());
        await victim.Befriend(friend);
        await thief.Ask(victim.Code);
        var gameID = (await victim.Search()).gameID;
        var ticket = (await victim.StartAttack((await victim.BossEvents())[0].eventId)).result;
        var counters = await Api.Post<AnalyticsUserData>(GetSecretKey_API, victim.Proof);
        var before = Snapshot();

        (string Path, object Form)[] attempts =
        [
            (ChangePlayerName_API, new { username = "Fool" }),
            (REST_API_CHANGE_AVATAR, new { id = victim.Code, avatarId = 2 }),
            (REST_API_FRIEND_REQUEST, new { playerOne = victim.Code, playerTwo = thief.Code }),
            (REST_API_FRIEND_REQUEST_ACCEPT, new { playerOne = thief.Code, playerTwo = victim.Code }),
            (REST_API_FRIEND_REQUEST_REJECT, new { playerOne = thief.Code, playerTwo = victim.Code }),
            (REST_API_FRIEND_REQUEST_UNFRIEND, new { playerOne = friend.Code, playerTwo = victim.Code }),
            (REST_API_FRIEND_REQUEST_PANDING, new { playerId = victim.Code }),
            (GET_OPPONENT_INFO_API, new { }),
            (ONLINE_UPDATE_STATUS, new { gameID }),
            (ONLINE_RESULT_API, new { gameID, gameResult = 1 }),
            (ServerPaths.BossEventsDetails, new { }),
            (StartBossEventAttack, new { ticket.eventId }),
            (FinishBossEventAttack, new { ticket.eventId, ticket.battleId, score = 0 }),
            (CustomAnalytics_API, new { id = counters.userid }),
        ];
        // The thief's secret is valid, but for another player, so a check that a secret merely
        // exists would let it pass.
        foreach (var secretKey in new[] { thief.Secret, "" })
        {
            foreach (var (path, form) in attempts)
            {
                // The last form replaces the secret inside the victim's proof, leaving the
                // victim's id with a wrong secret.
                var answer = await Api.Post(path, victim.Proof, form, new { secretKey });
                // The path stands on both sides so that a failure names the request that got
                // through.
                Assert.Equal((path, HttpStatusCode.Forbidden), (path, answer.Status));
            }

            var impostor = victim with { Secret = secretKey };
            Assert.Equal(HttpStatusCode.Forbidden, (await impostor.Invite(friend)).Status);
            Assert.Equal(ResultState.ErrorRegisterUserIDNotExist, (await Link(impostor)).resultCode);
        }

        // Here the thief proves its own identity correctly and is refused because the battle and
        // the ticket belong to the victim.
        Assert.Equal(ServerReplies.Error, (await thief.Finish(gameID, won: true)).Body);
        Assert.False((await thief.FinishAttack(ticket, 500)).success);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The account id is the same for each caller, so two devices meet at one account; extra comes
    /// last and can replace it, as with "another".
    /// </summary>
    private Task<RequestAccountResult> Link(TestPlayer player, object? extra = null) =>
        Api.Post<RequestAccountResult>(PLAYER_ACCOUNT, player.Proof, new { GPGID = "account-id" }, extra);

    // SQLite counts every row that was written, even with its own values; elsewhere the rows themselves are compared.
    private string Snapshot() => Postgres is null
        ? $"{Servers.Database.Transact(db => db.ExecuteScalar<int>("SELECT total_changes()"))}"
        : StoredRows.Of(Servers.Database);
}
