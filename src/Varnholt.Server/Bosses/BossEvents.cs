/*
 * Runs the attacks on the current boss and reports the standings. StartAttack inserts a
 * bossAttacks row, which spends a turn, and returns its id; FinishAttack must bring that id back
 * to have the score counted. It then adds the score to the running totals in bossScores and
 * bossEvents, from which List and Board read. Turns left are not stored but counted from the
 * attack rows, so they renew when a new turn period or event begins.
 */
namespace Varnholt.Server;

/// <summary>Lists the boss events, grants and scores attacks, and ranks each league.</summary>
internal sealed class BossEvents(BossSchedule schedule, Claims claims)
{
    private const int Turns = 3;
    private const int MapsPerLeague = 3;
    /// <summary>
    /// Board's limits hold one more entry than there are leagues, so the two must change together.
    /// </summary>
    private const int Leagues = 3;
    private const int BoardRows = 20;

    /// <summary>How many attacks the expected score stands for, so that the first few barely move the average.</summary>
    private const long ExpectedScoreWeight = 30;

    /// <summary>How long after its start an attack may report, even if its event has ended meanwhile.</summary>
    private const long AttackSeconds = 2 * Period.Hour;

    public void Map(Routes routes)
    {
        routes.Post(ServerPaths.BossEventsDetails, List, rate: RequestLimits.Reads, reads: true);
        routes.Post(ServerPaths.StartBossEventAttack, StartAttack, rate: RequestLimits.Writes);
        routes.Post(ServerPaths.FinishBossEventAttack, FinishAttack, rate: RequestLimits.Writes);
        // The shared path holds marks for the event and the league; they become the route
        // parameters that Board reads under the same names.
        var board = ServerPaths.BossEvent_RankingsCache_File.Replace("***", "{event}").Replace("###", "{league}");
        routes.Get(board, Board, RequestLimits.Reads, reads: true);
    }

    private Reply List(Call call)
    {
        var player = call.Sender().Id;
        var running = schedule.EventAt(call.Now);
        return Reply.Json(new GameEventDetails
        {
            currentTime = call.Now,
            Items =
            [
                Describe(call, player, running) with
                {
                    status = BossEventStatus.Running,
                    remainingTurns = TurnsLeft(call, player),
                    nextResetTime = NextReset(call.Now),
                },
                Describe(call, player, running.Next) with { status = BossEventStatus.NotStarted },
                Describe(call, player, running.Previous) with { status = BossEventStatus.Ended },
            ],
        });
    }

    private BossEventsDetails Describe(Call call, int player, Period period)
    {
        var (id, boss) = (BossSchedule.IdOf(period), schedule.BossOf(period));
        // An event without a finished attack has no row and yields zeros, which below means full
        // health and the expected score as the average.
        var (players, attacks, damage) = call.Db.QuerySingleOrDefault<(long, long, long)>(
            "SELECT players, attacks, damage FROM bossEvents WHERE id = @id", new { id });
        var score = ScoreOf(call.Db, id, player);
        // The boss's health grows with the players who have joined. With 1000 for each of 4
        // players, 1000 damage leaves 0.75, shown as 75.0; a fifth player raises it to 80.0.
        var health = 1 - damage / (double)(boss.HealthPerPlayer * Math.Max(1, players));
        // The average blends in the expected score: with 500 expected and 10 attacks dealing 9000,
        // it is (500 * 30 + 9000) / (30 + 10) = 600. A score of null means not joined, whereas 0
        // still counts as joined.
        return new BossEventsDetails
        {
            eventId = id,
            bossId = boss.BossId,
            startTime = period.Start,
            finishTime = period.End,
            health = (100 * Math.Max(0, health)).ToString("0.0"),
            totalScore = score ?? 0,
            isPlayerJoined = score is not null,
            league_01_max = boss.League1Max,
            league_02_max = boss.League2Max,
            avgScore = (int)Math.Max(1, (boss.ExpectedScore * ExpectedScoreWeight + damage) / (ExpectedScoreWeight + attacks)),
        };
    }

    private Reply StartAttack(Call call)
    {
        var player = call.Sender().Id;
        var running = schedule.EventAt(call.Now);
        var eventId = call.Int("eventId");
        var reply = new GameEventAttackDetails { nextResetTime = NextReset(call.Now) };
        // The event may have changed since the game fetched its list, so an attack on an earlier
        // one is turned away before it costs a turn.
        if (eventId != BossSchedule.IdOf(running))
            return Reply.Json(reply with { errorCode = BossAttackErrors.EventNotRunning });
        if (TurnsLeft(call, player) == 0)
            return Reply.Json(reply with { errorCode = BossAttackErrors.NoTurnLeft });

        // The turn is spent here, whether or not a result ever arrives. The score stays null until
        // then, which is how FinishAttack tells an open attack.
        var battleId = call.Db.ExecuteScalar<int>(
            "INSERT INTO bossAttacks (event, player, started) VALUES (@eventId, @player, @Now) RETURNING id",
            new { eventId, player, call.Now });
        var ticket = new EventLevelSucceedResult
        {
            battleId = battleId,
            mapIndex = Seeded.Random(call.Now, battleId).Next(MapsPerLeague),
            eventId = eventId,
            bossId = schedule.BossOf(running).BossId,
        };
        return Reply.Json(reply with { success = true, result = ticket });
    }

