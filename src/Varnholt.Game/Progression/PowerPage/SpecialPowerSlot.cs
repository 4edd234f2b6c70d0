/*
 * Shows one slot by its index and passes clicks to the page, which ignores those on empty or
 * locked slots. UpdateSlot rebuilds the content from the stock whenever the page refreshes, so
 * nothing about the slot is remembered here.
 */
namespace Varnholt.Game.Progression;

/// <summary>One slot of the power page: locked, with its price if it is the next to buy; empty; or holding a power.</summary>
internal sealed class SpecialPowerSlot : Pressable
{
    private readonly int slotIndex;
    private readonly SpecialPowerUpgradeManager page;
    private readonly Tray tray = new() { Width = 230, Height = 200, Padding = Theme.SmallGap };

    public SpecialPowerSlot(int slotIndex, SpecialPowerUpgradeManager page)
        : base(() => page.OnClickChangeSpecialPower(slotIndex))
    {
        (this.slotIndex, this.page, Name) = (slotIndex, page, $"PowerSlot{slotIndex}");
        Add(tray);
    }

    public void UpdateSlot()
    {
        // The old content has to go first, or the new would be added beside it. The lock is tested
        // before emptiness because a locked slot's record is also empty by default.
        tray.DestroyChildren();
        tray.Add<Widget>(page.Stock.Slots[slotIndex] switch
        {
            { isLock: true } => Locked(),
            { isEmpty: true } => new Image(CardArt.Back) { Alpha = 0.25f },
            var slot => Holding(slot.specialPowersType),
        });
    }

    private Column Locked()
    {
        // Slots open in order, so just the next one shows its price: with two open, slot 2 has the
        // button and slot 3 only the lock.
        var buySlotButton = new PriceButton("", page.OnClickBuySlot, ButtonSize.Small)
        {
            Name = "BuySlot", Price = SpecialPowersDetails.Content.slotPrices[slotIndex],
            Active = slotIndex == page.Stock.openedSlotIndex,
        };
        return new Column { Spacing = Theme.SmallGap, Children = [new Image(Icons.Lock, 1.3f * Theme.Icon), buySlotButton] };
    }

    /// <summary>
    /// The card sways while a power waits for a slot, as a click then replaces this one instead of
    /// removing it.
    /// </summary>
    private CardView Holding(SpecialPowerUpType type) => new(SpecialPowersDetails.Content.OfferOf(type).Card, 130)
    {
        Caption = $"×{page.Stock.CountOf(type)}",
        Children = page.newSpecialPwoerType is null ? [] : [Idle.Sway(4, 0.28f)],
    };
}
