using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;

namespace Varnholt.Tests.Campaign;

/// <summary>
/// The upgrades of someone who pays nothing and plays only the campaign: the coins of its stars and the least that its
/// chests hold, spread evenly over all cards. Daily rewards and online battles would add to it.
/// </summary>
public static class FreePlayer
{
    public static int CardLevelAt(int levelNumber)
    {
        int passed = levelNumber - 1;
        var chests = CampaignContent.Current.Chests
            .Where(entry => entry.starsNeedForUnlock <= passed * LevelSelector.StarCount)
            .Select(entry => ChestCatalog.Get(entry.chest))
            .ToList();
        int cards = chests.Sum(chest => chest.GiveUpgradeCard.min);
        int coins = chests.Sum(chest => chest.goldMin) + Enumerable.Range(0, passed)
            .Sum(index => Enumerable.Range(1, LevelSelector.StarCount).Sum(star => LevelsRewardsCalculator.GetCoin(star, index)));

        var (costs, kinds) = (CardsUpgradeCostsDetail.Live, Enum.GetValues<UpgradeType>().Length);
        return costs.cardsNeededForUpgrade.Zip(costs.coinsNeededForUpgrade)
            .TakeWhile(cost => (cards -= cost.First * kinds) >= 0 && (coins -= cost.Second * kinds) >= 0)
            .Count();
    }

    public static void SaveUpgradesAt(int levelNumber)
    {
        int level = CardLevelAt(levelNumber);
        SaveManager.Save(
            SaveManager.PLAYER_UPGRADE_CARDS,
            Enum.GetValues<UpgradeType>().ToDictionary(type => type, _ => new UpgradeCardInfo { level = level }));
    }
}
