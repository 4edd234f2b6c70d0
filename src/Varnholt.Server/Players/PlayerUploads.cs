using System.Text;

namespace Varnholt.Server;

/// <summary>Registers players and takes the uploads of their records.</summary>
/// <param name="maxSaveBytes">The largest save that is stored, whether it comes with a registration or an upload.</param>
internal sealed class PlayerUploads(
    Seasons seasons, Claims claims, OnlineBattles battles, SaveVault vault, FriendsHub friends, int maxSaveBytes)
{
    public void Map(Routes routes)
    {
        routes.Post(ServerPaths.PlayerInsertData_API, Register, Routes.UploadBody, RequestLimits.Registrations);
        routes.Post(ServerPaths.PlayerUpdateData_API, Update, Routes.UploadBody, RequestLimits.Uploads);
    }

    private Reply Register(Call call)
    {
        var season = seasons.Settle(call);
        var secret = Secrets.Create();
        // A player may bring their trophies along; from then on the server owns the count.
        var trophies = claims.BroughtTrophies(call.Db, call.Now, call.Figure("trophy"));
        var id = Player.Create(call.Db, secret, call.Device, trophies);
        var record = Read(call);
        if (record.Save is { } save)
            vault.Store(call.Db, id, save);
        Store(call, id, record);
        return Reply.Json(Ranked(call, id, Describe(call, id, season) with { secretkey = secret }));
    }

    private Reply Update(Call call)
    {
        var season = seasons.Settle(call);
        var secret = call.Optional("secretkey");
        if (Player.ById(call.Db, call.Int("userid")).ProvenBy(secret) is not { } player)
        {
            // The game adopts the trophies of any record, so a refusal hands back its own.
            return Reply.Json(season with
            {
                success = "false",
                errorCode = ServerReplies.UnknownPlayer,
                playerTrophies = call.Figure("trophy"),
            });
        }

        // Only a linked account can be claimed back, so an unlinked record simply follows its save to a new device.
        if (player.Account is not null && !player.Device.SequenceEqual(call.Device))
            return Reply.Text(ServerReplies.AlreadyLogin);

        battles.ForfeitExpired(call, player.Id);

        // A save that the server's keeper restores is sent back whatever the upload holds, even what would refuse it.
        var (record, refusal) = (default(Uploaded), default(RefusalException));
        try
        {
            record = Read(call);
        }
        catch (RefusalException refused)
        {
            refusal = refused;
        }

        var restored = record?.Save is { } save
            ? vault.StoreUnlessRestoring(call.Db, player.Id, save)
            : vault.TakeRestore(call.Db, player.Id);
        if (restored is not null)
        {
            var restoring = Describe(call, player.Id, season) with { secretkey = secret, saveNewData = restored };
            return Reply.Afterwards(Reply.Json(restoring), read => Reply.Json(Ranked(read, player.Id, restoring)));
        }

        // Storing spends the season's reward, which this reply shows once.
        Store(call, player.Id, record ?? throw refusal!);
        call.AfterCommit(() => friends.ProfileChanged(player.Id));
        var stored = Describe(call, player.Id, season) with { secretkey = secret, rankingReward = player.SeasonReward };
        return Reply.Afterwards(Reply.Json(stored), read => Reply.Json(Ranked(read, player.Id, stored)));
    }

    /// <summary>What a registration or an upload says of its player, each part checked before anything is written.</summary>
    private Uploaded Read(Call call)
    {
        var profile = new DynamicParameters(new
        {
            call.Device,
            name = PlayerNames.Accept(call.Optional("username")),
            level = claims.PlayerLevel(call),
            xp = claims.Experience(call),
            passedLevel = Claims.PassedLevel(call),
            testId = int.TryParse(call.Optional("playerTestId"), out var testId) && testId > 0 ? testId : (int?)null,
        });
        var levels = Leaderboards.Best(LevelResults(call).Where(claims.IsReachable)).ToList();
        var save = call.Optional("playerFullData", Routes.UploadBody) is { Length: > 0 } text ? text : null;
        if (save is not null && Encoding.UTF8.GetByteCount(save) > maxSaveBytes)
            throw RefusalException.TooLarge("playerFullData");
        return new Uploaded(profile, levels, save);
    }

    /// <summary>Writes what <see cref="Read"/> found but the save, which the caller keeps as it must.</summary>
    private static void Store(Call call, int id, Uploaded record)
    {
        record.Profile.Add("id", id);
        call.Db.Execute(
            """
            UPDATE players SET name = coalesce(@name, name), device = @Device, level = @level, xp = @xp,
                passedLevel = @passedLevel, testId = @testId, seasonReward = 0
            WHERE id = @id
            """,
            record.Profile);
        foreach (var result in record.Levels)
            Leaderboards.RecordLevel(call.Db, id, result);
    }

    private static UpdatedLevels[] LevelResults(Call call)
    {
        var inFocus = new UpdatedLevels
        {
            levelNumber = call.Figure("levelNumber"),
            stars = call.Figure("stars"),
            bestTime = call.Figure("bestTime"),
        };
        // A game that was long offline sends the same level again for each better play, as many as its body holds: they
        // are merged to one for each level before anything is written.
        var json = call.Optional("UpdatedLevels", Routes.UploadBody);
        try
        {
            return json == "" ? [inFocus] : [.. Wire.ReadItems<UpdatedLevels>(json), inFocus];
        }
        catch (System.Text.Json.JsonException)
        {
            throw RefusalException.Malformed("UpdatedLevels");
        }
    }

    private static UserResultInfo Describe(Call call, int id, UserResultInfo season)
    {
        var player = Player.ById(call.Db, id)!;
        return season with { success = "true", userid = id, encodedId = player.Code, playerTrophies = player.Trophies };
    }

    /// <summary>The reply with the ranks that the request asks for.</summary>
    private static UserResultInfo Ranked(Call call, int id, UserResultInfo reply)
    {
        var level = call.Figure("levelNumber");
        return reply with
        {
            userMainRank = call.Optional("showUserMainRank") == "1" ? Leaderboards.Rank(call.Db, Leaderboards.Season, id) : 0,
            userLevelRank = call.Optional("showUserLevelRank") == "1" && level > 0 ? Leaderboards.Rank(call.Db, level, id) : 0,
        };
    }

    /// <param name="Profile">The fields of the player's row.</param>
    /// <param name="Save">Null when the upload holds none.</param>
    private sealed record Uploaded(DynamicParameters Profile, List<UpdatedLevels> Levels, string? Save);
}
