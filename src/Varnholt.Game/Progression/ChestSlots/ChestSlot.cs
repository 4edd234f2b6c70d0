namespace Varnholt.Game.Progression;

/// <summary>One battle-chest slot, and what the player can do with it.</summary>
public sealed class ChestSlot(ChestSlotInfo slotInfo, ChestSlotManager chestSlotManager)
{
    public ChestSlotInfo slotInfo { get; } = slotInfo;

    public ChestScriptableObject Chest => ChestCatalog.BattleChests[slotInfo.chestIndex];

    /// <summary>The seconds left while the chest unlocks.</summary>
    public long remainingTime { get; internal set; }

    /// <summary>What is still to wait: the whole open time until the unlock has started.</summary>
    public long SecondsToWait => slotInfo.type == ChestSlotType.IsOpening ? remainingTime : Chest.openTime;

    public int SkipPrice => GemCalculateForOpenFreeChest.GetGemCount(SecondsToWait);

    /// <summary>Raised with the seconds left at every step of the countdown.</summary>
    public Signal<long> onChangeTime { get; } = new();

    /// <summary>The slot on the screen, while a strip shows it.</summary>
    public FreeChestSlotReference? chestSlotReference { get => field.OrNull(); internal set; }

    public FreeChestInfoPrefab? freeChestInfoDialog { get => field.OrNull(); private set; }

    public void OnClickChestSlot()
    {
        if (slotInfo.type == ChestSlotType.Empty) return;
        if (slotInfo.type != ChestSlotType.Ready) freeChestInfoDialog ??= Popups.Open(new FreeChestInfoPrefab(this));
        else if (ChestSlotManager.RequireConnection()) CheckForClaim(isBuyChest: false);
    }

    public void CheckForUnlocked()
    {
        if (slotInfo.type == ChestSlotType.TapForUnlocked && ChestSlotManager.RequireConnection())
            chestSlotManager.CheckStartTimeForUnlockChest(this);
    }

    /// <summary>Opens the chest if it was paid for or is known to be due, and otherwise asks the server first.</summary>
    public void CheckForClaim(bool isBuyChest)
    {
        if (isBuyChest || slotInfo.isCanBeOpen) chestSlotManager.ClaimChest(this);
        else chestSlotManager.CheckForClaimChest(this);
    }

    public void SkipWithGems()
    {
        int price = SkipPrice;
        if (slotInfo.type == ChestSlotType.Empty || !ServiceLocator.Current.Get<IPlayerPropertiesManager>().UseGem(price, false))
            return;
        CheckForClaim(isBuyChest: true);
        CustomAnalyticsManager.OnSkipBattleChest(price);
        AnalyticsManager.instance.ResourcesStatus(
            false, ResourceCurrency.Gem, price, ResourceType.battle_chest, $"chest {slotInfo.chestIndex}");
    }

    /// <summary>Takes an hour off the unlock.</summary>
    public void ReduceChestTime()
    {
        if (slotInfo.type == ChestSlotType.IsOpening) chestSlotManager.TakeAnHourOff(this);
    }
}
