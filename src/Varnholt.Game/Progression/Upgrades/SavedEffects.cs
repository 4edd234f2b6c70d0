namespace Varnholt.Game.Progression;

/// <summary>Values of upgrade effects kept under one save key. Battles go by the card levels and never read them.</summary>
public sealed class SavedEffects
{
    private readonly string groupTag;
    private SavedPowerUpgradeItemData[] data;

    public SavedEffects(string groupTag, IEnumerable<PowerUpgradeType> effects)
    {
        this.groupTag = groupTag;
        data = SaveManager.Load<SavedPowerUpgradeItemData[]>(groupTag, [.. effects.Select(Zero)]);
        SaveManager.Save(groupTag, data);
    }

    public SavedPowerUpgradeItemData? GetItemData(PowerUpgradeType type) =>
        Array.Find(data, entry => entry.powerUpgradeType == type);

    /// <summary>Replaces the entry of the same effect.</summary>
    public void SaveData(SavedPowerUpgradeItemData item)
    {
        data = Array.ConvertAll(data, entry => entry.powerUpgradeType == item.powerUpgradeType ? item : entry);
        SaveManager.Save(groupTag, data);
    }

    private static SavedPowerUpgradeItemData Zero(PowerUpgradeType effect) => new(effect, 0);
}
