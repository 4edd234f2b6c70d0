/*
 * Decides when the special offer and the first-purchase dialog appear. Once the levels are loaded,
 * an unclaimed reward is shown again, and the offer's time is asked for if the opening level has
 * its first star. Time left starts the countdown; otherwise a player who has bought nothing is
 * invited to a first purchase. The field remainingTime is shared by all of this: above 0 means
 * that the offer stands, and both -1, before any check, and 0 mean that it does not.
 */
using Varnholt.Game.Menu;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <inheritdoc cref="ISpecialOfferManager"/>
public sealed class SpecialOfferManager : Component, ISpecialOfferManager
{
    private const string InvitedKey = "ShoingFirstBuyFromShop";
    private const int OpeningLevelIndex = 2;
    private const int LastLevelIndexWithoutReminder = 4;

    private static readonly GameLocal<bool> IsShowPanelAfterCloseShop = new();

    private readonly SpecialOffer specialOffer = new();
    private SpecialOfferDialogPrefab? offerDialog;
    private SpecialOfferFirstBuyFromShopPrefab? firstBuyDialog;
    private Routine? countdown;
    private long remainingTime = -1;

    public string? CountdownText { get; private set; }

    public bool InvitesFirstPurchase { get; private set; }

    private static bool IsBuyFromStore => SaveManager.Load(SaveManager.FIRST_BUY_FROM_STORE, false);

    public void OnClickOpenSpecialOfferDialog()
    {
        // Comes before the dialog is built, because its tiles read their prices from the catalogue
        // as they are made.
        Market.Initialize();
        offerDialog = offerDialog.OrNull() ?? Popups.Open(new SpecialOfferDialogPrefab());
    }

    public void OnClick_btn_FirstBuyFromStore() =>
        firstBuyDialog = firstBuyDialog.OrNull()
            ?? Popups.Open(new SpecialOfferFirstBuyFromShopPrefab(FirstPurchaseReward.IsPending));

    public void FirstBuyFromStor()
    {
        // The caller must report the purchase before FIRST_BUY_FROM_STORE is saved, or it no
        // longer counts as the first. While the offer runs, no reward is given.
        if (IsBuyFromStore || remainingTime > 0) return;
        // Set before the dialog opens, since the dialog takes its claim form from this flag.
        FirstPurchaseReward.IsPending = true;
        OpenFirstBuyInStoreForClaimReward();
    }

    public void SpecialOfferBuySucceeded(int index, bool deactiveOffer)
    {
        // The index is matched with a pack's Number, 1 or 2, and not with its place in the list;
        // another number is ignored.
        if (OfferPack.All.FirstOrDefault(pack => pack.Number == index) is not { } bought) return;
        offerDialog.OrNull()?.ShowBoughtMarks();
        if (deactiveOffer) CloseOffer();
        Chests.OpenChest(bought.Chest);
    }

    public void OpenSpecialOfferWithTime()
    {
        if (IsShowPanelAfterCloseShop.Value) return;
        bool remindsOfOffer = remainingTime > 0
            && Campaign.GetLastOpenLevelIndex > LastLevelIndexWithoutReminder
            && SaveManager.Load(SaveManager.IS_CHANGE_SPECIAL_POWER_DECK, false);
        if (!remindsOfOffer && !InvitesFirstPurchase) return;
        // Set only when a dialog will follow, so closing the shop with nothing to show does not
        // use up the one chance.
        IsShowPanelAfterCloseShop.Value = true;
        After(Wait.EndOfFrame, remindsOfOffer ? OnClickOpenSpecialOfferDialog : OnClick_btn_FirstBuyFromStore);
    }

    protected override void Start() => LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, OnLoadLevelsFinished);

    private void OnLoadLevelsFinished()
    {
        LevelSelectorManager.OnLoadLevelsFinished.Unsubscribe(OnLoadLevelsFinished);
        if (FirstPurchaseReward.IsPending) OpenFirstBuyInStoreForClaimReward();
        // The first Initialize opens the two-day window, so the offer's time does not begin to run
        // before this level has its star.
        if (!Campaign.GetLevelSelector(OpeningLevelIndex).levelData.isCompleteStar_1) return;
        specialOffer.Initialize(OnCheckSpecialOfferStatus);
    }

    private void OnCheckSpecialOfferStatus(long remaining)
    {
        remainingTime = remaining;
        if (remainingTime > 0) countdown = StartRoutine(CountDown());
        else if (!IsBuyFromStore) InviteFirstPurchase();
    }

    private IEnumerable<Wait> CountDown()
    {
        while (true)
        {
            // The text is made before the count goes down. From 1, it shows 00 : 00 : 01 and waits
            // a second with remainingTime at 0, then reaches -1 and leaves the loop.
            CountdownText = SpecialOffer.CountdownText(remainingTime);
            if (--remainingTime < 0) break;
            yield return Wait.Seconds(1);
        }

        SpecialOffer.MarkTimesUp();
        CloseOffer();
    }

    private void CloseOffer()
    {
        // After a purchase the countdown is still running and would write a new text over the
        // null, so it is stopped first.
        countdown?.Stop();
        (remainingTime, CountdownText) = (0, null);
        offerDialog.OrNull()?.Hide();
    }

    private void InviteFirstPurchase()
    {
        InvitesFirstPurchase = true;
        // The button is shown in any case, but the dialog opens by itself just once per save, and
        // only when a new day starts.
        if (!FreeRewardManager.IsStartNewDay || SaveManager.Load(InvitedKey, false)) return;
        SaveManager.Save(InvitedKey, true);
        OnClick_btn_FirstBuyFromStore();
    }

    // The dialog is made anew, so that it stands over the shop.
    private void OpenFirstBuyInStoreForClaimReward()
    {
        InvitesFirstPurchase = false;
        // Without this, an open invitation would be kept by the ?? in the next call, still with
        // its shop button instead of the claim.
        firstBuyDialog.OrNull()?.Hide();
        OnClick_btn_FirstBuyFromStore();
    }
}
