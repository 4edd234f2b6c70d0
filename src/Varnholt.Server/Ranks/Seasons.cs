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
}

/// <summary>Seasons follow from the clock: the first request after a season's end closes it.</summary>
internal sealed class Seasons(SeasonRules rules)
{
    private const int WinnersShown = 3;

    /// <summary>Brings the trophies up to date, and returns a reply with its season fields filled.</summary>
    public UserResultInfo Settle(Call call)
    {
        var period = Period.At(call.Now, rules.Days * Period.Day, rules.FirstStart.ToUnixTimeSeconds());
        var due = Math.Max(1, period.Index + 1);
        var (season, winners) = call.Db.QuerySingle<(int, string)>("SELECT season, lastWinners FROM server");

        // A clock that is set back reopens nothing.
        if (due > season)
        {
            (season, winners) = (due, Close(call.Db));
            call.Db.Execute("UPDATE server SET season = @season, lastWinners = @winners", new { season, winners });
        }

        return new UserResultInfo
        {
            currentSeason = season,
            seasonLeftTime = period.End - call.Now,
            seasonBaseTrophy = rules.BaseTrophies,
            lastSeasonWinnersData = winners,
        };
    }

    private string Close(SqliteConnection db)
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
