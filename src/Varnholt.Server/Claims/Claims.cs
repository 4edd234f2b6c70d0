namespace Varnholt.Server;

/// <summary>
/// Judges what a player's game reports about itself where that fills the shared boards and pays the shared rewards. The
/// game's own record is trusted, and nobody is refused for playing well: a figure that no game can reach is lowered, or
/// kept off the board, and never costs the rest of the request.
/// </summary>
internal sealed class Claims(ClaimRules rules, SeasonRules seasons, BattleRewards rewards)
{
    /// <summary>
    /// The least time from an online battle's search to a won result: its countdown and the shortest time of its map, or of
    /// the quickest map when the map is not known.
    /// </summary>
    public long ShortestOnlineBattle(int? map)
    {
        var shortest = rules.ShortestOnlineSeconds;
        var battle = map is >= 0 && map < shortest.Length ? shortest[map.Value] : shortest.Min();
        return (long)Math.Floor(rules.StartCountdownSeconds + battle);
    }

    public int PlayerLevel(Call call) => call.Figure("playerLevel", min: 1, max: rules.TopPlayerLevel);

    public int Experience(Call call) => call.Figure("xp", max: rules.TopExperience);

    public static int PassedLevel(Call call) => call.Figure("passedLevel", max: Leaderboards.CampaignLevels);

    /// <summary>Whether a level's time is one that a game can reach, and so may go on its board.</summary>
    public bool IsReachable(UpdatedLevels result) =>
        result.levelNumber is > 0 and <= Leaderboards.CampaignLevels
        && result.bestTime >= rules.ShortestLevelSeconds[result.levelNumber - 1];

    /// <summary>
    /// The trophies with which a new record starts. They are the game's own, but no more than the paid wins of every day
    /// of the season so far could have brought, and, once every paid place of the season's board is held, no more than
    /// the last of them: a newer record ranks behind an older one of the same figure.
    /// </summary>
    public int BroughtTrophies(DbConnection db, long now, int claimed)
    {
        var days = (now - seasons.PeriodAt(now).Start) / Period.Day + 1;
        var seasonSoFar = seasons.BaseTrophies + days * rewards.PaidWinsPerDay * rewards.WinTrophies;
        var paid = Leaderboards.Top(db, Leaderboards.Season, seasons.Rewards.Length);
        var lastPaid = paid.Count == seasons.Rewards.Length && paid[^1].trophy >= seasons.MinTrophies
            ? paid[^1].trophy
            : int.MaxValue;
        return (int)Math.Max(0, Math.Min(claimed, Math.Min(seasonSoFar, lastPaid)));
    }

    /// <summary>
    /// A boss attack's score, no more than one attack on that boss can deal in the time since it began. A boss that the
    /// figures do not know is taken to be the strongest of them.
    /// </summary>
    public int BossScore(int? bossId, long seconds, int claimed)
    {
        var most = bossId is { } id && id >= 0 && id < rules.BossAttacks.Length
            ? rules.BossAttacks[id].After(seconds)
            : rules.BossAttacks.Max(boss => boss.After(seconds));
        return (int)Math.Min(claimed, most);
    }
}
