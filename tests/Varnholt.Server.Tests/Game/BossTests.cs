/*
 * Follows boss events through their schedule, their turns and their league boards. BossEvents
 * lists the running event, the next and the last, in that order, and the tests move the clock to
 * the very seconds that the replies name. StartAttack spends a turn and returns a ticket, which
 * FinishAttack hands back with a score; the totals then place players on the boards that Board
 * reads.
 */
namespace Varnholt.Server.Tests;

public class BossTests : ServerTest
{
    [Fact]
    public async Task One_event_always_runs_and_its_id_is_new()
    {
        var player = await Api.Register();
        var seen = new List<(int Id, int Boss)>();
        for (var round = 0; round < 4; round++)
        {
            var events = await player.BossEvents();
            var (running, next, last) = (events[0], events[1], events[2]);
            Assert.Equal([1, 0, 2], events.Select(item => item.status));
            // The finish time is exclusive: at that second the next event is already the running
            // one, which is why the round ends by setting the clock to it.
            Assert.InRange(Now, running.startTime, running.finishTime - 1);
            Assert.Equal((running.startTime, running.finishTime), (last.finishTime, next.startTime));
            Assert.All(events, item => Assert.True(item is { avgScore: > 0, health: "100.0", totalScore: 0 }));
            Assert.Equal(BossAttackErrors.EventNotRunning, (await player.StartAttack(next.eventId)).errorCode);
            seen.Add((running.eventId, running.bossId));
            Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(running.finishTime));
        }

        Assert.Distinct(seen.Select(item => item.Id));
        // Four rounds with three bosses bring one boss back, yet the ids above are all distinct,
        // so an id belongs to the event and not to its boss.
        Assert.Equal([0, 1, 2], seen.Select(item => item.Boss).Distinct().Order());
    }

    [Fact]
    public async Task Three_turns_refill_at_the_time_that_the_refusal_names()
    {
        var player = await Api.Register();
        var id = (await player.BossEvents())[0].eventId;
        // No attack is finished here, so the count falls from 3 to 0 by starting alone.
        for (var left = 3; left > 0; left--)
        {
            Assert.Equal(left, (await player.BossEvents())[0].remainingTurns);
            Assert.True(await player.StartAttack(id) is { success: true, result.mapIndex: >= 0 and < 3 });
        }

        var refusal = await player.StartAttack(id);
        Assert.Equal((false, 6), (refusal.success, refusal.errorCode));
        Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(refusal.nextResetTime - 1));
        Assert.Equal(0, (await player.BossEvents())[0].remainingTurns);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(3, (await player.BossEvents())[0].remainingTurns);
    }

    [Fact]
    public async Task An_attack_counts_once_even_just_after_its_event_and_places_the_player_in_a_league()
    {
        var (low, high) = (await Api.Register("Low"), await Api.Register("High"));
        var running = (await low.BossEvents())[0];
        Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(running.finishTime - 60));
        // A total equal to league_01_max still belongs to league 1, and one point more to league
        // 2; the two players end on either side of that border.
        var (id, limit) = (running.eventId, running.league_01_max);
        var tickets = await Task.WhenAll(new[] { low, high, high }.Select(async player => (await player.StartAttack(id)).result));
        var forgotten = (await high.StartAttack(id)).result;
        // The attacks began a minute before the end, so they are finished two minutes after it and
        // still count; the forgotten one, three hours later, does not.
        Clock.Advance(TimeSpan.FromMinutes(3));

        Assert.True((await low.FinishAttack(tickets[0], limit)).success);
        // Repeating a finish succeeds as well, but the total checked below stays at one limit, not
        // two.
        Assert.True((await low.FinishAttack(tickets[0], limit)).success);
        await high.FinishAttack(tickets[1], limit);
        await high.FinishAttack(tickets[2], 1);
        Clock.Advance(TimeSpan.FromHours(3));
        Assert.False((await high.FinishAttack(forgotten, 9000)).success);

        var ended = (await low.BossEvents())[2];
        Assert.Equal((id, limit, "87.5"), (ended.eventId, ended.totalScore, ended.health));
        Assert.True(ended.avgScore > running.avgScore);
        Assert.Equal([(low.Code, limit)], await Board(id, 1));
        Assert.Equal([(high.Code, limit + 1)], await Board(id, 2));
        Assert.Empty(await Board(id, 3));
    }

    private async Task<IEnumerable<(string, int)>> Board(int id, int league) =>
        (await Api.GetItems<GameEventRankingDetails>(GetBossEventRankings(id, league))).Select(row => (row.id, row.totalScore));
}
