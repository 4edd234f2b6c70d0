/*
 * Shows one card of the offer and keeps it in step with the save. The constructor lays out the
 * parts once; Refresh then fills in what changes and may be called as often as needed. The price
 * button and the bought mark share one place, of which one shows at a time, while the kind of card
 * decides between a stock caption and a progress bar. A tap goes to CardOffer.Buy, whose callback
 * celebrates and refreshes.
 */
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>One card of the offer: its copies and price, and what the player already holds of it.</summary>
public sealed class OfferTile : Showcase
{
    private const float CardWidth = 184;

    private readonly CardOffer offer;
    private readonly int index;
    private readonly CardView cardView;
    private readonly Amount stock = new(Icons.Cards, "", Theme.SmallCaption);
    private readonly CardsBar progress = new() { Margin = new(Theme.Gap, 0) };
    private readonly Amount boughtMark = new(Icons.Check, Texts.Get("Shop_Bought"), Theme.Caption);
    private readonly Label level = new("", Theme.SmallCaption);
    private readonly PriceButton buy;

    public OfferTile(CardOffer offer, int index) : base(offer.Cards[index].Card.cardType.Tone())
    {
        (this.offer, this.index, Flex) = (offer, index, 1);
        var offered = offer.Cards[index];
        cardView = CardView.Of(new(offered.Card, offered.Count), CardWidth);
        buy = new PriceButton("", OnClickOfferCard)
        {
            Name = $"OfferCard{index + 1}",
            Price = new(offered.PriceType == OfferedCard.Gem ? RewardType.Gem : RewardType.Coin, offered.Price),
        };
        Add(new Column
        {
            Justify = Align.Stretch,
            Children =
            [
                new Label(Texts.Get(offered.Card.cardName), Theme.Caption),
                cardView,
                new Widget { Height = progress.Height, Children = [offered.IsPower ? stock : progress] },
                new Widget { Height = buy.Height, Children = [buy, boughtMark] },
            ],
        });
        // Only an upgrade card has a level to show; for a power the label is neither filled nor
        // added.
        if (!offered.IsPower)
            cardView.Add(new Tray { Anchor = Anchor.Top, Padding = new(Theme.SmallGap, 0), Children = [level] });
        Light(cardView, 3.2f * CardWidth);
        // The level, stock and progress are still blank here, and the button and the mark are both
        // active, so the first refresh completes the tile.
        Refresh();
    }

    public void Refresh()
    {
        var offered = offer.Cards[index];
        bool isBought = offer.IsCardBought(index);
        (buy.Active, IsLit, boughtMark.Active) = (!isBought, !isBought, isBought);
        // The tone is not set back, because a bought card stays bought for its step and each new
        // reply builds new tiles.
        if (isBought) Tone = Tone.Quiet;

        // IsLocked keeps its value from the time of the reply. Once the unlock is bought, isBought
        // is what changes the key into the number of cards owned.
        if (offered.IsPower) ShowStock(offered.Card.cardID, isUnlock: offered.IsLocked && !isBought);
        else ShowProgress((UpgradeType)offered.Card.cardID);
    }

    private void ShowStock(int cardID, bool isUnlock) => (stock.Icon, stock.Text) = isUnlock
        ? (Icons.Key, Texts.Get("Shop_Offer_Unlock"))
        : (Icons.Cards, Texts.Get("Shop_Offer_Owned", PowerCards.GetPlayerCardByID(cardID).count));

    private void ShowProgress(UpgradeType type)
    {
        var held = UpgradeCards.GetCardInfo(type);
        // Levels are stored from 0 and shown from 1.
        level.Text = Texts.Get("Cards_Level", held.level + 1);
        progress.Display(held.count, UpgradeCards.GetMaxCardsForNextLevel(held.level), UpgradeCards.CanUpgradeCard(type));
    }

    /// <summary>
    /// The callback can come well after the tap, if the player first makes up missing coins. It
    /// runs after the grant, so the refresh shows the new count.
    /// </summary>
    private void OnClickOfferCard() => offer.Buy(index, cardView.GlobalPosition, () =>
    {
        Sounds.PlaySound2D(AudioGroupType.upgrade_item_sfx);
        cardView.Add(Sparkles.Burst(Palette.Gold));
        Refresh();
    });
}
