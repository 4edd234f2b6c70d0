namespace Varnholt.Game.Progression;

/// <summary>
/// The menu's battle-chest button, which looks like the slot that matters most. It follows the slots by itself.
/// </summary>
public sealed class ChestSlotsButton : Pressable
{
    private const float ChestWidth = 130;

    public ChestSlotsButton()
    {
        (Name, Width, Height) = ("BattleChests", 240, 220);
        Clicked = () => Slots.OnClickOpenChest();
    }

    private static IChestSlotManager Slots => ServiceLocator.Current.Get<IChestSlotManager>();

    protected override void Start()
    {
        ChestSlotManager.OnSlotsChanged.Subscribe(this, UpdateSlot);
        ChestSlotManager.OnChestAdded.Subscribe(this, _ => Add(Sparkles.Burst(Palette.Gold, 20, 420)));
        UpdateSlot();
    }

    private void UpdateSlot()
    {
        Find<SlotFace>()?.Destroy();
        Insert(0, new SlotFace(Slots.MostRelevantSlot, ChestWidth));
    }
}
