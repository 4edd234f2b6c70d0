namespace Varnholt.Server;

/// <summary>
/// The most that a game can truly reach, taken from the game's own levels and tables. A test of the game checks every figure
/// against its content, so that the two cannot drift apart; docs/online.md says where each comes from.
/// </summary>
/// <param name="TopPlayerLevel">The last level of the experience table.</param>
/// <param name="TopExperience">The experience at which the last level of that table is full.</param>
/// <param name="StartCountdownSeconds">How long an online battle's start panel counts down before anyone may move.</param>
/// <param name="ShortestLevelSeconds">For each campaign level from the first, the least time in which it can be won.</param>
/// <param name="ShortestOnlineSeconds">For each map of the online battles, the least time in which it can be won.</param>
/// <param name="BossAttacks">For each boss by its id, the most that one attack on any of its maps can deal.</param>
internal sealed record ClaimRules(
    int TopPlayerLevel,
    int TopExperience,
    double StartCountdownSeconds,
    int[] ShortestLevelSeconds,
    int[] ShortestOnlineSeconds,
    BossAttackBound[] BossAttacks) : IRules
{
    public const string FileName = "claims.json";

    public IEnumerable<(bool, string)> Check() =>
    [
        (TopPlayerLevel > 0 && TopExperience > 0, "the levels and experience must be above 0"),
        (StartCountdownSeconds >= 0, "startCountdownSeconds must not be negative"),
        (ShortestLevelSeconds.Length == Leaderboards.CampaignLevels && ShortestLevelSeconds.All(seconds => seconds > 0),
            "shortestLevelSeconds needs a time above 0 for each campaign level"),
        (ShortestOnlineSeconds.Length > 0 && ShortestOnlineSeconds.All(seconds => seconds > 0),
            "shortestOnlineSeconds needs a time above 0 for each online map"),
        (BossAttacks.Length > 0 && BossAttacks.All(boss => boss is { StartingDamage: > 0, DamagePerSecond: > 0, Seconds: > 0 }),
            "bossAttacks needs figures above 0 for each boss"),
    ];
}

/// <summary>
/// The most damage that one attack on a boss can deal: what the armies on its map hold from the start, and what they can
/// grow, at the most, in each second of the attack until its clock runs out.
/// </summary>
internal sealed record BossAttackBound(int StartingDamage, int DamagePerSecond, int Seconds)
{
    public long After(long seconds) => StartingDamage + (long)DamagePerSecond * Math.Clamp(seconds, 0, Seconds);
}
