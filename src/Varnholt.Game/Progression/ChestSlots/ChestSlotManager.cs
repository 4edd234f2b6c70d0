using Varnholt.Game.Menu;

namespace Varnholt.Game.Progression;

/// <inheritdoc cref="IChestSlotManager"/>
public sealed class ChestSlotManager : Component, IChestSlotManager
{
    public const int SlotCount = 4;
    public const int StarsNeeded = 30;

    private const int SecondsPerHour = 3600;

    private readonly UnlockClock clock;
    private ChestSlot[] slots = [];
    private Routine? countdown;
    private ChestSlotsDialog? chestSLotDialog;
    private bool isUpdateTime;

    public ChestSlotManager() => clock = new UnlockClock(this);

    /// <summary>Raised whenever a slot changes its state.</summary>
    public static Signal OnSlotsChanged { get; } = Signal.PerGame();

    public static Signal<ChestSlot> OnChestAdded { get; } = Signal<ChestSlot>.PerGame();

    /// <summary>Raised when a chest is added or the slots' dialog opens: the moments for the lesson about them.</summary>
    public static Signal OnOpenBattleChestDialog { get; } = Signal.PerGame();

    public bool IsCanBeAddChest => First(ChestSlotType.Empty) is not null;

    public long GetRemainingOpeningChest { get; private set; }

    public ChestSlot? MostRelevantSlot =>
        Last(ChestSlotType.Ready) ?? Last(ChestSlotType.IsOpening) ?? Last(ChestSlotType.TapForUnlocked);

    // A chest that has run out on the device alone still holds the timer, until the server has confirmed it.
    private ChestSlot? Unconfirmed =>
        Array.Find(slots, slot => slot.slotInfo is { type: ChestSlotType.Ready, isCanBeOpen: false });

    public ChestSlotInfo GetChestSlotInfo(int slotIndex) => slots[slotIndex].slotInfo;

    public ChestSlot GetChestSlot(int slotIndex) => slots[slotIndex];

    public bool AddChestToSlot(int chestIndex)
    {
        if (!IsBattleChest(chestIndex) || First(ChestSlotType.Empty) is not { } slot) return false;
        slot.slotInfo.chestIndex = chestIndex;
        Change(slot, ChestSlotType.TapForUnlocked);
        OnOpenBattleChestDialog.Raise();
        OnChestAdded.Raise(slot);
        return true;
    }

    /// <summary>The menu's battle-chest button. The first press of a visit checks an unlocking chest with the server.</summary>
    public void OnClickOpenChest()
    {
        int stars = ServiceLocator.Current.Get<ILevelSelectorManager>().GetAllStars();
        if (stars < StarsNeeded)
        {
            ServiceLocator.Current.Get<IConnectionPageManager>()
                .showingToast(ToastMessage.Msg_Low_Star_MapChest, StarsNeeded - stars, ToastMessageType.Warning);
            return;
        }

        if (!RequireConnection()) return;
        if (isUpdateTime || First(ChestSlotType.IsOpening) is not { } unlocking)
        {
            ShowDialog();
            return;
        }

        CheckForClaimChest(unlocking, ifTimeIsLeft: () =>
        {
            isUpdateTime = true;
            ShowDialog();
        });
    }

    internal static bool RequireConnection()
    {
        if (TavimorAndroidHelper.instance.IsPlayerOnline()) return true;
        ServiceLocator.Current.Get<IConnectionPageManager>().showingToast(ToastMessage.Msg_No_Internet, ToastMessageType.Warning);
        return false;
    }

    internal void CheckStartTimeForUnlockChest(ChestSlot slot)
    {
        if (Unconfirmed is not { } finished)
        {
            clock.StartAnew(slot.Chest.openTime, Follow(slot));
            return;
        }

        clock.AskServer(Follow(finished) with
        {
            TimeIsUp = _ =>
            {
                Change(finished, ChestSlotType.Ready, isConfirmed: true);
                CheckStartTimeForUnlockChest(slot);
            },
        });
    }

