/*
 * Builds the computer opponent that a player meets in an online battle. Pick asks RungFor for a
 * rung, fills the profile from it, then sets the configured tuning values by reflection. Check
 * must have passed first, since Pick relies on valid names, two ends for each value and more than
 * one rung. The caller supplies the random source, so the order of the draws decides what a given
 * seed produces.
 */
using System.Reflection;

namespace Varnholt.Server;

/// <summary>
/// The computer opponents of online battles, on rungs from the weakest to the strongest. Trophies choose the rung and a
/// streak moves it. Each tuning value runs evenly between its two ends.
/// </summary>
internal sealed record OpponentLadder(
    int Rungs,
    int TrophiesPerRung,
    int Spread,
    int[] RungsUpBySkill,
    int[] RungsDownByLosses,
    int MaxUpgradeLead,
    int Maps,
    int BattleSeconds,
    int DoubleSpeedSeconds,
    Dictionary<string, float[]> Tuning,
    string[] Names) : IRules
{
    /// <summary>
    /// Spreads the player's upgrades over the cards: 40 upgrades give 40 / 9 = 4, and a lead of 2
    /// then caps the opponent at 6.
    /// </summary>
    private const int UpgradeCards = 9;

    public IEnumerable<(bool, string)> Check() =>
    [
        (Rungs > 1 && TrophiesPerRung > 0 && Spread >= 0, "rungs must be above 1, trophiesPerRung above 0, spread not negative"),
        (RungsUpBySkill.Length > 0 && RungsDownByLosses.Length > 0, "both streak tables need an entry"),
        (MaxUpgradeLead >= 0, "maxUpgradeLead must not be negative"),
        (Maps > 0 && Names.Length > 0 && Names.All(name => name?.Length > 0), "there must be a map and a name"),
        (BattleSeconds > 0, "battleSeconds must be above 0"),
        .. Tuning.Select(value => (
            Field(value.Key) is not null && value.Value?.Length == 2,
            $"tuning.{value.Key} must be a number of the opponent's profile, with two ends")),
    ];

    public BotOpponentInfo Pick(Player player, int totalUpgrades, Random random)
    {
        var rung = RungFor(player, random);
        // The power is the player's level, one less or one more, as the upper bound of Next is
        // exclusive. It is added as a long so that the highest level cannot overflow.
        var opponent = new BotOpponentInfo
        {
            enemyUsername = Names[random.Next(Names.Length)],
            enemyPower = (int)Math.Clamp((long)player.Level + random.Next(-1, 2), 1, int.MaxValue),
            enemyTrophy = rung * TrophiesPerRung,
            playerTrophy = player.Trophies,
            mapIndex = random.Next(Maps),
            onlineBattleTime = BattleSeconds,
            onlineBattle2XTime = DoubleSpeedSeconds,
        };
        foreach (var (name, ends) in Tuning)
        {
            var field = Field(name)!;
            // With 5 rungs, rung 1 lies a quarter of the way, so ends 2 and 6 give 3. The value is
            // converted because SetValue does not turn a float into an integer property.
            field.SetValue(opponent, Convert.ChangeType(float.Lerp(ends[0], ends[1], rung / (Rungs - 1f)), field.PropertyType));
        }

        // A streak brings a sharper opponent, never one whose cards are out of reach.
        opponent.AI_Upgrades = Math.Min(opponent.AI_Upgrades, totalUpgrades / UpgradeCards + MaxUpgradeLead);
        return opponent;
    }

    /// <summary>
    /// Null for an unknown name or a property that is not primitive, which Check reports as a bad
    /// tuning key.
    /// </summary>
    private static PropertyInfo? Field(string name) =>
        typeof(BotOpponentInfo).GetProperty(name) is { PropertyType.IsPrimitive: true } field ? field : null;

    /// <summary>
    /// An index past the end takes the last entry, so a long streak keeps the table's final value.
    /// </summary>
    private static int Capped(int[] table, int index) => table[Math.Min(index, table.Length - 1)];

    private int RungFor(Player player, Random random)
    {
        // Capped before the streak is applied, so that losses bring even a player far above the
        // top rung down at once.
        var rung = Math.Min(player.Trophies / TrophiesPerRung, Rungs - 1);
        if (player.WinStreak > 0)
            rung += Capped(RungsUpBySkill, player.Skill);
        else if (player.LossStreak > 0)
            rung -= Capped(RungsDownByLosses, player.LossStreak);
        // The spread could leave the ladder at either end, hence the second limit. A spread of 1
        // draws -1, 0 or 1.
        return Math.Clamp(rung + random.Next(-Spread, Spread + 1), 0, Rungs - 1);
    }
}
