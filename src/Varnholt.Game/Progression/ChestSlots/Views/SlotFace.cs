/*
 * Draws one slot for the state it has at construction. The constructor picks the skin and the head
 * line, then adds the chest and, unless it is ready, the time. The layout is never rebuilt here;
 * the owner must replace the face when the state changes. Refresh only rewrites the time and price
 * texts, at once and then on each tick.
 */
namespace Varnholt.Game.Progression;

/// <summary>The look of a slot in its state: the chest, a word above it, and its time and price where they matter.</summary>
internal sealed class SlotFace : Surface
{
    private readonly ChestSlot slot;
    private readonly Amount time = new(Icons.Clock, "", Theme.SmallCaption);
    private readonly Amount price = new(Icons.Gem, "", Theme.SmallCaption);

    public SlotFace(ChestSlot slot, float chestWidth)
    {
        (this.slot, Padding) = (slot, Theme.SmallGap);
        var column = Add(new Column { Justify = Align.Stretch });
        (Skin, Widget head) = slot.slotInfo.type switch
        {
            ChestSlotType.Ready => (Skins.Tile(Tone.Alternative), Word(Icons.Check, Texts.Get("Slots_Ready"))),
            ChestSlotType.IsOpening => (Skins.Tile(Tone.Go), price),
            ChestSlotType.TapForUnlocked => (Skins.Tile(Tone.Info), Word(Icons.Key, Texts.Get("Slots_TapToUnlock"))),
            ChestSlotType.Locked => (Skins.Tile(Tone.Quiet), Word(Icons.Lock, Texts.Get("Slots_Locked"))),
            _ => (Skins.Slate, (Widget)new Label(Texts.Get("Slots_Empty"), Theme.SmallCaption)),
        };
        column.Add(head);
        // Leaves before slot.Chest is read and before the subscription, so an empty slot needs no
        // chest and its face follows no ticks.
        if (slot.slotInfo.type == ChestSlotType.Empty)
        {
            column.Add(new Image(Icons.Chest, 0.7f * chestWidth) { Grey = true, Alpha = 0.35f, Flex = 1 });
            return;
        }

        var chest = new ChestView(slot.Chest, chestWidth);
        bool isReady = slot.slotInfo.type == ChestSlotType.Ready;
        // The rays come before the chest in the list so that they lie behind it; at a chest width
        // of 190 they measure 323.
        column.Add(new Widget
        {
            Flex = 1, Children = isReady ? [new Rays(1.7f * chestWidth, Palette.Cream), chest.Wiggling()] : [chest],
        });
        if (!isReady) column.Add(time);
        slot.onChangeTime.Subscribe(this, _ => Refresh());
        Refresh();
    }

    private static Amount Word(Picture icon, string text) => new(icon, text, Theme.SmallCaption);

    /// <summary>
    /// Writes both texts in each filled state, though the price is in the layout only while the
    /// chest is opening and the time is left out when it is ready.
    /// </summary>
    private void Refresh() =>
        (time.Text, price.Text) = (ConvertTimeToString.GetConvertTimeToString(slot.SecondsToWait), $"{slot.SkipPrice}");
}
