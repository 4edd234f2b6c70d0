/*
 * Offers two power cards and two upgrade cards per time step, and counts what is sold. No draw is
 * stored: DrawTwo repeats it from the rules and the step number, so Offer and CountSale agree on
 * the cards as long as the rules stay the same. Check guards what the draw relies on, above all
 * two different cards in each group.
 */
namespace Varnholt.Server;

/// <summary>Cards that are sold on the same terms.</summary>
internal sealed record OfferLot(int[] Cards, int Count, int Price, string PriceType, int UnlockPrice = 0);

/// <summary>The shop's card offer: how long a step lasts, and the lots that it draws from.</summary>
internal sealed record OfferRules(int StepHours, OfferLot[] Powers, OfferLot[] Upgrades) : IRules
{
    public IEnumerable<(bool, string)> Check()
    {
        yield return (StepHours > 0, "stepHours must be above 0");
        // Unlock prices are left to the next check, which covers powers alone, because Offer sends
        // none for upgrades.
        yield return (Powers.Concat(Upgrades).All(lot => lot is { Count: > 0, Price: > 0, PriceType: "coin" or "gem" }),
            "each lot needs a count and a price above 0, in coin or gem");
        yield return (Powers.All(lot => lot.UnlockPrice > 0), "each power lot needs an unlockPrice above 0");
        // Counts different cards, not lots: two lots that both hold only card 5 give a count of 1
        // and fail. Offer reads the second card of each draw, which would then not exist.
        yield return (new[] { Powers, Upgrades }.All(lots => lots.SelectMany(lot => lot.Cards).Distinct().Count() > 1),
            "powers and upgrades each need two different cards");
    }
}

/// <summary>Draws the same four cards for everyone in a step, and counts the sales.</summary>
internal sealed class CardOffers(OfferRules rules)
{
    private const string PowerCard = "specialPower";
    private const string UpgradeCard = "upgrade";

    public void Map(Routes routes)
    {
        routes.Post(ServerPaths.ShopCardsOffer_API, Offer, rate: RequestLimits.Reads, reads: true);
        routes.Post(ServerPaths.ShopOfferBuyCard_API, CountSale, rate: RequestLimits.Writes);
    }

    /// <summary>
    /// Pairs each card with its lot, shuffles the pairs with a seed made from the step and the
    /// number of pairs, and takes the first two different cards. Duplicates go after the shuffle,
    /// so a card in several lots appears once, on the terms of whichever lot came first. Reordering
    /// the lots in the rules changes the draw even for the running step.
    /// </summary>
    private static (int Card, OfferLot Lot)[] DrawTwo(OfferLot[] lots, int step)
    {
        var choices = lots.SelectMany(lot => lot.Cards.Select(card => (card, lot))).ToArray();
        Seeded.Random(step, choices.Length).Shuffle(choices);
        return [.. choices.DistinctBy(choice => choice.card).Take(2)];
    }

    private Period StepAt(long now) => Period.At(now, rules.StepHours * Period.Hour);

    private Reply Offer(Call call)
    {
        var step = StepAt(call.Now);
        var powers = DrawTwo(rules.Powers, step.Index);
        var upgrades = DrawTwo(rules.Upgrades, step.Index);
        return Reply.Json(new OfferCardsInfo
        {
            currentTime = call.Now.ToString(),
            step = step.Index,
            leftTime = step.End,
            card_1_ID = powers[0].Card,
            card_1_Count = powers[0].Lot.Count,
            card_1_Price = powers[0].Lot.Price,
            card_1_PriceType = powers[0].Lot.PriceType,
            card_1_unlockPrice = powers[0].Lot.UnlockPrice,
            card_2_ID = powers[1].Card,
            card_2_Count = powers[1].Lot.Count,
            card_2_Price = powers[1].Lot.Price,
            card_2_PriceType = powers[1].Lot.PriceType,
            card_2_unlockPrice = powers[1].Lot.UnlockPrice,
            card_3_ID = upgrades[0].Card,
            card_3_Count = upgrades[0].Lot.Count,
            card_3_Price = upgrades[0].Lot.Price,
            card_3_PriceType = upgrades[0].Lot.PriceType,
            card_4_ID = upgrades[1].Card,
            card_4_Count = upgrades[1].Lot.Count,
            card_4_Price = upgrades[1].Lot.Price,
            card_4_PriceType = upgrades[1].Lot.PriceType,
        });
    }

    private Reply CountSale(Call call)
    {
        // A shop that stays open past the end of its step still sells that step's cards.
        var current = StepAt(call.Now).Index;
        // With step 120 running, only 119 and 120 are within the bounds.
        var step = call.Int("buyOfferStep", current - 1, current);
        var (cardType, cardId) = (call.Text("cardType"), call.Int("buyCardID"));
        var lots = cardType switch
        {
            PowerCard => rules.Powers,
            UpgradeCard => rules.Upgrades,
            _ => throw RefusalException.Malformed("cardType"),
        };
        // Draws the named step again, so that a sale is counted only for a card that was on offer
        // in that step and group.
        if (!DrawTwo(lots, step).Any(tile => tile.Card == cardId))
            throw RefusalException.NotFound("offer");

        // The first sale of a card in a step inserts a count of 1, and later ones raise it in the
        // same statement, with no separate read. No player's row is touched here.
        call.Db.Execute(
            """
            INSERT INTO offerSales VALUES (@step, @cardType, @cardId, 1)
                ON CONFLICT (step, cardType, cardId) DO UPDATE SET sales = offerSales.sales + 1
            """,
            new { step, cardType, cardId });
        return Reply.Empty;
    }
}
