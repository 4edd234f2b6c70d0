using Varnholt.Game.Level;

namespace Varnholt.Tests;

// Players who are some way into the campaign.
public sealed partial class GameDriver
{
    /// <summary>The record of a level won in 80 s, with the stars that a text such as "13" names, all paid for.</summary>
    public static LevelData Won(int levelNumber, string stars = "123") => new()
    {
        levelNumber = levelNumber,
        isUnLockedLevel = true,
        isCompleteStar_1 = stars.Contains('1'),
        isCompleteStar_2 = stars.Contains('2'),
        isCompleteStar_3 = stars.Contains('3'),
        isClaimRewardChallenge_1 = stars.Contains('1'),
        isClaimRewardChallenge_2 = stars.Contains('2'),
        isClaimRewardChallenge_3 = stars.Contains('3'),
        record = 80,
    };

    /// <summary>Launches into the menu as a player who has won the first levels with three stars each.</summary>
    public GameDriver LaunchToMenu(int passedLevels, Action? prepareSave = null) => LaunchToMenu(() =>
    {
        SaveManager.Save(SaveManager.GAME_LEVELS_DATA, Enumerable.Range(1, passedLevels).Select(number => Won(number)).ToArray());
        prepareSave?.Invoke();
    });
}
