namespace Varnholt.Game.Progression;

/// <summary>
/// The power page: a carousel of powers for sale above four slots to equip them in. It is older than the cards, and
/// works in any scene that has the menu's services.
/// </summary>
public sealed class SpecialPowerUpgradeManager : Dialog
{
    private static readonly NodeLocal<SpecialPowerUpgradeManager> Instance = new();

    private static readonly GallerySettings Carousel = new()
    {
        itemsWidth = 600, itemsHeight = 440, infiniteLoop = true, indicatorType = IndicatorType.Pagination,
        hasScaleTransition = true, linearScale = true, minScaleDownValue = 0.72f,
    };

    private readonly List<SpecialPowerItem> items;
    private readonly List<SpecialPowerSlot> slots;
    private readonly GalleryLevelSelectionManager galleryLevelSelectionManager;

    public SpecialPowerUpgradeManager() : base(Texts.Get("PowerPage_Title"), Wide, Tone.Magic)
    {
        Frame.Height = Tall;
        items = [.. SpecialPowersDetails.Content.specialPowers.Select(offer => new SpecialPowerItem(offer, this))];
        slots = [.. Stock.Slots.Select((_, index) => new SpecialPowerSlot(index, this))];
        galleryLevelSelectionManager = Body.Add(new GalleryLevelSelectionManager(Carousel, items) { Flex = 1, Clips = true });
        Body.Add(new Row { Spacing = Theme.Gap, Children = slots });
        Stock.OnChanged.Subscribe(this, Refresh);
        Refresh();
    }

    public static SpecialPowerUpgradeManager? instance => Instance.Value;

    public PowerPageStock Stock { get; } = new();

    /// <summary>The power that waits for the player to choose which slot it takes over.</summary>
    public SpecialPowerUpType? newSpecialPwoerType { get; private set; }

    /// <summary>Equips an owned power or, with every open slot taken, waits for a slot to be chosen.</summary>
    public void OnClickEquipSpecialPower(SpecialPowerUpType type)
    {
        if (Stock.CountOf(type) > 0) SetWaitingPower(Stock.EquipSpecialPower(type) ? null : type);
    }

    public void RemoveSpecialPowerFromSlot(SpecialPowerUpType type)
    {
        if (Stock.SlotOf(type) is >= 0 and var slotIndex) Stock.Empty(slotIndex);
    }

    public void StopCheckingSlotsForChangeSpecialPower() => SetWaitingPower(null);

    /// <summary>A click on a filled slot gives it to the waiting power, or else empties it.</summary>
    public void OnClickChangeSpecialPower(int slotIndex)
    {
        if (Stock.Slots[slotIndex] is { isEmpty: true } or { isLock: true }) return;
        if (newSpecialPwoerType is { } waiting) Stock.Fill(slotIndex, waiting);
        else Stock.Empty(slotIndex);
        SetWaitingPower(null);
    }

    public void OnClickBuySlot()
    {
        if (newSpecialPwoerType is null) Stock.BuySlot();
    }

    protected override void Awake() => Instance.Value = this;

    private void SetWaitingPower(SpecialPowerUpType? type)
    {
        (newSpecialPwoerType, galleryLevelSelectionManager.isScrollable) = (type, type is null);
        Refresh();
    }

    private void Refresh()
    {
        items.ForEach(item => item.Refresh());
        slots.ForEach(slot => slot.UpdateSlot());
    }
}
