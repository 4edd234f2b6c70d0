/*
 * Turns the server's reply into four cards on their terms and carries out their purchase. The
 * constructor refuses a reply that it cannot use, works out the time left and settles what each
 * card costs. Buy takes the price and then marks the card as bought, reports the sale and grants
 * the prize. The marks lie in the save together with their step, so those of an earlier step stop
 * counting without being erased.
 */
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>One card of the offer on its terms. A locked power is sold as an unlock.</summary>
public sealed record OfferedCard(PropertyCardBaseModel Card, int Count, int Price, string PriceType, bool IsLocked = false)
{
    public const string Coin = "coin";
    public const string Gem = "gem";

    public bool IsPower => Card.cardType != CardType.UpgradeCard;
}

/// <summary>The tiles that were bought in one step of the offer.</summary>
public sealed record SaveBoughtOffers(int step, IReadOnlyList<bool> cards);

/// <summary>One step of the shop's card offer: four cards, each for sale once.</summary>
public sealed class CardOffer
{
    public const int CardCount = 4;

    /// <exception cref="InvalidDataException">The reply has no usable time, or names a card that the game lacks.</exception>
    public CardOffer(OfferCardsInfo info)
    {
        // The field leftTime is a moment on the server's clock, not a duration: an end of 5,000 at
        // a present time of 4,400 leaves 600 seconds.
        long now = FixServerTimeBug.Fix(info.currentTime);
        if (now == FixServerTimeBug.NoTime) throw new InvalidDataException("The card offer has no time.");
        (Step, SecondsLeft) = (info.step, info.leftTime - now);
        Cards =
        [
            Power(info.card_1_ID, info.card_1_Count, info.card_1_Price, info.card_1_PriceType, info.card_1_unlockPrice),
            Power(info.card_2_ID, info.card_2_Count, info.card_2_Price, info.card_2_PriceType, info.card_2_unlockPrice),
            Upgrade(info.card_3_ID, info.card_3_Count, info.card_3_Price, info.card_3_PriceType),
            Upgrade(info.card_4_ID, info.card_4_Count, info.card_4_Price, info.card_4_PriceType),
        ];
        if (Cards.Any(card => card.Count <= 0)) throw new InvalidDataException("The card offer sells no copies of a card.");
    }

    public int Step { get; }

    /// <summary>What was left of the step when the server answered.</summary>
    public long SecondsLeft { get; }

    public IReadOnlyList<OfferedCard> Cards { get; }

    /// <summary>
    /// Marks saved for step 7 say nothing about step 8, so there every card is for sale again. An
    /// index beyond the saved list reads as not bought.
    /// </summary>
    public bool IsCardBought(int index) =>
        SaveManager.Load<SaveBoughtOffers?>(SaveManager.SHOP_CARDS_OFFER, null) is { } bought
        && bought.step == Step && bought.cards.ElementAtOrDefault(index);

    /// <summary>Takes the price and grants the card: now, or when the player has made up missing coins with gems.</summary>
    public void Buy(int index, Vector2 from, Action bought)
    {
        if (IsCardBought(index)) return;
        var offered = Cards[index];
        // UseCoin may return false and still run Complete later, once the missing coins are made
        // up. Gems have no such second route, and an unknown price type leaves the card unpaid.
        bool isPaid = offered.PriceType switch
        {
            OfferedCard.Coin => Purse.UseCoin(offered.Price, animate: false, Complete),
            OfferedCard.Gem => Purse.UseGem(offered.Price, animate: false),
            _ => false,
        };
        if (isPaid) Complete();

        void Complete()
        {
            // Saving replaces the whole record, so the earlier marks are carried over: with card 0
            // bought, buying card 2 writes true, false, true, false.
            bool[] marks = [.. Enumerable.Range(0, CardCount).Select(other => other == index || IsCardBought(other))];
            // The mark is saved before the prize is granted, so that a tile refreshed from here on
            // already finds its card bought.
            SaveManager.Save(SaveManager.SHOP_CARDS_OFFER, new SaveBoughtOffers(Step, marks));
            Report(offered);
            var cards = new CardList(offered.Card, offered.Count);
            // An upgrade card is identified by its name, a power by the enum name of its card id.
            string itemId = offered.Card.cardType == CardType.UpgradeCard
                ? offered.Card.name
                : $"{(SpecialPowerType)offered.Card.cardID}";
            Prize prize = offered.IsLocked ? new UnlockPrize(cards, itemId) : new CardPrize(cards, itemId);
            prize.Grant(ResourceType.others, itemId, from);
            bought();
        }
    }

    /// <summary>
    /// A locked power drops the server's count, price and currency. It is sold in the fixed unlock
    /// count, for unlockPrice, in gems.
    /// </summary>
    private static OfferedCard Power(int id, int count, int price, string priceType, int unlockPrice)
    {
        var card = CardCatalog.FindPower(id) ?? throw new InvalidDataException($"There is no power card {id}.");
        return Chests.IsCardUnlock(id)
            ? new(card, count, price, priceType)
            : new(card, SpecialPowersManager.BUY_UNLOCK_POWERUP_REWARD_COUNT, unlockPrice, OfferedCard.Gem, IsLocked: true);
    }

    /// <summary>
    /// Casting a number to an enum succeeds even when no member has that value, so the id is
    /// checked first.
    /// </summary>
    private static OfferedCard Upgrade(int id, int count, int price, string priceType) => Enum.IsDefined((UpgradeType)id)
        ? new(CardCatalog.Upgrade((UpgradeType)id), count, price, priceType)
        : throw new InvalidDataException($"There is no upgrade card {id}.");

    private void Report(OfferedCard offered)
    {
        // Only coins and gems can get this far, because Buy completes no other price type.
        var currency = offered.PriceType == OfferedCard.Coin ? ResourceCurrency.Coin : ResourceCurrency.Gem;
        string itemId = offered.IsPower ? "powerup_offer" : "heroCard_offer";
        AnalyticsManager.instance.ResourcesStatus(false, currency, offered.Price, ResourceType.others, itemId);
        if (offered.IsPower) CustomAnalyticsManager.OnBuyShopOfferSpecialOffer();
        else CustomAnalyticsManager.OnBuyShopOfferCard();

        var form = new Dictionary<string, string>
        {
            ["buyCardID"] = $"{offered.Card.cardID}",
            ["buyOfferStep"] = $"{Step}",
            ["cardType"] = offered.IsPower ? "specialPower" : "upgrade",
            ["isSpecialCard1Lock"] = Cards[0].IsLocked ? "1" : "0",
            ["isSpecialCard2Lock"] = Cards[1].IsLocked ? "1" : "0",
        };
        // Nobody waits for this request: the purchase stands whatever becomes of it.
        _ = NetworkConnectionSystem.ConnectToApi(ServerPaths.ShopOfferBuyCard_API, form, canBeCanceled: true);
    }
}
