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
}
