/*
 * Carries an online battle through its row in the battles table. Search closes whatever battle the
 * player left open, inserts a new row and picks an opponent; Heartbeat moves the row's expiry;
 * Finish closes it and stores the reply. Win and Lose change the player's trophies, streaks and
 * skill, and Forfeit uses Lose too, so a battle given up costs the same as one reported lost.
 */
namespace Varnholt.Server;

/// <summary>
/// Online battles from the search to the result. Giving up posts nothing, so a battle that expires, or that is still
/// open at the player's next search, is lost. A win sooner than any battle can be won is closed with nothing paid.
/// </summary>
internal sealed class OnlineBattles(OpponentLadder ladder, BattleRewards rewards, Seasons seasons, Claims claims)
{
    private const int Lost = 1;
    private const int Won = 2;

    /// <summary>What the game takes for no chest at all.</summary>
    private const int NoChest = -1;
    /// <summary>
    /// A win adds 1 to skill, so three wins make up for one defeat.
    /// </summary>
    private const int SkillLostPerDefeat = 3;

    /// <summary>How long a battle outlives its clock or its last heartbeat.</summary>
    private const long GraceSeconds = 180;

    public void Map(Routes routes)
    {
        routes.Post(ServerPaths.GET_OPPONENT_INFO_API, Search, rate: RequestLimits.Writes);
        routes.Post(ServerPaths.ONLINE_UPDATE_STATUS, Heartbeat, rate: RequestLimits.Writes);
        routes.Post(ServerPaths.ONLINE_RESULT_API, Finish, rate: RequestLimits.Writes);
    }

    /// <summary>
    /// Closes a battle whose time has run out but spares one that still runs, unlike the call in
    /// Search.
    /// </summary>
    public void ForfeitExpired(Call call, int player) => Forfeit(call, player, expiredBy: call.Now);

    private Reply Search(Call call)
    {
        seasons.Settle(call);
        var id = call.Sender().Id;
        // With this limit the expiry test passes for a battle still running, so starting a new
        // search gives up the old one.
        Forfeit(call, id, expiredBy: long.MaxValue);
        // The row goes in before the opponent is chosen because its id feeds the random seed. The
        // map is therefore filled in by a second statement.
        var gameId = call.Db.ExecuteScalar<int>(
            "INSERT INTO battles (player, started, expires) VALUES (@id, @Now, @expires) RETURNING id",
            new { id, call.Now, expires = call.Now + ladder.BattleSeconds + GraceSeconds });

        // The player is read after the forfeit, whose defeat may have changed the trophies and
        // streaks that choose the rung.
        var opponent = ladder.Pick(Player.ById(call.Db, id)!, call.Figure("totalUpgrades"), Seeded.Random(call.Now, gameId));
        call.Db.Execute("UPDATE battles SET map = @mapIndex WHERE id = @gameId", new { opponent.mapIndex, gameId });
        return Reply.Json(opponent with { gameID = gameId, time = call.Now.ToString() });
    }

    private static Reply Heartbeat(Call call)
    {
        var id = call.Int("gameID");
        call.Verified(Player.ById(call.Db, call.Db.ExecuteScalar<int>("SELECT player FROM battles WHERE id = @id", new { id })));
        // The expiry can move later but not earlier: with 400 seconds left it stays, with 100 left
        // it becomes 180 from now. A battle already expired matches no row, so a late heartbeat
        // cannot revive it.
        var extended = call.Db.Execute(
            """
            UPDATE battles SET expires = CASE WHEN expires > @Now + @GraceSeconds THEN expires ELSE @Now + @GraceSeconds END
            WHERE id = @id AND closed = 0 AND expires > @Now
            """,
            new { id, call.Now, GraceSeconds });
        return extended > 0 ? Reply.Empty : throw RefusalException.NotFound("open battle");
    }

