/*
 * Shows one upgrade card as a pressable plate and opens the upgrade dialog on it. The dialog is
 * passed in and reused, so a press first points it at this card and then shows it. Its OnUpgraded
 * event brings the item back to the manager for fresh figures.
 */
namespace Varnholt.Game.Progression;

/// <summary>An upgrade card in the cards dialog, with its level and its way to the next.</summary>
public sealed class UpgradeCardItem : Pressable
{
    private const float CardWidth = 160;

    private readonly UpgradesScriptableObject card;
    private readonly PowerUpgradeDialogPrefab powerUpgradeDialogPrefab;
    private readonly CardView view;
    private readonly CardsBar bar = new() { Width = CardWidth + Theme.Gap, Anchor = Anchor.Center };

    public UpgradeCardItem(UpgradesScriptableObject card, PowerUpgradeDialogPrefab powerUpgradeDialog)
    {
        (this.card, powerUpgradeDialogPrefab, Name, Clicked) =
            (card, powerUpgradeDialog, card.name, OnClickOpenSpecialPowerInfoDialog);
        view = new CardView(card, CardWidth);
        var name = new Label(Texts.Get(card.cardName), Theme.Body) { Height = 38 };
        Add(new Plate { Width = 280, Padding = Theme.SmallGap / 2, Children = [new Column { Children = [name, view, bar] }] });
        bar.Margin = new(0, Theme.SmallGap, 0, Theme.SmallGap / 2);
        // The event names no card, and the dialog's arrows may have turned to another one, so the
        // item simply reads its own card again after any purchase.
        powerUpgradeDialog.OnUpgraded += OnUpgraded;
        // Fills in the caption and the bar for the first time.
        OnUpgraded();
    }

    public void OnUpgraded()
    {
        var upgrades = ServiceLocator.Current.Get<IUpgradesManager>();
        var info = upgrades.GetCardInfo(card.UpgradeCardType);
        int needed = upgrades.GetMaxCardsForNextLevel(info.level);
        view.Caption = Texts.Get("Cards_Level", info.level + 1);
        bar.Display(info.count, needed, isReady: info.count >= needed);
    }

    public void OnClickOpenSpecialPowerInfoDialog()
    {
        powerUpgradeDialogPrefab.Initialize(card);
        powerUpgradeDialogPrefab.Show();
    }
}
