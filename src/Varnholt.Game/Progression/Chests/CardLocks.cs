namespace Varnholt.Game.Progression;

/// <summary>The saved table of the power cards that the player has unlocked.</summary>
public static class CardLocks
{
    public static IEnumerable<int> UnlockedFromTheStart =>
        CardCatalog.Powers.Where(card => card.source == UnlockSource.Start).Select(card => card.cardID);

    public static bool IsUnlocked(int cardID) => Load().GetValueOrDefault(cardID);

    /// <summary>The ids of the unlocked cards of a rarity, in the order they were unlocked.</summary>
    public static List<int> Unlocked(CardType rarity) =>
        [.. from entry in Load() where entry.Value && CardCatalog.FindPower(entry.Key)?.cardType == rarity select entry.Key];

    /// <summary>False when the card was unlocked already.</summary>
    public static bool Unlock(int cardID)
    {
        var table = Load();
        if (table.GetValueOrDefault(cardID)) return false;
        table[cardID] = true;
        SaveManager.Save(SaveManager.CARDS_LOCK_STATE, table);
        return true;
    }

    private static Dictionary<int, bool> Load() => SaveManager.Load(SaveManager.CARDS_LOCK_STATE, new Dictionary<int, bool>());
}
