/*
 * Presents the card of one cell, which SetInfoPanel must supply before the buttons have anything
 * to act on. An unlocked card shows the buttons, a locked one the hint on how to get it. Buying
 * pays gems and adds a copy through ISpecialPowersManager, whose signal updates the portrait;
 * using the card hides this panel and hands the cell's index to the cards dialog.
 */
namespace Varnholt.Game.Progression;

/// <summary>Describes a power card, sells single copies of it and puts it into the deck; or tells how to unlock it.</summary>
public sealed class SpecialPowerCardInfoPanel : Dialog
{
    private const int CommonPrice = 15;
    private const int PricePerRarity = 5;

    private readonly SpecialPowersDialogPrefab dialog;
    private readonly Widget portrait = new();
    private readonly Plate unlockHint = new();
    private readonly PriceButton buyButton;
    private readonly Button selectedButton;
    private readonly Row buttons;
    private SpecialPowerCardItems? cell;

    public SpecialPowerCardInfoPanel(SpecialPowersDialogPrefab dialog) : base("", Medium)
    {
        this.dialog = dialog;
        buyButton = new PriceButton(Texts.Get("Cards_BuyOne"), OnClickBuyCard) { Name = "BuyCard", Tone = Tone.Alternative };
        useCardButton = new Button(Texts.Get("Cards_Use"), Tone.Go, OnClickUseCard) { Name = "UseCard" };
        selectedButton = new Button(Texts.Get("Cards_Selected"), Tone.Quiet, OnClickSelectedCard)
        {
            Name = "Selected", Icon = Icons.Check,
        };
        Body.Add(portrait);
        Body.Add(unlockHint);
        buttons = AddButtons(buyButton, useCardButton, selectedButton);
    }

    public Button useCardButton { get; }

    /// <summary>
    /// The button's label and the charge both come from here, so they agree. A card type of value 0
    /// costs 15, one of value 2 costs 25.
    /// </summary>
    public static int PriceOf(SpecialPowerScriptableObject card) => CommonPrice + PricePerRarity * (int)card.cardType;

    /// <summary>
    /// Can be called again for another cell, so the portrait and hint are emptied first. The lock
    /// and deck states are read once, at this call.
    /// </summary>
    public void SetInfoPanel(SpecialPowerCardItems item)
    {
        cell = item;
        bool isUnlocked = CardLocks.IsUnlocked(item.Card.cardID);
        (Ribbon.Text, Ribbon.Tone) = (Texts.Get(item.Card.cardName), item.Card.cardType.Tone());
        portrait.DestroyChildren();
        portrait.Add(new PowerPortrait(item.Card));
        unlockHint.DestroyChildren();
        unlockHint.Add(new Amount(Icons.Key, Texts.Get(item.Card.unlockDescription), Theme.Body));
        buyButton.Price = new(RewardType.Gem, PriceOf(item.Card));
        (buttons.Active, unlockHint.Active) = (isUnlocked, !isUnlocked);
        (useCardButton.Active, selectedButton.Active) = (!item.isOnDeck, item.isOnDeck);
    }

    /// <summary>
    /// Without a cell this just hides the panel.
    /// </summary>
    public void OnClickUseCard()
    {
        Hide();
        if (cell is not null) dialog.OnClickUseCard(cell.cardIndex);
    }

    public void OnClickSelectedCard() =>
        ServiceLocator.Current.Get<IConnectionPageManager>().showingToast(
            ToastMessage.Msg_Already_Selected, ToastMessageType.Warning);

    public void OnClickBuyCard()
    {
        var services = ServiceLocator.Current;
        // The payment is the last condition, so no gems are asked for without a card, and a
        // refused payment ends here before a copy is added.
        if (cell?.Card is not { } card || !services.Get<IPlayerPropertiesManager>().UseGem(PriceOf(card), true)) return;
        // This also saves the stock and raises its signal, so the portrait shows the new count
        // without a call from here.
        services.Get<ISpecialPowersManager>().AddSpecialPowerByID(card.cardID, 1);
        buyButton.Add(Sparkles.Burst(card.cardType.Tone().Color(), 16, 360));
        services.Get<IMoveResourcesAnimationManager>().AddResourceWithAnimation(
            RewardType.PowerUp, 1, buyButton.GlobalPosition, true);
        CustomAnalyticsManager.OnBuySpecialPower();
        // One purchase is reported twice: the gems that went out, with false, and the copy that
        // came in, with true.
        AnalyticsManager.instance.ResourcesStatus(false, ResourceCurrency.Gem, PriceOf(card), ResourceType.powerup, card.name);
        AnalyticsManager.instance.ResourcesStatus(true, ResourceCurrency.PowerUp, 1, ResourceType.powerup, card.name);
    }
}
