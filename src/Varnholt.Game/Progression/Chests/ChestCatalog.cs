namespace Varnholt.Game.Progression;

/// <summary>Every chest, as the player's test group has it. Keep a chest's name and ask for it when it is needed.</summary>
public static class ChestCatalog
{
    private const string ChestsFile = "progression/chests.json";
    private const string BasketsFile = "progression/baskets.json";

    private static readonly Lazy<IReadOnlyList<ChestBasketScriptableObject>> CheckedBaskets =
        new(() => Checked(ContentFiles.Load<IReadOnlyList<ChestBasketScriptableObject>>(BasketsFile)));

    public static IReadOnlyList<ChestBasketScriptableObject> Baskets => CheckedBaskets.Value;

    /// <summary>The chests that gift codes name by index. It begins with the battle chests.</summary>
    public static IReadOnlyList<ChestScriptableObject> ChestList => [.. Lists.battleChests.Concat(Lists.giftChests).Select(Get)];

    /// <summary>The chests that online battles name by index.</summary>
    public static IReadOnlyList<ChestScriptableObject> BattleChests => [.. Lists.battleChests.Select(Get)];

    public static IEnumerable<string> Names => Of(EconomySet.Default).Select(chest => chest.name);

    private static IndexedChests Lists => ContentFiles.Load<IndexedChests>("progression/chest-lists.json");

    public static ChestScriptableObject Get(string name) => Get(name, LiveEconomy.Set);

    /// <summary>A variant's file lists only the chests that differ.</summary>
    public static ChestScriptableObject Get(string name, EconomySet set) =>
        Of(set).Concat(Of(EconomySet.Default)).FirstOrDefault(chest => chest.name == name)
        ?? throw new ContentException(ChestsFile, $"there is no chest \"{name}\"");

    /// <summary>Shop chest 1, 2 or 3 of a tier from 0 to 5.</summary>
    public static ChestScriptableObject Shop(int number, int tier) => Get($"shop_{number}_tier_{tier}");

    /// <summary>Refuses baskets from which some card could never be drawn.</summary>
    public static IReadOnlyList<ChestBasketScriptableObject> Checked(IReadOnlyList<ChestBasketScriptableObject> baskets)
    {
        foreach (var type in Enum.GetValues<CardType>())
        {
            if (baskets.Where(basket => basket.basketType == type).ToList() is not [var basket])
                throw new ContentException(BasketsFile, $"there must be exactly one basket of {type}");

            var held = basket.cardsScriptableObject.Where(entry => entry.count > 0).Select(entry => entry.card.name);
            var expected = CardCatalog.All.Where(card => card.cardType == type).Select(card => card.name);
            if (!held.Order().SequenceEqual(expected.Order()))
                throw new ContentException(
                    BasketsFile, $"the basket of {type} must hold copies of each card of that type, and no other");
        }

        return baskets;
    }

    private static IReadOnlyList<ChestScriptableObject> Of(EconomySet set) =>
        LiveEconomy.Load<IReadOnlyList<ChestScriptableObject>>(ChestsFile, set);

    private sealed record IndexedChests(IReadOnlyList<string> battleChests, IReadOnlyList<string> giftChests);
}
