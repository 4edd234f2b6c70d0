namespace Varnholt.Game.Progression;

/// <summary>The slots in which won battle chests wait to be unlocked, one at a time.</summary>
public interface IChestSlotManager
{
    bool IsCanBeAddChest { get; }

    /// <summary>The seconds left on the unlocking chest, as last counted.</summary>
    long GetRemainingOpeningChest { get; }

    /// <summary>False when no slot is empty.</summary>
    bool AddChestToSlot(int chestIndex);

    ChestSlotInfo GetChestSlotInfo(int slotIndex);

    ChestSlot GetChestSlot(int slotIndex);

    /// <summary>
    /// The slot that the menu's button stands for: a ready one, else the unlocking one, else one that could start.
    /// </summary>
    ChestSlot? MostRelevantSlot { get; }

    /// <summary>Opens the slots' dialog.</summary>
    void OnClickOpenChest();
}
