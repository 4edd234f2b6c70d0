/*
 * Buys, opens and pays out chests, and answers questions about unlocked power cards. Opening draws
 * the contents through ChestDraw, credits them to the player and only then shows them, so the view
 * has no part in the payout. Buying works on the chest remembered by OnOpenChestInfoPanel and ends
 * in the same OpenChest. A counter of open chest views decides when the menu music is silenced and
 * when it returns.
 */
using Varnholt.Game.Menu;

namespace Varnholt.Game.Progression;

/// <inheritdoc cref="IChestManager"/>
public sealed class ChestManager : Component, IChestManager
{
    /// <summary>
    /// Static, so that IsShowingChest can be asked without an instance. Present raises it, and the
    /// close handler of each view lowers it.
    /// </summary>
    private static readonly SceneLocal<int> OpenViews = new();

    private ChestInfoPanel? chestInfoDialog;
    private ChestScriptableObject? currentShopChest;

    public static bool IsShowingChest => OpenViews.Value > 0;

    public Action? OnCloseChestAction { get; set; }

    private static IPlayerPropertiesManager Properties => ServiceLocator.Current.Get<IPlayerPropertiesManager>();

    private static ISpecialPowersManager Powers => ServiceLocator.Current.Get<ISpecialPowersManager>();

    private static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

    public ChestScriptableObject GetChestInfo(int chestIndex) => ChestCatalog.ChestList[chestIndex];

    public ChestScriptableObject GetBattleChest(int chestIndex) => ChestCatalog.BattleChests[chestIndex];

    public void OpenChest(int chestIndex) => OpenChest(GetChestInfo(chestIndex == -1 ? 0 : chestIndex));

    public void OpenChest(ChestScriptableObject chest)
    {
        var cards = ChestDraw.Cards(chest);
        var resources = ChestDraw.Resources(chest);
        CreditCards(cards, chest.analyticsType);
        CreditResources(resources, chest.analyticsType);
        Present(new ChestPrefab(chest, [.. cards, .. resources]));
    }

    public void OnOpenChestInfoPanel(ChestScriptableObject chest)
    {
        // Set even when a dialog is already there, because BuyChest reads this field and not the
        // dialog.
        currentShopChest = chest;
        chestInfoDialog = chestInfoDialog.OrNull() ?? Popups.Open(new ChestInfoPanel(chest, this));
    }

    public void BuyChest()
    {
        // Does nothing before an info panel has been opened. Type, cost and chest are copied to
        // locals, so Complete reports and opens the chest that was paid for, even if it runs as
        // the callback of UseCoin after another panel has replaced currentShopChest.
        if (currentShopChest is not { price: var (type, cost) } chest) return;
        if (type == RewardType.Gem && Properties.UseGem(cost, false)) Complete();
        if (type == RewardType.Coin && Properties.UseCoin(cost, false, Complete)) Complete();

        void Complete()
        {
            var currency = type == RewardType.Gem ? ResourceCurrency.Gem : ResourceCurrency.Coin;
            AnalyticsManager.instance.ResourcesStatus(false, currency, cost, chest.analyticsType, chest.name);
            CustomAnalyticsManager.OnBuyChest();
            OpenChest(chest);
        }
    }

    public bool IsCardUnlock(int cardID) => CardLocks.IsUnlocked(cardID);

    public void UnlockCard(int cardID, bool showUnlockDialog)
    {
        // Unlock must stay first in the condition: it does the saving, and after a false
        // showUnlockDialog it would be skipped. The dialog needs a newly unlocked card and a menu
        // that is in no step.
        if (CardLocks.Unlock(cardID) && showUnlockDialog && MainMenuManager.status == MainMenuManager.NoStep)
            Powers.ShowUnlockNewCardDialog(cardID);
    }

    /// <summary>
    /// For one rarity with 2 cards unlocked it returns both, and with 1 that card twice, since the
    /// first and last index are the same. With 3 or more, the first pick is removed before the
    /// second. Two different rarities cannot clash.
    /// </summary>
    public int[] GetRandomUnlockCardsByType(CardType cardtype1, CardType cardtype2)
    {
        var others = CardLocks.Unlocked(cardtype2);
        if (cardtype1 == cardtype2 && others.Count is 1 or 2) return [others[0], others[^1]];
        int first = Rng.Rules.Pick(CardLocks.Unlocked(cardtype1));
        others.Remove(first);
        return [first, Rng.Rules.Pick(others)];
    }

    protected override void Awake()
    {
        // Harmless to repeat on each start, since cards already in the table are left as they are.
        foreach (int cardID in CardLocks.UnlockedFromTheStart) UnlockCard(cardID, showUnlockDialog: false);
    }

    protected override void OnDestroy()
    {
        // Covers being destroyed while a chest is still on show, when the loop would otherwise
        // wait for a close handler to stop it.
        if (IsShowingChest) RestoreMusic();
    }

    private static void RestoreMusic()
    {
        Audio.StopLoopSound2D();
        SoundLibrary.instance.SetMusicVolume(Audio.GetmusicVolumePercent());
    }

    /// <summary>
    /// Adds upgrade cards without saving and writes both stores once after the loop. Leaving out
    /// the two calls at the end would lose the cards of a chest whose draw from the baskets is
    /// already saved.
    /// </summary>
    private static void CreditCards(List<CardList> cards, ResourceType source)
    {
        var upgrades = ServiceLocator.Current.Get<IUpgradesManager>();
        foreach (var entry in cards)
        {
            if (entry.card is UpgradesScriptableObject upgrade)
                upgrades.AddUpgradeCard(upgrade.UpgradeCardType, entry.count, save: false);
            else
                Powers.AddSpecialPowers(entry);
            var currency = entry.card.cardType == CardType.UpgradeCard ? ResourceCurrency.HeroCard : ResourceCurrency.PowerUp;
            AnalyticsManager.instance.ResourcesStatus(true, currency, entry.count, source, entry.card.name);
        }

        upgrades.SaveCards();
        Powers.SaveSpecialPowers();
    }

    private static void CreditResources(List<CardList> resources, ResourceType source)
    {
        foreach (var (card, amount) in resources)
        {
            bool isGem = card is CardResourceScriptableObjects { cardResourceType: CardResourceTpe.Gem };
            if (isGem) Properties.AddGem(amount, false, 0);
            else Properties.AddCoin(amount, false, 0, true);
            AnalyticsManager.instance.ResourcesStatus(
                true, isGem ? ResourceCurrency.Gem : ResourceCurrency.Coin, amount, source, source.ToString());
        }
    }

    // Chests can lie over each other; the music comes back when the last of them has closed.
    private void Present(ChestPrefab view)
    {
        // Only the step from 0 to 1 silences the music and starts the loop; a second view just
        // raises the count to 2.
        if (OpenViews.Value++ == 0)
        {
            SoundLibrary.instance.SetMusicVolume(0);
            Audio.PlayLoopSound2D(AudioGroupType.Chset_LoopMusic);
        }

        Popups.Open(view).OnCloseAction += () =>
        {
            // The count goes down before the callback, so a callback that opens the next chest
            // finds 0 after the last view and starts the loop again.
            if (--OpenViews.Value == 0) RestoreMusic();
            OnCloseChestAction?.Invoke();
        };
    }
}
