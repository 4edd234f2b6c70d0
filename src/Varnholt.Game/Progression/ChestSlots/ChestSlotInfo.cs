namespace Varnholt.Game.Progression;

public enum ChestSlotType { Ready, IsOpening, Locked, TapForUnlocked, Empty }

/// <summary>The saved state of one battle-chest slot.</summary>
public sealed class ChestSlotInfo
{
    public int slotIndex { get; set; }

    /// <summary>An index into the battle chests.</summary>
    public int chestIndex { get; set; }

    public ChestSlotType type { get; set; } = ChestSlotType.Empty;

    /// <summary>The server has confirmed that the time has passed; without it a ready slot is ready on the device only.</summary>
    public bool isCanBeOpen { get; set; }
}