    private Reply Finish(Call call)
    {
        seasons.Settle(call);
        var player = call.Sender();
        var id = call.Int("gameID");
        var won = call.Int("gameResult", Lost, Won) == Won;
        // Without a matching row this yields the defaults: not open, and no stored reply. The
        // player is part of the condition, so another player's battle looks the same as a missing
        // one.
        var (isOpen, started, map, stored) = call.Db.QuerySingleOrDefault<(bool, long, int?, string?)>(
            "SELECT closed = 0 AND expires > @Now, started, map, reply FROM battles WHERE id = @id AND player = @player",
            new { id, player = player.Id, call.Now });
        // A result sent again gets the first reply back and is not paid twice. A forfeited or
        // expired battle has no stored reply, so it gets the error text.
        if (!isOpen)
            return stored is null ? Reply.Text(ServerReplies.Error) : Reply.Json(Wire.Read<MultiPlayerResult>(stored));

        // A win that comes too soon leaves trophies, wins and streaks as they were. A loss is
        // taken at any time.
        var result = !won ? Lose(call.Db, player)
            : call.Now - started < claims.ShortestOnlineBattle(map) ? new() { totalTrophy = player.Trophies, chestIndex = NoChest }
            : Win(call, player);
        // Coins are stored because Win counts the day's paid battles by them. This comes after
        // Win, so the present battle is not in its own count.
        call.Db.Execute(
            "UPDATE battles SET closed = 1, coins = @rewardCoin, reply = @reply WHERE id = @id",
            new { id, result.rewardCoin, reply = Wire.Write(result) });
        return Reply.Json(result);
    }

    private void Forfeit(Call call, int player, long expiredBy)
    {
        // A player has at most one open battle.
        var closed = call.Db.Execute(
            "UPDATE battles SET closed = 1 WHERE player = @player AND closed = 0 AND expires <= @expiredBy",
            new { player, expiredBy });
        // The count of rows changed guards the penalty: a battle closed earlier is not matched
        // again and costs nothing more.
        if (closed > 0)
            Lose(call.Db, Player.ById(call.Db, player)!);
    }

    private MultiPlayerResult Win(Call call, Player player)
    {
        // The day is that of the battle's start, so a battle begun yesterday and won today does
        // not use up one of today's paid wins.
        var paidWins = call.Db.ExecuteScalar<int>(
            "SELECT count(*) FROM battles WHERE player = @Id AND started >= @Start AND coins > 0",
            new { player.Id, Period.At(call.Now, Period.Day).Start });
        var result = rewards.ForWin(player, paidWins);
        Player.SetTrophies(call.Db, player.Id, result.totalTrophy);
        // Skill stops at the last index of RungsUpBySkill. The chest flag is set when the game
        // reports that it can take a chest; until then NextChest keeps offering the first one,
        // however many wins there are.
        call.Db.Execute(
            """
            UPDATE players SET wins = wins + 1, winStreak = winStreak + 1, lossStreak = 0,
                skill = CASE WHEN skill < @topSkill THEN skill + 1 ELSE @topSkill END,
                hadBattleChest = CASE WHEN @getsChest THEN 1 ELSE hadBattleChest END
            WHERE id = @Id
            """,
            new { player.Id, topSkill = ladder.RungsUpBySkill.Length - 1, getsChest = call.Optional("canGetChest") == "1" });
        return result;
    }

    private MultiPlayerResult Lose(DbConnection db, Player player)
    {
        var result = rewards.ForLoss(player);
        Player.SetTrophies(db, player.Id, result.totalTrophy);
        // Skill stops at 0: 5 becomes 2, while 2 becomes 0.
        db.Execute(
            """
            UPDATE players SET losses = losses + 1, winStreak = 0, lossStreak = lossStreak + 1,
                skill = CASE WHEN skill > @SkillLostPerDefeat THEN skill - @SkillLostPerDefeat ELSE 0 END
            WHERE id = @Id
            """,
            new { player.Id, SkillLostPerDefeat });
        return result;
    }
}
