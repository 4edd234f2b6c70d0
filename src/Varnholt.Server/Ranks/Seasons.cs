namespace Varnholt.Server;

/// <summary>How long seasons last, what they pay by place, and the trophies to which the leaders fall back.</summary>
internal sealed record SeasonRules(DateTimeOffset FirstStart, int Days, int BaseTrophies, int MinTrophies, int[] Rewards) : IRules
{
    public IEnumerable<(bool, string)> Check() =>
    [
        (Days > 0, "days must be above 0"),
        (BaseTrophies > 0, "baseTrophies must be above 0"),
        (Rewards.All(coins => coins > 0), "rewards must be above 0"),
    ];

    public Period PeriodAt(long now) => Period.At(now, Days * Period.Day, FirstStart.ToUnixTimeSeconds());
}

/// <summary>Seasons follow from the clock: the first request after a season's end closes it.</summary>
internal sealed class Seasons(SeasonRules rules, Database database)
{
    private const int WinnersShown = 3;

    // The last season known to be open, so that a request that only reads seldom has to close one first.
    private int settled;

    /// <summary>
    /// Closes a season that has ended, for a request that only reads, before its snapshot is taken: the snapshot then sees
    /// the season as it is, whichever of its reads comes first.
    /// </summary>
    public void CloseEnded(long now)
    {
        var due = Due(now);
        if (due > Volatile.Read(ref settled))
            Volatile.Write(ref settled, database.Transact(db => Bring(db, due)).Season);
    }

    /// <summary>Brings the trophies up to date, and returns a reply with its season fields filled.</summary>
    /// <remarks>A request that only reads finds the season already closed by <see cref="CloseEnded"/>.</remarks>
    public UserResultInfo Settle(Call call)
    {
        var period = rules.PeriodAt(call.Now);
        int season;
        string winners;
        if (call.Reads)
        {
            (season, winners) = call.Db.QuerySingle<(int, string)>("SELECT season, lastWinners FROM server");
        }
        else
        {
            (season, winners) = Bring(call.Db, Due(call.Now));
            var open = season;
            call.AfterCommit(() => Volatile.Write(ref settled, open));
        }

        return new UserResultInfo
        {
            currentSeason = season,
            seasonLeftTime = period.End - call.Now,
            seasonBaseTrophy = rules.BaseTrophies,
            lastSeasonWinnersData = winners,
        };
    }

    private int Due(long now) => Math.Max(1, rules.PeriodAt(now).Index + 1);

    private (int Season, string Winners) Bring(DbConnection db, int due)
    {
        var (season, winners) = db.QuerySingle<(int, string)>("SELECT season, lastWinners FROM server");

        // A clock that is set back reopens nothing.
        if (due > season)
        {
            (season, winners) = (due, Close(db));
            db.Execute("UPDATE server SET season = @season, lastWinners = @winners", new { season, winners });
        }

        return (season, winners);
    }

    private string Close(DbConnection db)
    {
        var placed = Leaderboards.Top(db, Leaderboards.Season, rules.Rewards.Length)
            .Where(row => row.trophy >= rules.MinTrophies)
            .Zip(rules.Rewards)
            .ToList();
        foreach (var (row, reward) in placed)
            db.Execute("UPDATE players SET seasonReward = seasonReward + @reward WHERE code = @id", new { row.id, reward });
        db.Execute(
            "UPDATE scores SET score = @BaseTrophies WHERE board = @Season AND score > @BaseTrophies",
            new { rules.BaseTrophies, Leaderboards.Season });

        return Wire.WriteItems(placed.Take(WinnersShown).Select(place => new LastSeasonWinnerInfo
        {
            username = place.First.username,
            playerLevel = place.First.playerLevel,
            xp = place.First.xp,
            trophy = place.First.trophy,
            reward = place.Second,
        }));
    }
}
