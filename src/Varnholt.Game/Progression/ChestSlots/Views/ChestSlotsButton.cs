/*
 * Keeps one menu button in step with the chest slots. Start hands the button's click to the slot
 * manager, hangs a timer plate on the button and subscribes to the slot events. Ticks and state
 * changes lead to UpdateSlot, which asks the manager anew for the most relevant slot and redraws
 * icon, timer, note and badge from it. A newly won chest goes to DropChestIn, which only plays an
 * animation.
 */
using Varnholt.Game.Menu;

namespace Varnholt.Game.Progression;

/// <summary>Makes a menu button the door to the battle chests. It shows the slot that matters most.</summary>
public sealed class ChestSlotsButton(MenuButton button) : Component
{
    /// <summary>
    /// Both sizes also feed the plate's margins, so changing 380 here also shifts the plate by the
    /// new half width, now 190.
    /// </summary>
    private const float TimerWidth = 380;
    private const float TimerHeight = 54;

    /// <summary>
    /// Taken at construction, before UpdateSlot first overwrites the icon; read later, it could be
    /// the picture of a chest.
    /// </summary>
    private readonly Picture? emptyLook = button.Icon;
    private readonly Amount timerText = new(Icons.Clock, "", Theme.SmallCaption) { Name = "ChestTimer" };

    // A time in words is far wider than the button, so it has a plate of its own above it.
    private readonly Tray timerPlate = new()
    {
        Floating = true,
        IgnoresPointer = true,
        Anchor = Anchor.Top,
        Width = TimerWidth,
        Height = TimerHeight,
        Margin = new(-TimerWidth / 2, -TimerHeight - Theme.LargeGap, -TimerWidth / 2, 0),
        Padding = new(Theme.SmallGap, 0),
    };

    private static IChestSlotManager Slots => ServiceLocator.Current.Get<IChestSlotManager>();

    protected override void Start()
    {
        button.Clicked = Slots.OnClickOpenChest;
        button.Add(timerPlate).Add(timerText);
        // Each slot is followed, not just the one on show, because the most relevant slot can
        // change between ticks.
        for (int i = 0; i < ChestSlotManager.SlotCount; i++)
            Slots.GetChestSlot(i).onChangeTime.Subscribe(this, _ => UpdateSlot());
        ChestSlotManager.OnSlotsChanged.Subscribe(this, UpdateSlot);
        ChestSlotManager.OnChestAdded.Subscribe(this, DropChestIn);
        UpdateSlot();
    }

    private void UpdateSlot()
    {
        var slot = Slots.MostRelevantSlot;
        button.Icon = slot?.Chest.chestSpriteClose ?? emptyLook;
        // With no relevant slot the comparison with null is false, so the plate is hidden along
        // with the text inside it.
        timerPlate.Active = slot?.slotInfo.type == ChestSlotType.IsOpening;
        timerText.Text = ConvertTimeToString.GetConvertTimeToString(slot?.remainingTime ?? 0);
        (button.Note, button.Badge.Active) = slot?.slotInfo.type switch
        {
            ChestSlotType.Ready => (Texts.Get("Slots_Ready"), true),
            ChestSlotType.TapForUnlocked => (Texts.Get("Slots_TapToUnlock"), true),
            _ => ("", false),
        };
    }

    private void DropChestIn(ChestSlot slot)
    {
        var chest = button.Add(new Sprite(slot.Chest.chestSpriteClose, 2.5f * Theme.LargeIcon));
        chest.Position = new(0, -4 * Theme.LargeIcon);
        chest.PopIn();
        chest.MoveTo(Vector2.Zero, 0.5f).Delayed(0.8f).Eased(Ease.InBack);
        // Runs beside the move with the same delay and length, so both end after 1.3 seconds. The
        // sprite starts at 2.5 icons wide and 0.4 of that is exactly one icon. The sparkles go on
        // the button because the sprite is destroyed here.
        chest.ScaleTo(0.4f, 0.5f).Delayed(0.8f).Eased(Ease.InQuad).OnComplete(() =>
        {
            chest.Destroy();
            button.Add(Sparkles.Burst(Palette.Gold, 20, 420));
            button.PunchScale(0.15f, 0.3f);
        });
    }
}
