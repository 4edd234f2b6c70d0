/*
 * Keeps how many copies and which level the player has of each upgrade card, in one dictionary
 * that Awake loads and Save writes back whole. Copies come in through AddUpgradeCard and leave
 * through UpgradeCard, which asks CanUpgradeCard first, then takes the copies, raises the level
 * and saves. Coins are only priced here and not taken. Costs are read through
 * CardsUpgradeCostsDetail.Live at each query, so a change of economy set shows at the next call.
 */
namespace Varnholt.Game.Progression;

/// <inheritdoc cref="IUpgradesManager"/>
public sealed class UpgradesManager : Component, IUpgradesManager
{
    private const float LevelPanelSeconds = 4;

    private Dictionary<UpgradeType, UpgradeCardInfo> PlayerCurrentUpgradeCards = [];
    private LiftedLevelBar? liftedLevelPanel;

    /// <summary>
    /// The table has one entry for each level that can be left, so its length is also the top
    /// level: with 3 entries, levels 0, 1 and 2 can be upgraded and 3 cannot.
    /// </summary>
    public int MaxCardsLevel => CardsUpgradeCostsDetail.Live.cardsNeededForUpgrade.Count;

    public Signal OnUpgradeCardAdded { get; } = new();

    /// <summary>Raised whenever copies or levels change, for the badges that count the cards ready to upgrade.</summary>
    public static Signal OnCardsChanged { get; } = Signal.PerGame();

    public Dictionary<UpgradeType, UpgradeCardInfo> GetPlayerUpgradeCards() => PlayerCurrentUpgradeCards;

    public void AddUpgradeCard(UpgradeType upgradeType, int count, bool save)
    {
        // Storing the result matters for a first copy, because GetCardInfo returns a fresh object
        // that is not in the dictionary.
        var info = PlayerCurrentUpgradeCards[upgradeType] = GetCardInfo(upgradeType);
        info.lastCount = info.count;
        info.count += count;
        // Without a save the copies live in memory only, until SaveCards or another save writes
        // the dictionary.
        if (save) Save();
        OnCardsChanged.Raise();
    }

    public void SaveCards()
    {
        Save();
        OnUpgradeCardAdded.Raise();
    }

    public bool CanUpgradeCard(UpgradeType upgradeType) =>
        PlayerCurrentUpgradeCards.TryGetValue(upgradeType, out var info)
        && info.level < MaxCardsLevel
        && info.count >= GetMaxCardsForNextLevel(info.level);

    public bool UpgradeCard(UpgradeType upgradeType)
    {
        if (!CanUpgradeCard(upgradeType)) return false;
        // The check above passes only for a card in the dictionary, so this is the stored object
        // and the changes below reach the save.
        var info = GetCardInfo(upgradeType);
        // Read before the level rises, since the cost belongs to the level being left.
        int needed = GetMaxCardsForNextLevel(info.level);
        AnalyticsManager.instance.ResourcesStatus(
            false, ResourceCurrency.HeroCard, needed, ResourceType.upgrade, upgradeType.ToString());
        info.lastCount = info.count;
        info.count -= needed;
        info.level++;
        Save();
        OnCardsChanged.Raise();
        return true;
    }

    public UpgradeCardInfo GetCardInfo(UpgradeType upgradeType) =>
        PlayerCurrentUpgradeCards.GetValueOrDefault(upgradeType) ?? new();

    public UpgradeCardAllInfo[] GetAllUpgradeCards() => [.. CardCatalog.Upgrades.Select(WithInfo)];

    public UpgradeCardAllInfo GetUpgradeCardByID(int cardID) =>
        CardCatalog.Upgrades.FirstOrDefault(card => card.cardID == cardID) is { } found ? WithInfo(found) : new(null, null);

    /// <summary>
    /// Gives 0 for a level outside the table, the top level included. CardsBar draws that as a full
    /// bar, and CanUpgradeCard tests the level first because any count would meet a need of 0.
    /// </summary>
    public int GetMaxCardsForNextLevel(int level) => CardsUpgradeCostsDetail.Live.cardsNeededForUpgrade.ElementAtOrDefault(level);

    public int GetPriceForThisLevel(int level) => CardsUpgradeCostsDetail.Live.coinsNeededForUpgrade.ElementAtOrDefault(level);

    public int GetXpForUpgradeToNextLevel(int level) => CardsUpgradeCostsDetail.Live.xpEarnedForUpgrade.ElementAtOrDefault(level);

    public int GetTotalPlayerUpgrades() => PlayerCurrentUpgradeCards.Values.Sum(info => info.level);

    public void MoveLevelPanelToTop()
    {
        // Drops the countdown of an earlier call, so that the panel stays up for the full time
        // after the latest one.
        StopRoutines();
        liftedLevelPanel ??= Popups.Open(new LiftedLevelBar());
        After(LevelPanelSeconds, MoveLevelPanelToButtom);
    }

    public void MoveLevelPanelToButtom()
    {
        StopRoutines();
        liftedLevelPanel?.Dismiss();
        liftedLevelPanel = null;
    }

    protected override void Awake() =>
        PlayerCurrentUpgradeCards = SaveManager.Load(SaveManager.PLAYER_UPGRADE_CARDS, PlayerCurrentUpgradeCards);

    private UpgradeCardAllInfo WithInfo(UpgradesScriptableObject card) => new(GetCardInfo(card.UpgradeCardType), card);

    private void Save() => SaveManager.Save(SaveManager.PLAYER_UPGRADE_CARDS, PlayerCurrentUpgradeCards);
}
