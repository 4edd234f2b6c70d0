/*
 * Holds the player's power cards as one list of id and count, loaded in Awake and changed by Merge
 * alone. The public ways to add or use up copies end there, and SaveSpecialPowers then writes the
 * whole list and raises OnSpecialPowerAdded, by which views know to read the counts again. The
 * queries join the list with CardCatalog. The class also opens the cards dialog and keeps hold of
 * it, so that a second request refreshes it.
 */
namespace Varnholt.Game.Progression;

/// <inheritdoc cref="ISpecialPowersManager"/>
public sealed class SpecialPowersManager : Component, ISpecialPowersManager
{
    /// <summary>The copies that come with a locked card bought in the shop.</summary>
    public const int BUY_UNLOCK_POWERUP_REWARD_COUNT = 10;

    private static readonly GameLocal<int> UnlockRewardCount = new(() => 5);

    private readonly List<UserSpecialPower> playerSpecialPowers = [];
    private SpecialPowersDialogPrefab? specialPowerDialog;

    /// <summary>The copies that come with a card unlocked as a reward; some test groups get fewer.</summary>
    public static int UNLOCK_POWERUP_REWARD_COUNT
    {
        get => UnlockRewardCount.Value;
        set => UnlockRewardCount.Value = value;
    }

    /// <summary>Raised when the deck is opened from elsewhere, for dialogs that would lie in its way.</summary>
    public static Signal OnOpeningDeck { get; } = Signal.PerGame();

    public Signal OnSpecialPowerAdded { get; } = new();

    public void AddSpecialPowers(CardList cardList) => Merge(new(cardList.card.cardID, cardList.count));

    public void AddSpecialPowers(List<UserSpecialPower> specialPowersList)
    {
        // Merges the whole list before the one save, so listeners hear a single signal however
        // many cards came.
        specialPowersList.ForEach(Merge);
        SaveSpecialPowers();
    }

    public void AddSpecialPowerByID(int cardID, int _count) => AddSpecialPowers([new UserSpecialPower(cardID, _count)]);

    public void SubSpecialPowerCard(int cardID)
    {
        // Without this check, an id that was never received would enter the list with 0 copies.
        if (playerSpecialPowers.Exists(entry => entry.id == cardID)) AddSpecialPowerByID(cardID, -1);
    }

    public void SaveSpecialPowers()
    {
        SaveManager.Save(SaveManager.PLAYER_SPECIAL_POWERS, playerSpecialPowers);
        OnSpecialPowerAdded.Raise();
    }

    public SpecialPowersCardList[] GetPlayerCards() =>
        [.. playerSpecialPowers.Where(entry => entry.count > 0).Select(entry => GetPlayerCardByID(entry.id))];

    public int GetTotalPlayerCards() => playerSpecialPowers.Sum(entry => entry.count);

    public SpecialPowersCardList[] GetAllSortedCards(bool isReverse)
    {
        // Ids that the catalogue does not know give a null card, which OfType drops.
        var owned = GetPlayerCards().Select(entry => entry.card).OfType<SpecialPowerScriptableObject>();
        // The sort is stable, so cards of the same type keep the order in which they were
        // received. Union then appends the catalogue's remaining cards without repeating the owned
        // ones. Reversing turns the whole sequence round, which puts the cards without copies
        // first.
        var sorted = owned.OrderByDescending(card => card.cardType).Union(CardCatalog.Powers);
        return [.. (isReverse ? sorted.Reverse() : sorted).Select(card => GetPlayerCardByID(card.cardID))];
    }

    public SpecialPowerScriptableObject? GetSPCardScriptableObjectByID(int cardID) => CardCatalog.FindPower(cardID);

    public int GetCardCountByIndex(int id) => playerSpecialPowers.Find(entry => entry.id == id)?.count ?? 0;

    public SpecialPowersCardList GetPlayerCardByID(int id) => new(CardCatalog.FindPower(id), GetCardCountByIndex(id));

    public void OpenSpeicalPowerDialog()
    {
        OnClickOpenSpecialPowerDialog(SpecialPowersDialogPrefab.PowersTab);
        OnOpeningDeck.Raise();
    }

    public void OnClickOpenSpecialPowerDialog(int tabIndex)
    {
        // For a dialog that is already open, tabIndex has no effect.
        if (specialPowerDialog.OrNull() is { } open) open.OnUpdateDialogInfo();
        else specialPowerDialog = Popups.Open(new SpecialPowersDialogPrefab(this, tabIndex));
    }

    public void ShowUnlockNewCardDialog(int cardID)
    {
        // An unknown id leaves everything as it is; otherwise the cards dialog is hidden before
        // the unlock popup opens.
        if (CardCatalog.FindPower(cardID) is not { } card) return;
        specialPowerDialog.OrNull()?.Hide();
        Popups.Open(new SpecialPowerCardUnlockPrefab(card, this));
    }

    /// <summary>
    /// Has to run before the stock changes, because a save writes the full list and would replace
    /// the stored one.
    /// </summary>
    protected override void Awake() =>
        playerSpecialPowers.AddRange(SaveManager.Load<List<UserSpecialPower>>(SaveManager.PLAYER_SPECIAL_POWERS, []));

    /// <summary>
    /// A known card is replaced in place and a new one appended, which keeps the list in order of
    /// first receipt. Counts stop at 0, so 2 copies and -5 give 0, and the entry stays in the list.
    /// </summary>
    private void Merge(UserSpecialPower added)
    {
        int index = playerSpecialPowers.FindIndex(entry => entry.id == added.id);
        var merged = added with { count = Math.Max(0, GetCardCountByIndex(added.id) + added.count) };
        if (index < 0) playerSpecialPowers.Add(merged);
        else playerSpecialPowers[index] = merged;
    }
}
