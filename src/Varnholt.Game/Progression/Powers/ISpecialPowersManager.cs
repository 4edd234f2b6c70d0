namespace Varnholt.Game.Progression;

/// <summary>The player's stock of power cards.</summary>
public interface ISpecialPowersManager
{
    /// <summary>Raised by every save of the stock.</summary>
    Signal OnSpecialPowerAdded { get; }

    /// <summary>Adds without saving; call <see cref="SaveSpecialPowers"/> after the last card.</summary>
    void AddSpecialPowers(CardList cardList);

    void AddSpecialPowers(List<UserSpecialPower> specialPowersList);

    /// <summary>Uses up one copy.</summary>
    void SubSpecialPowerCard(int cardID);

    /// <summary>The cards that have copies, in the order they were first received.</summary>
    SpecialPowersCardList[] GetPlayerCards();

    int GetTotalPlayerCards();

    void SaveSpecialPowers();

    /// <summary>Every card: the owned epic, rare and common ones, then those without copies.</summary>
    SpecialPowersCardList[] GetAllSortedCards(bool isReverse);

    void AddSpecialPowerByID(int cardID, int _count);

    /// <summary>Opens the cards dialog on the deck.</summary>
    void OpenSpeicalPowerDialog();

    /// <summary>Opens the cards dialog on a tab, or refreshes it if it is open.</summary>
    void OnClickOpenSpecialPowerDialog(int tabIndex);

    SpecialPowerScriptableObject? GetSPCardScriptableObjectByID(int cardID);

    /// <summary>The copies owned of the card with this id.</summary>
    int GetCardCountByIndex(int id);

    SpecialPowersCardList GetPlayerCardByID(int id);

    void ShowUnlockNewCardDialog(int cardID);
}
