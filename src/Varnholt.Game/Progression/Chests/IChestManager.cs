namespace Varnholt.Game.Progression;

/// <summary>Opens chests, and keeps the table of which power cards are unlocked.</summary>
public interface IChestManager
{
    /// <summary>Runs after a chest's view has closed.</summary>
    Action? OnCloseChestAction { get; set; }

    /// <summary>Buys and opens the chest whose info panel was opened last.</summary>
    void BuyChest();

    /// <summary>Opens a chest of <c>ChestCatalog.ChestList</c>; -1 means the first.</summary>
    void OpenChest(int chestIndex);

    /// <summary>Draws, credits and saves the chest's contents, and then shows them.</summary>
    void OpenChest(ChestScriptableObject chest);

    void OnOpenChestInfoPanel(ChestScriptableObject chest);

    ChestScriptableObject GetChestInfo(int chestIndex);

    ChestScriptableObject GetBattleChest(int chestIndex);

    /// <summary>Lets the card come out of chests and be cast. It adds no copies.</summary>
    void UnlockCard(int cardID, bool showUnlockDialog);

    bool IsCardUnlock(int cardID);

    /// <summary>The ids of two unlocked cards of those rarities, different ones where there is a choice.</summary>
    int[] GetRandomUnlockCardsByType(CardType cardtype1, CardType cardtype2);
}
