/*
 * Shows the chest slots side by side, and wraps that row in a dialog with a hint. The strip adds
 * one pressable view for each slot index. Each view listens to the shared slot events and swaps in
 * a new SlotFace when the state of its own slot changes. Time and price within a state are left to
 * the face, which follows the ticks itself.
 */
namespace Varnholt.Game.Progression;

/// <summary>The row of battle-chest slots. It follows them by itself.</summary>
public sealed class ChestSlotsStrip : Row
{
    public ChestSlotsStrip() => (Spacing, Anchor) = (Theme.Gap, Anchor.Center);

    protected override void Start()
    {
        var slots = ServiceLocator.Current.Get<IChestSlotManager>();
        for (int i = 0; i < ChestSlotManager.SlotCount; i++)
            Add(new FreeChestSlotReference(slots.GetChestSlot(i))).PopIn(0.06f * i);
    }
}

/// <summary>One slot on the screen, named "ChestSlot0", "ChestSlot1" and so on.</summary>
public sealed class FreeChestSlotReference : Pressable
{
    private const float ChestWidth = 190;

    private readonly ChestSlot chestSlot;
    private SlotFace? face;
    /// <summary>
    /// The state that the present face was built for; null until the first Refresh, which therefore
    /// always builds one.
    /// </summary>
    private ChestSlotType? shown;

    public FreeChestSlotReference(ChestSlot slot)
    {
        (chestSlot, Name, Clicked) = (slot, $"ChestSlot{slot.slotInfo.slotIndex}", slot.OnClickChestSlot);
        (Width, Height) = (260, 290);
    }

    protected override void Awake()
    {
        ChestSlotManager.OnSlotsChanged.Subscribe(this, Refresh);
        ChestSlotManager.OnChestAdded.Subscribe(this, DropChestIn);
        Refresh();
    }

    /// <summary>
    /// The slot holds a single view, so the one enabled last takes the place of an earlier one.
    /// </summary>
    protected override void OnEnable() => chestSlot.chestSlotReference = this;

    private void Refresh()
    {
        // The event does not say which slot changed, so a view whose own state is the same keeps
        // its face and any animation on it.
        if (shown == chestSlot.slotInfo.type) return;
        if (shown is not null) this.PunchScale(0.1f, 0.3f);
        shown = chestSlot.slotInfo.type;
        // A face fixes its layout in its constructor, so a new state needs a new face.
        face?.Destroy();
        face = Add(new SlotFace(chestSlot, ChestWidth));
    }

    private void DropChestIn(ChestSlot filled)
    {
        // The event reaches the views of all slots. An empty face holds no ChestView, so the drop
        // plays only once Refresh has built the filled face.
        if (filled != chestSlot || face?.Find<ChestView>() is not { } chest) return;
        chest.Position = new(0, -2 * ChestWidth);
        chest.FadeIn();
        chest.PopIn();
        chest.MoveTo(Vector2.Zero, 0.5f).Delayed(0.3f).Eased(Ease.OutBounce)
            .OnComplete(() => chest.Add(Sparkles.Burst(Palette.Gold, 16, 400)));
    }
}

/// <summary>The dialog behind the menu's battle-chest button.</summary>
public sealed class ChestSlotsDialog : Dialog
{
    public ChestSlotsDialog() : base(Texts.Get("Slots_Title"), Medium + 40)
    {
        Body.Add(new ChestSlotsStrip { MinHeight = 290 });
        Body.Add(new Label(Texts.Get("Slots_Hint"), Theme.Body) { Wraps = true });
    }
}
