/*
 * Shows the player how to swap a spare unlocked power into the deck. Once the powers tab is open,
 * Begin picks the card that enters and the one that leaves, and the conversation then points at
 * the new card, its use button and the card to replace. Completing the swap saves a flag that
 * keeps the lesson from being due again.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>Teaches how a new power gets into the deck, in place of a locked card if the deck holds one.</summary>
public sealed class Tutorial_MainMenu_ChangeDeck(SpecialPowersDialogPrefab cards) : CardsLesson(cards)
{
    /// <summary>
    /// Both cells are chosen once in Begin, so that later steps keep to the same pair. Either is
    /// null if no cell shows its card, and its click is then skipped.
    /// </summary>
    private SpecialPowerCardItems? entering;
    private SpecialPowerCardItems? leaving;

    /// <summary>
    /// Waits until the upgrade lesson is no longer due, so the two never both claim the dialog.
    /// </summary>
    protected override bool IsDue => !MainMenu_UpgradeTutorial.CheckForPlay() && !HasChangedDeck && Spare(Collection).Any();

    protected override bool WaitsForOtherTab => !ShowsPowers;

    private static SpecialPowersCardList[] Collection => Powers.GetAllSortedCards(isReverse: true);

    protected override void Begin()
    {
        var deck = Ids(Collection).Intersect(SpecialPowersDeck.GetPlayerDeck()).ToList();
        entering = CellOf(Spare(Collection).Last());
        // The deck is in the collection's order here, not its saved one. From 7, 3, 9 with only 3
        // locked, 3 leaves; with none locked, 9 does.
        leaving = CellOf(deck.LastOrDefault(id => !CardLocks.IsUnlocked(id), deck[^1]));
        Hold(Cards.SpecialPowerInfoDialog);
        Play("menu-deck", OnChangeConversation);
    }

    private SpecialPowerCardItems? CellOf(int cardID) =>
        Cards.specialPowerCardItems.FirstOrDefault(cell => cell.Card.cardID == cardID);

    private void OnChangeConversation(int step)
    {
        var useButton = Cards.SpecialPowerInfoDialog.useCardButton;
        switch (step)
        {
            case 0: PointAfter(Settle, () => entering, "Guide_NewPower"); break;
            case 1:
                entering?.OnClickOpenSpecialPowerInfoDialog();
                PointAfter(Settle, () => useButton, "Guide_UseCard");
                break;
            case 2:
                useButton.Click();
                PointAfter(Settle, () => leaving, "Guide_MakeRoom");
                break;
            case 3:
                leaving?.OnClickOpenSpecialPowerInfoDialog();
                End();
                SaveManager.Save(SaveManager.IS_CHANGE_SPECIAL_POWER_DECK, true);
                break;
        }
    }
}
