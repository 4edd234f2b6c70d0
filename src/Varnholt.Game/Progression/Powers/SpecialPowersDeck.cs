namespace Varnholt.Game.Progression;

/// <summary>The three power cards that the player takes into battle.</summary>
public sealed class SpecialPowersDeck
{
    public const int Size = 3;

    /// <summary>A new list of card ids. A new player's third card is still locked.</summary>
    public static List<int> GetPlayerDeck() => [.. Of(SaveManager.Load<List<int>?>(SaveManager.SPECIAL_POWER_DECK, null))];

    /// <summary>The deck that a stored list of card ids stands for: the list, unless it is not three known cards.</summary>
    public static IReadOnlyList<int> Of(IReadOnlyList<int>? saved) =>
        saved is { Count: Size } && saved.All(id => CardCatalog.FindPower(id) is not null)
            ? saved
            : [(int)SpecialPowerType.FireBall, (int)SpecialPowerType.Lightning, (int)SpecialPowerType.UnitGrowth2X];

    /// <summary>The new card takes the old one's place.</summary>
    public List<int> ChangeDeckCard(int oldCard, int newCard)
    {
        var deck = GetPlayerDeck().ConvertAll(id => id == oldCard ? newCard : id);
        SaveManager.Save(SaveManager.SPECIAL_POWER_DECK, deck);
        return deck;
    }
}