    internal void CheckForClaimChest(ChestSlot slot, Action? ifTimeIsLeft = null)
    {
        countdown?.Stop();
        clock.AskServer(new(
            TimeLeft: seconds =>
            {
                CountDown(slot, seconds);
                ifTimeIsLeft?.Invoke();
            },
            TimeIsUp: _ => ClaimChest(slot),
            NoAnswer: Resume));
    }

    internal void TakeAnHourOff(ChestSlot slot)
    {
        clock.ReduceTime(SecondsPerHour);
        CheckForClaimChest(slot);
    }

    internal void ClaimChest(ChestSlot slot)
    {
        if (slot.slotInfo.type == ChestSlotType.Empty) return;
        if (slot.slotInfo.type == ChestSlotType.IsOpening) countdown?.Stop();
        SaveManager.Save(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST, true);
        Change(slot, ChestSlotType.Empty);
        ServiceLocator.Current.Get<IChestManager>().OpenChest(slot.Chest);
    }

    protected override void Awake()
    {
        var saved = SaveManager.Load<ChestSlotInfo[]>(SaveManager.CHEST_SLOT_DATA, []);
        slots = [.. Enumerable.Range(0, SlotCount).Select(index => new ChestSlot(InfoOf(index), this))];

        ChestSlotInfo InfoOf(int index) =>
            saved.ElementAtOrDefault(index) is { } info && IsBattleChest(info.chestIndex) ? info : new() { slotIndex = index };
    }

    protected override void Start() => Resume();

    private static bool IsBattleChest(int chestIndex) => chestIndex >= 0 && chestIndex < ChestCatalog.BattleChests.Count;

    private ChestSlot? First(ChestSlotType type) => Array.Find(slots, slot => slot.slotInfo.type == type);

    private ChestSlot? Last(ChestSlotType type) => Array.FindLast(slots, slot => slot.slotInfo.type == type);

    private void Resume()
    {
        if ((First(ChestSlotType.IsOpening) ?? Unconfirmed) is { } timed) clock.Resume(timed.Chest.openTime, Follow(timed));
    }

    private UnlockClock.Question Follow(ChestSlot slot) =>
        new(seconds => CountDown(slot, seconds), isConfirmed => Change(slot, ChestSlotType.Ready, isConfirmed));

    private void ShowDialog()
    {
        chestSLotDialog = chestSLotDialog.OrNull() ?? Popups.Open(new ChestSlotsDialog());
        OnOpenBattleChestDialog.Raise();
    }

    private void CountDown(ChestSlot slot, long seconds)
    {
        if (slot.slotInfo.type == ChestSlotType.Empty) return;
        countdown?.Stop();
        slot.remainingTime = seconds;
        Change(slot, ChestSlotType.IsOpening);
        countdown = StartRoutine(Steps());

        IEnumerable<Wait> Steps()
        {
            while (true)
            {
                GetRemainingOpeningChest = --slot.remainingTime;
                slot.onChangeTime.Raise(slot.remainingTime);
                if (slot.remainingTime <= 0) break;
                yield return Wait.Seconds(1);
            }

            if (slot.slotInfo.type == ChestSlotType.IsOpening) Change(slot, ChestSlotType.Ready);
        }
    }

    // The waiting chests are locked exactly while another one unlocks.
    private void Change(ChestSlot changed, ChestSlotType type, bool isConfirmed = false)
    {
        (changed.slotInfo.type, changed.slotInfo.isCanBeOpen) = (type, isConfirmed);
        var waiting = First(ChestSlotType.IsOpening) is null ? ChestSlotType.TapForUnlocked : ChestSlotType.Locked;
        ChestSlotInfo[] infos = Array.ConvertAll(slots, slot => slot.slotInfo);
        foreach (var info in infos.Where(info => info.type is ChestSlotType.Locked or ChestSlotType.TapForUnlocked))
            info.type = waiting;
        SaveManager.Save(SaveManager.CHEST_SLOT_DATA, infos);
        OnSlotsChanged.Raise();
    }
}
