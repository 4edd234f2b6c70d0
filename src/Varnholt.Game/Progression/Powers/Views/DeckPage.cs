/*
 * Lays out the card cells in two rows, the deck and the collection, and can cover the collection
 * with a panel while a new card waits for its place. The cells and the deck list come from the
 * caller, which calls Arrange again after a change. The page does not close the panel by itself on
 * a click: it runs the caller's cancel action, and HideReplacing takes the panel away.
 */
namespace Varnholt.Game.Progression;

/// <summary>The powers tab of the cards dialog: the deck above the rest of the collection.</summary>
internal sealed class DeckPage : Column
{
    private const float SlideSeconds = 0.3f;

    private readonly Row deckRow = new() { Spacing = Theme.LargeGap };
    private readonly Row collectionRow = new() { Justify = Align.Stretch };
    private readonly Plate collection;
    private Touchable? replacingPanel;

    public DeckPage()
    {
        Spacing = Theme.SmallGap;
        Add(new Tray
        {
            Flex = 1, Children = [Titled(new Amount(Icons.Battle, Texts.Get("Cards_Deck"), Theme.Caption), deckRow)],
        });
        collection = Add(new Plate
        {
            Flex = 1, Children = [Titled(new Label(Texts.Get("Cards_Collection"), Theme.Body), collectionRow)],
        });
    }

    /// <summary>Puts the deck's cells in the deck's order, and the others in their own; those that move glide there.</summary>
    public void Arrange(IReadOnlyList<SpecialPowerCardItems> cells, List<int> deck)
    {
        // Positions must be read before the cells change rows. On a first call no cell is live
        // yet, so the layout and the slide below are skipped.
        var before = cells.Where(cell => cell.IsLive).ToDictionary(cell => cell, cell => cell.GlobalPosition);
        // With the deck 3, 6, 11 those cards sort as 0, 1, 2. Cards outside the deck get -1 and,
        // as the sort is stable, keep their given order; they go to the other row, so coming first
        // does not matter.
        foreach (var cell in cells.OrderBy(cell => deck.IndexOf(cell.Card.cardID)))
        {
            cell.isOnDeck = deck.Contains(cell.Card.cardID);
            (cell.isOnDeck ? deckRow : collectionRow).Add(cell);
        }

        // The new places must be worked out before each cell is put back at its old one, from
        // where it slides to offset zero.
        if (before.Count > 0) Ancestor<Layer>()!.LayOut();
        foreach (var (cell, place) in before)
        {
            cell.GlobalPosition = place;
            cell.MoveTo(Vector2.Zero, SlideSeconds).Eased(Ease.OutCubic);
        }
    }

    /// <summary>Dims the collection under the card that waits for a place in the deck.</summary>
    public void ShowReplacing(SpecialPowerScriptableObject card, Action cancel)
    {
        // Clears an earlier panel, so that a second call does not stack two.
        HideReplacing();
        var offer = new Row
        {
            Spacing = Theme.LargeGap,
            Children =
            [
                new CardView(card, 180) { ShowsEnergyCost = true, Children = [Idle.Bob()] },
                new Label(Texts.Get("Cards_PickDeckCard"), Theme.LargeCaption),
                new Button(Texts.Get("Cards_Cancel"), Tone.Danger, cancel, ButtonSize.Small) { Name = "CancelReplacing" },
            ],
        };
        replacingPanel = collection.Add(new Touchable
        {
            Floating = true, Clicked = cancel, Children = [new Surface(Skins.Smoke), offer],
        });
        replacingPanel.FadeIn();
        collectionRow.FadeTo(0.25f, SlideSeconds);
    }

    public void HideReplacing()
    {
        replacingPanel?.Destroy();
        // A fade that is still running would go on changing the alpha after the reset.
        collectionRow.KillTweens();
        collectionRow.Alpha = 1;
    }

    private static Column Titled(Widget title, Widget cards) => new() { Spacing = Theme.SmallGap, Children = [title, cards] };
}
