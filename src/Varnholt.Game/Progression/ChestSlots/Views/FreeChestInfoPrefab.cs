/*
 * Offers the actions for one filled chest slot and keeps them current while the dialog is open.
 * The constructor builds all the buttons and details once, and Refresh then only shows, hides or
 * rewrites them. Awake subscribes Refresh to the slot's ticks and to slot changes, then runs it
 * for the first state. The buttons go through HideThen, so a choice also closes the dialog.
 */
namespace Varnholt.Game.Progression;

/// <summary>Describes a waiting battle chest, and offers what its state allows: start, skip with gems, or an hour off.</summary>
public sealed class FreeChestInfoPrefab : Dialog
{
    private readonly ChestSlot chestSlot;
    private readonly Counter timeText = new(Icons.Clock);
    private readonly Amount lockNotice = new(Icons.Lock, Texts.Get("Slots_AnotherIsUnlocking"), Theme.Note);
    private readonly PriceButton buyBtn;
    private readonly Button hourOffBtn;

    /// <summary>
    /// The slot must hold a chest, since the title and the contents are read from it here.
    /// </summary>
    public FreeChestInfoPrefab(ChestSlot slot) : base(Texts.Get(slot.Chest.chestName), Medium)
    {
        chestSlot = slot;
        startOpenBtn = new Button(Texts.Get("Slots_StartUnlock"), Tone.Go, HideThen(slot.CheckForUnlocked))
        {
            Name = "StartUnlock", Icon = Icons.Key,
        };
        buyBtn = new PriceButton(Texts.Get("Slots_OpenNow"), HideThen(slot.SkipWithGems)) { Name = "OpenNow" };
        hourOffBtn = new Button(Texts.Get("Slots_HourOff"), Tone.Info, HideThen(slot.ReduceChestTime))
        {
            Name = "HourOff", Icon = Icons.Hourglass,
        };
        Body.Add(ChestContents.Beside(slot.Chest, timeText, lockNotice));
        AddButtons(hourOffBtn, buyBtn, startOpenBtn);
    }

    public Button startOpenBtn { get; }

    protected override void Awake()
    {
        chestSlot.onChangeTime.Subscribe(this, _ => Refresh());
        ChestSlotManager.OnSlotsChanged.Subscribe(this, Refresh);
        Refresh();
    }

    /// <summary>
    /// Only builds the handler; nothing runs until the click. Hide comes first, so whatever the
    /// action opens or changes meets a dialog that is already dismissed.
    /// </summary>
    private Action HideThen(Action action) => () =>
    {
        Hide();
        action();
    };

    /// <summary>
    /// Waiting to be tapped shows the time and the start button; opening shows the time, the gem
    /// price and the hour off; locked shows the notice and the gem price.
    /// </summary>
    private void Refresh()
    {
        var state = chestSlot.slotInfo.type;
        // Nothing is left to offer in these states, as when the timer runs out while the dialog is
        // open.
        if (state is ChestSlotType.Ready or ChestSlotType.Empty)
        {
            Hide();
            return;
        }

        timeText.Text = ConvertTimeToString.GetConvertTimeToString(chestSlot.SecondsToWait);
        buyBtn.Price = new(RewardType.Gem, chestSlot.SkipPrice);
        (timeText.Active, lockNotice.Active) = (state != ChestSlotType.Locked, state == ChestSlotType.Locked);
        (startOpenBtn.Active, buyBtn.Active) = (state == ChestSlotType.TapForUnlocked, state != ChestSlotType.TapForUnlocked);
        hourOffBtn.Active = state == ChestSlotType.IsOpening;
    }
}
