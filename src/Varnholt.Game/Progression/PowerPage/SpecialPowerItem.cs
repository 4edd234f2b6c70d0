/*
 * Builds the plate for one offer and sends its clicks on: buying goes straight to the page's
 * stock, while equipping, removing and cancelling go to the page, which knows whether a power is
 * waiting for a slot. The view keeps no state of its own. A change in the stock or in the waiting
 * power makes the page call Refresh, which reads everything again.
 */
namespace Varnholt.Game.Progression;

/// <summary>One offer of the power page, with its buttons to buy and to equip or remove.</summary>
internal sealed class SpecialPowerItem : GalleryLevelView
{
    private readonly SpecialPowers offer;
    private readonly SpecialPowerUpgradeManager page;
    private readonly CardView card;
    private readonly Button equipButton;
    private readonly Button removeButton;
    private readonly Button cancelButton;

    /// <summary>
    /// The page creates its items inside its own constructor, so this one just stores the page and
    /// hooks up the buttons; the caption and the visible buttons are left to Refresh.
    /// </summary>
    public SpecialPowerItem(SpecialPowers offer, SpecialPowerUpgradeManager page)
    {
        (this.offer, this.page, Name) = (offer, page, $"Offer{offer.type}");
        card = new CardView(offer.Card, 180);
        equipButton = Small("Equip", Texts.Get("PowerPage_Equip"), Tone.Info, () => page.OnClickEquipSpecialPower(offer.type));
        removeButton =
            Small("Remove", Texts.Get("PowerPage_Remove"), Tone.Alternative, () => page.RemoveSpecialPowerFromSlot(offer.type));
        cancelButton = Small("Cancel", Texts.Get("Cards_Cancel"), Tone.Danger, page.StopCheckingSlotsForChangeSpecialPower);
        var buyButton = new PriceButton($"+{offer.amount}", OnClickBuyItme, ButtonSize.Small)
        {
            Name = "Buy", Price = new(offer.priceType, offer.price),
        };
        var texts = new Column
        {
            Flex = 1,
            Children =
            [
                new Label(Texts.Get(offer.Card.cardName), Theme.LargeCaption),
                new Label(Texts.Get(offer.shortInfo), Theme.Note.In(Tone.Magic)),
                new Label(Texts.Get(offer.Card.cardDescription), Theme.Note) { Wraps = true },
            ],
        };
        var about = new Row { Flex = 1, Spacing = Theme.Gap, Children = [card, texts] };
        var buttons = new Row { Spacing = Theme.Gap, Children = [buyButton, equipButton, removeButton, cancelButton] };
        Add(new Plate { Padding = Theme.Gap, Children = [new Column { Children = [about, buttons] }] });
    }

    public void Refresh()
    {
        // An offer with 3 copies that is neither equipped nor waiting shows ×3 and a working Equip
        // button. With 0 copies the button stays visible but cannot be pressed. Once equipped, the
        // offer shows Remove instead, and while it waits for a slot, Cancel.
        int owned = page.Stock.CountOf(offer.type);
        bool isEquiped = page.Stock.SlotOf(offer.type) >= 0, isWaiting = page.newSpecialPwoerType == offer.type;
        (card.Caption, equipButton.Interactable) = ($"×{owned}", owned > 0);
        (equipButton.Active, removeButton.Active, cancelButton.Active) = (!isEquiped && !isWaiting, isEquiped, isWaiting);
    }

    private static Button Small(string name, string text, Tone tone, Action clicked) =>
        new(text, tone, clicked, ButtonSize.Small) { Name = name };

    private void OnClickBuyItme() => page.Stock.AddSpicalPower(offer.type, offer.amount);
}
