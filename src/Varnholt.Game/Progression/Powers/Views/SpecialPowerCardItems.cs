/*
 * A cell shows one power card's art, name and stock, and turns a click into a request to the
 * dialog that owns it. The constructor ties the cell to its list entry and its index, and
 * RefreshInfo runs at the end of it and again whenever counts change. The dialog switches the
 * shaking on and off while a deck card is being swapped.
 */
namespace Varnholt.Game.Progression;

/// <summary>A power card in the cards dialog, in the deck or in the collection.</summary>
public sealed class SpecialPowerCardItems : Pressable
{
    private const float CardWidth = 148;

    private readonly SpecialPowersDialogPrefab dialog;
    private readonly CardView view;
    private readonly Idle shakeit = Idle.Sway(4, 0.28f);

    public SpecialPowerCardItems(SpecialPowersCardList entry, int cardIndex, SpecialPowersDialogPrefab dialog)
    {
        (specialPowersCardList, this.cardIndex, this.dialog) = (entry, cardIndex, dialog);
        (Name, Clicked, shakeit.Active, shakeit.Phase) = (Card.name, OnClickOpenSpecialPowerInfoDialog, false, cardIndex / 7f);
        view = new CardView(Card, CardWidth) { ShowsEnergyCost = true, Children = [shakeit] };
        var name = new Label(Texts.Get(Card.cardName), Theme.SmallCaption) { Width = CardWidth, Height = 40 };
        Add(new Column { Spacing = Theme.SmallGap / 2, Children = [view, name] });
        RefreshInfo(entry.count);
    }

    public SpecialPowersCardList specialPowersCardList { get; }

    public SpecialPowerScriptableObject Card => specialPowersCardList.card!;

    /// <summary>The cell's place in the dialog's list of cells.</summary>
    public int cardIndex { get; }

    public bool isOnDeck { get; internal set; }

    internal bool Shakes
    {
        // The rotation is zeroed with every switch, so a card stopped in mid-sway does not stay
        // tilted.
        set => (shakeit.Active, view.Rotation) = (value, 0);
    }

    public void RefreshInfo(int count)
    {
        specialPowersCardList.count = count;
        view.ShowStock(count, CardLocks.IsUnlocked(Card.cardID));
    }

    public void OnClickOpenSpecialPowerInfoDialog()
    {
        // During a swap, a click on a deck card names the one to leave; cards outside the deck
        // still open their info panel.
        if (dialog.IsReplacing() && isOnDeck)
        {
            dialog.OnClickReplaceWithCard(cardIndex);
            return;
        }

        dialog.SpecialPowerInfoDialog.SetInfoPanel(this);
        dialog.OpenSpecilPowerInfoDialog();
    }
}
