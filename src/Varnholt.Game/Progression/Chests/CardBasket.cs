namespace Varnholt.Game.Progression;

/// <summary>A full basket: every card of one type with its number of copies.</summary>
public sealed record ChestBasketScriptableObject(CardType basketType, IReadOnlyList<CardList> cardsScriptableObject);

/// <summary>The saved copies left in a basket, position for position like the full one.</summary>
public sealed record CurBaskets(CardType basketType, int[] basketCounts);

/// <summary>
/// The copies of one card type that chests draw from. It is drawn down without replacement and topped up when it runs
/// dry, so that over many chests the cards come in the proportions of the full basket.
/// </summary>
public sealed class CardBasket
{
    private readonly IReadOnlyList<CardList> full;
    private readonly int[] left;

    /// <summary>Goes on from <paramref name="saved"/>, or starts full if that does not fit the settings.</summary>
    public CardBasket(ChestBasketScriptableObject settings, CurBaskets? saved)
    {
        Type = settings.basketType;
        full = settings.cardsScriptableObject;
        left = saved?.basketCounts is { } counts && counts.Length == full.Count && counts.All(count => count >= 0)
            ? [.. counts]
            : [.. full.Select(entry => entry.count)];
    }

    public CardType Type { get; }

    public CurBaskets ToSaved() => new(Type, [.. left]);

    /// <summary>
    /// Draws <paramref name="count"/> copies: first one each of up to <paramref name="distinct"/> cards, then more of those.
    /// </summary>
    public List<CardList> GiveCard(int count, int distinct, Func<PropertyCardBaseModel, bool> isUnlocked, Random random)
    {
        int[] open =
            [.. Enumerable.Range(0, full.Count).Where(position => full[position].count > 0 && isUnlocked(full[position].card))];
        distinct = Math.Min(Math.Max(distinct, 1), Math.Min(count, open.Length));
        if (distinct <= 0) return [];

        List<int> chosen = [];
        int[] copies = new int[full.Count];
        while (chosen.Count < distinct)
        {
            int[] candidates = [.. open.Except(chosen)];
            if (candidates.All(position => left[position] == 0)) TopUp(open);
            chosen.Add(Take([.. candidates.Where(position => left[position] > 0)], random));
            copies[chosen[^1]]++;
        }

        for (int drawn = distinct; drawn < count; drawn++)
        {
            if (chosen.Exists(position => left[position] == 0)) TopUp(open);
            copies[Take(chosen, random)]++;
        }

        return chosen.ConvertAll(position => new CardList(full[position].card, copies[position]));
    }

    // The roll includes 0, which gives the first candidate one chance more than its copies.
    private int Take(List<int> candidates, Random random)
    {
        int roll = random.Next(candidates.Sum(position => left[position]) + 1);
        int taken = candidates.First(position => (roll -= left[position]) <= 0);
        left[taken]--;
        return taken;
    }

    // Leftovers of locked cards are dropped, or a card would flood the chests on the day it is unlocked.
    private void TopUp(int[] open)
    {
        Log.Info("Basket Reseted");
        for (int position = 0; position < full.Count; position++)
            left[position] = full[position].count + (open.Contains(position) ? left[position] : 0);
    }
}
