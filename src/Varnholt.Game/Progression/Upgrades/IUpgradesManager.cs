namespace Varnholt.Game.Progression;

/// <summary>The player's upgrade cards and what their levels cost. Every cost is 0 at the top level.</summary>
public interface IUpgradesManager
{
    int MaxCardsLevel { get; }

    /// <summary>Raised by <see cref="SaveCards"/>.</summary>
    Signal OnUpgradeCardAdded { get; }

    Dictionary<UpgradeType, UpgradeCardInfo> GetPlayerUpgradeCards();

    void AddUpgradeCard(UpgradeType upgradeType, int count, bool save);

    void SaveCards();

    /// <summary>Spends the copies for one level; coins and experience are the caller's affair.</summary>
    bool UpgradeCard(UpgradeType upgradeType);

    /// <summary>The live record, or a blank one for a card never received.</summary>
    UpgradeCardInfo GetCardInfo(UpgradeType upgradeType);

    int GetMaxCardsForNextLevel(int level);

    UpgradeCardAllInfo[] GetAllUpgradeCards();

    int GetPriceForThisLevel(int level);

    int GetXpForUpgradeToNextLevel(int level);

    /// <summary>The sum of all card levels.</summary>
    int GetTotalPlayerUpgrades();

    bool CanUpgradeCard(UpgradeType upgradeType);

    UpgradeCardAllInfo GetUpgradeCardByID(int cardID);

    /// <summary>Shows the level bar above the dialogs for a few seconds.</summary>
    void MoveLevelPanelToTop();

    void MoveLevelPanelToButtom();
}