    private Reply FinishAttack(Call call)
    {
        var player = call.Sender().Id;
        var (battleId, eventId, claimed) = (call.Int("battleId"), call.Int("eventId"), call.Int("score", min: 0));
        // An open attack has no score and began recently enough. One with a score was counted
        // before, and one that is neither has run out of time or does not match this player and
        // event; a missing row gives false for both.
        var (isOpen, isCounted, started) = call.Db.QuerySingleOrDefault<(bool, bool, long)>(
            """
            SELECT score IS NULL AND started > @Now - @AttackSeconds, score IS NOT NULL, started FROM bossAttacks
            WHERE id = @battleId AND event = @eventId AND player = @player
            """,
            new { battleId, eventId, player, call.Now, AttackSeconds });
        if (isOpen)
        {
            // If the schedule has no event with this id, the boss stays null and Claims.BossScore
            // falls back on the strongest boss.
            var boss = schedule.EventWithId(eventId) is { } period ? schedule.BossOf(period).BossId : (int?)null;
            // The lowest of three figures counts. If the game claims 9000, the time allows 3100
            // and the host's ceiling is 2500, the score is 2500.
            var score = Math.Min(claims.BossScore(boss, call.Now - started, claimed), schedule.MaxAttackScore ?? int.MaxValue);
            // The joins value is looked up before the statements run, while a first attack still
            // has no bossScores row. Looked up later, it would find the new row and the player
            // would not be added to the event's count.
            call.Db.Execute(
                """
                UPDATE bossAttacks SET score = @score WHERE id = @battleId;
                INSERT INTO bossScores VALUES (@eventId, @player, @score)
                    ON CONFLICT (event, player) DO UPDATE SET score = bossScores.score + @score;
                INSERT INTO bossEvents VALUES (@eventId, 1, 1, @score)
                    ON CONFLICT (id) DO UPDATE SET players = bossEvents.players + @joins, attacks = bossEvents.attacks + 1,
                        damage = bossEvents.damage + @score
                """,
                new { battleId, eventId, player, score, joins = ScoreOf(call.Db, eventId, player) is null ? 1 : 0 });
        }

        // A repeated report succeeds as well, without adding its score again, so the game may
        // safely resend after a lost reply.
        return Reply.Json(new GameEventAttackDetails
        {
            success = isOpen || isCounted,
            errorCode = isOpen || isCounted ? 0 : BossAttackErrors.UnknownBattle,
            nextResetTime = NextReset(call.Now),
        });
    }

    private Reply Board(Call call)
    {
        var id = call.Int("event", min: 0);
        var league = call.Int("league", 1, Leagues);
        var boss = schedule.BossOf(schedule.EventWithId(id) ?? throw RefusalException.NotFound("event"));
        // A league takes scores above its lower limit, up to and including its upper one: with
        // limits of 100 and 500, league 2 runs from 101 to 500. The -1 lets a score of 0 into the
        // first league.
        int[] limits = [-1, boss.League1Max, boss.League2Max, int.MaxValue];
        var rows = call.Db.Query<GameEventRankingDetails>(
            """
            SELECT level AS playerLevel, avatarId, username, score AS totalScore, code AS id
            FROM bossScores JOIN profiles ON profiles.id = player
            WHERE event = @id AND score > @above AND score <= @upTo ORDER BY score DESC, player LIMIT @BoardRows
            """,
            new { id, above = limits[league - 1], upTo = limits[league], BoardRows });
        // Ranks start at 1 within the league. Equal scores get different ranks, in the order of
        // player ids.
        return Reply.Items(rows.Select((row, index) => row with { rank = index + 1 }));
    }

    /// <summary>
    /// Null until the player's first counted attack in the event.
    /// </summary>
    private static int? ScoreOf(DbConnection db, int id, int player) =>
        db.ExecuteScalar<int?>("SELECT score FROM bossScores WHERE event = @id AND player = @player", new { id, player });

    /// <summary>
    /// The event may end before the turn period does, and the next event starts its own count.
    /// </summary>
    private long NextReset(long now) => Math.Min(schedule.TurnsAt(now).End, schedule.EventAt(now).End);

    /// <summary>
    /// Unfinished attacks count too, and those on another event do not.
    /// </summary>
    private int TurnsLeft(Call call, int player) => Math.Max(0, Turns - call.Db.ExecuteScalar<int>(
        "SELECT count(*) FROM bossAttacks WHERE event = @id AND player = @player AND started >= @Start",
        new { id = BossSchedule.IdOf(schedule.EventAt(call.Now)), player, schedule.TurnsAt(call.Now).Start }));
}
