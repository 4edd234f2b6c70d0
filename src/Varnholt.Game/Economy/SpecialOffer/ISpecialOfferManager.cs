namespace Varnholt.Game.Economy;

/// <summary>The two-day special offer, and the invitation to a first purchase that follows it.</summary>
public interface ISpecialOfferManager
{
    /// <summary>What the offer's button counts down, or nothing while there is no offer.</summary>
    string? CountdownText { get; }

    /// <summary>Whether the first-purchase button is shown.</summary>
    bool InvitesFirstPurchase { get; }

    /// <summary>The player's first purchase is being granted.</summary>
    void FirstBuyFromStor();

    /// <summary>Pack 1 or 2 was bought; <paramref name="deactiveOffer"/> says that it was the last.</summary>
    void SpecialOfferBuySucceeded(int index, bool deactiveOffer);

    /// <summary>The shop has closed: once in a run, one of the two dialogs may follow it.</summary>
    void OpenSpecialOfferWithTime();

    void OnClickOpenSpecialOfferDialog();

    void OnClick_btn_FirstBuyFromStore();
}
