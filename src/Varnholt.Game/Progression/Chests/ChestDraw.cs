/*
 * Works out the contents of a chest without crediting them. Cards rolls how many copies each
 * rarity gets, moves counts away from rarities with nothing unlocked, draws from the baskets and
 * saves what is left in them. Resources rolls coins and gems on its own and leaves the saved
 * baskets alone. RollCounts takes its random source as a parameter and changes nothing outside
 * itself.
 */
namespace Varnholt.Game.Progression;

/// <summary>Turns a chest's rules into cards, coins and gems, drawing the cards from the saved baskets.</summary>
public static class ChestDraw
{
    /// <summary>Upgrade cards, then common, rare and epic powers, then the chest's fixed cards. The baskets are saved.</summary>
    public static List<CardList> Cards(ChestScriptableObject chest)
    {
        var (upgrade, epic, rare, common) = RollCounts(chest, Rng.Rules);
        // Epic must be handled before rare, so that its copies can fall through two steps. With
        // epic 1, rare 2, common 5 and neither rarity unlocked, rare becomes 3 and then common 8.
        if (CardLocks.Unlocked(CardType.SpecialPowers_Epic) is []) (rare, epic) = (rare + epic, 0);
        if (CardLocks.Unlocked(CardType.SpecialPowers_Rare) is []) (common, rare) = (common + rare, 0);

        var baskets = LoadBaskets();
        int differentUpgrades =
            Rng.Rules.Range(chest.GiveUpgradeCard.MinDifferentCard, chest.GiveUpgradeCard.MaxDifferentCard + 1);
        List<CardList> cards =
        [
            .. Basket(CardType.UpgradeCard).GiveCard(upgrade, differentUpgrades, _ => true, Rng.Rules),
            .. Powers(CardType.SpecialPowers_Common, common),
            .. Powers(CardType.SpecialPowers_Rare, rare),
            .. Powers(CardType.SpecialPowers_Epic, epic),
        ];
        // GiveCard lowers the counts inside these same basket objects, so saving has to follow all
        // the draws.
        SaveManager.Save(SaveManager.BASKETS, baskets.Select(basket => basket.ToSaved()).ToArray());

        // A card that was both drawn and fixed becomes one entry: 3 drawn and 2 fixed copies give
        // a single entry of 5.
        return [.. cards.Concat(chest.customCards)
            .GroupBy(entry => entry.card.name)
            .Select(same => new CardList(same.First().card, same.Sum(entry => entry.count)))];

        CardBasket Basket(CardType type) => baskets.First(basket => basket.Type == type);

        List<CardList> Powers(CardType rarity, int count)
        {
            var unlocked = CardLocks.Unlocked(rarity);
            // Asking for as many different cards as are unlocked spreads the copies widely: 5
            // copies over 3 cards give one of each and 2 more among them.
            return Basket(rarity).GiveCard(count, unlocked.Count, card => unlocked.Contains(card.cardID), Rng.Rules);
        }
    }

    /// <summary>The chest's coins and gems as cards; an amount of 0 has none.</summary>
    public static List<CardList> Resources(ChestScriptableObject chest) =>
    [
        .. ChestCatalog.Baskets.First(basket => basket.basketType == CardType.Resource).cardsScriptableObject
            .Select(entry => entry with { count = RollAmount(chest, entry.card) })
            .Where(entry => entry.count > 0),
    ];

    /// <summary>Each slot that the minimums leave free is offered to the rarities in this order, and may stay empty.</summary>
    public static (int Upgrade, int Epic, int Rare, int Common) RollCounts(ChestScriptableObject chest, Random random)
    {
        MinMaxChance[] rules =
            [chest.GiveUpgradeCard, chest.GiveCardEpicChance, chest.GiveCardRareChance, chest.GiveCardCommonChance];
        int[] counts = [.. rules.Select(rule => rule.min)];
        // If the minimums exceed the total, the loop does not run and the minimums stand.
        for (int free = chest.totalGiveCards - counts.Sum(); free > 0; free--)
        {
            for (int rarity = 0; rarity < rules.Length; rarity++)
            {
                var rule = rules[rarity];
                // A rarity at its cap is passed over without using up a random number. Earlier
                // rarities come first: if upgrade and epic both have a chance of 0.5, epic gets
                // about a quarter of the slots while neither is full. A chance of 1 always
                // succeeds, as NextSingle stays below 1.
                if (counts[rarity] >= rule.min + rule.GiveByChance || random.NextSingle() > rule.ChancePerCard) continue;
                counts[rarity]++;
                break;
            }
        }

        return (counts[0], counts[1], counts[2], counts[3]);
    }

    /// <summary>
    /// Replaces the count from the basket, which serves Resources only as a list of cards. What is
    /// not a gem is rolled as gold.
    /// </summary>
    private static int RollAmount(ChestScriptableObject chest, PropertyCardBaseModel card) =>
        card is CardResourceScriptableObjects { cardResourceType: CardResourceTpe.Gem }
            ? Rng.Rules.Range(chest.gemMin, chest.gemMax + 1)
            : Rng.Rules.Range(chest.goldMin, chest.goldMax + 1);

    private static CardBasket[] LoadBaskets()
    {
        var saved = SaveManager.Load<CurBaskets[]>(SaveManager.BASKETS, []);
        // A basket with no saved entry gets null and starts full.
        return [.. ChestCatalog.Baskets.Select(
            full => new CardBasket(full, Array.Find(saved, old => old.basketType == full.basketType)))];
    }
}
