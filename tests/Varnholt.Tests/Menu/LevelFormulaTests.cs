/*
 * Checks two formulas by their results: the experience a star is worth and the level of an enemy.
 * GetXp works from its arguments alone, while GetEnemyLevel also reads the level index and game
 * mode from LocalGameData.
 */
using Varnholt.Game.Level;

namespace Varnholt.Tests.Menu;

public class LevelFormulaTests
{
    /// <summary>
    /// The first two stars pay the same and the third more: 15 + 15 + 20 at index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 20)]
    [InlineData(3, 20, 25)]
    [InlineData(20, 25, 35)]
    [InlineData(50, 40, 55)]
    public void Experience_is_split_in_fives(int levelIndex, int early, int last) =>
        Assert.Equal([early, early, last], Enumerable.Range(1, 3).Select(star => LevelsRewardsCalculator.GetXp(star, levelIndex)));

    /// <summary>
    /// The cases fit one level per nine places plus strength above 10: 45 / 9 + 2 = 7. Strength 4
    /// doesn't push it below 0.
    /// </summary>
    [Theory]
    [InlineData(8, 10, false, 0)]
    [InlineData(9, 10, false, 1)]
    [InlineData(45, 12, false, 7)]
    [InlineData(3, 4, false, 0)]
    [InlineData(45, 12, true, 0)]
    public void Enemies_gain_a_level_every_nine_places_except_in_boss_events(int levelIndex, int strength, bool isBoss, int level)
    {
        using var game = new GameDriver();
        var details = LevelFile.Details(LevelFile.Campaign(1)) with
        {
            enemysInfo = [new(EnemyColor.red, strength), new(EnemyColor.red, 99)],
        };
        LocalGameData.instance.levelIndex = levelIndex;
        LocalGameData.instance.GameMode = isBoss ? GameMode.BossEvent : GameMode.Classic;

        // The first red entry counts, not the 99. Yellow has no entry and gets 0.
        Assert.Equal((level, 0), (details.GetEnemyLevel(EnemyColor.red), details.GetEnemyLevel(EnemyColor.yellow)));
    }
}
