/*
 * Turns a star number and a map index into the coins and gems that the star pays. Coins, gems and
 * experience share one scheme: a total for the level is worked out first, stars 1 and 2 take a
 * rounded-down or rounded share, and star 3 takes what is left, so the three parts add up to the
 * total. The index must be 0 or more, for the logarithms.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Level;

/// <summary>What each star of a campaign level pays. Rewards grow with the logarithm of the map index, counted from 0.</summary>
public static class LevelsRewardsCalculator
{
    private const int EarlyStarPercent = 30, SecondStarGemPercent = 35;

    public static RewardsInfo[] GetStar01Rewards(int levelIndex) => [Coins(1, levelIndex)];

    /// <summary>
    /// A zero gem entry is left out of the list. The second star's share first reaches one gem at
    /// index 31, where the level's total is 3.
    /// </summary>
    public static RewardsInfo[] GetStar02Rewards(int levelIndex) =>
        GetGem(2, levelIndex) > 0 ? [Coins(2, levelIndex), Gems(2, levelIndex)] : [Coins(2, levelIndex)];

    public static RewardsInfo[] GetStar03Rewards(int levelIndex) => [Coins(3, levelIndex), Gems(3, levelIndex)];

    /// <summary>The rewards of star 1, 2 or 3.</summary>
    public static RewardsInfo[] GetStarRewards(int star, int levelIndex) => star switch
    {
        1 => GetStar01Rewards(levelIndex),
        2 => GetStar02Rewards(levelIndex),
        3 => GetStar03Rewards(levelIndex),
        _ => [],
    };

    /// <summary>
    /// Index 0 has a total of 20, split 6, 6 and 8; index 9 has 44, split 13, 13 and 18.
    /// </summary>
    public static int GetCoin(int startCount, int levelIndex)
    {
        int total = (int)((float)Math.Log(levelIndex + 1, 1.6f) * 5 + 20);
        int early = total * EarlyStarPercent / 100;
        return startCount switch { 1 or 2 => early, 3 => total - 2 * early, _ => 0 };
    }

    /// <summary>A level's experience, split over its stars like the coins. No star pays it at present.</summary>
    internal static int GetXp(int startCount, int levelIndex)
    {
        int total = GetXpCount(levelIndex);
        int early = ConvertToFive(total * EarlyStarPercent / 100);
        return startCount switch { 1 or 2 => early, 3 => total - 2 * early, _ => 0 };
    }

    private static int GetXpCount(int levelIndex) => levelIndex switch
    {
        0 => 50,
        <= 2 => 60,
        <= 7 => 65,
        _ => ConvertToFive((int)(levelIndex * 1.675f) + 50),
    };

    /// <summary>
    /// Rounds to the nearest multiple of five: 12 gives 10, 13 gives 15.
    /// </summary>
    private static int ConvertToFive(int number) => (number + 2) / 5 * 5;

    private static int GetGem(int startCount, int levelIndex)
    {
        // At index 0 this is 4 / 3, cut to 1, so the third star pays at least one gem.
        int total = (int)(((float)Math.Log2(levelIndex + 1) + 4) / 3);
        int second = total * SecondStarGemPercent / 100;
        return startCount switch { 2 => second, 3 => total - second, _ => 0 };
    }

    private static RewardsInfo Coins(int star, int levelIndex) => new(RewardType.Coin, GetCoin(star, levelIndex));

    private static RewardsInfo Gems(int star, int levelIndex) => new(RewardType.Gem, GetGem(star, levelIndex));
}
