/*
 * The dialog builds both pages once, and the tab bar only switches which one is active and deals
 * its cells in again. Swapping a deck card is a small state machine held in replacingCard:
 * OnClickUseCard picks a card up, a click on a shaking deck cell ends in OnClickReplaceWithCard,
 * and OnCancelReplacingCard or a change of tab drops it. Counts and levels are refreshed through
 * OnUpdateDialogInfo, which Awake subscribes to the signals of both managers.
 */
using Varnholt.Game.Tutorials;

namespace Varnholt.Game.Progression;

/// <summary>The player's collection: one tab of upgrade cards, and one of the deck and the power cards.</summary>
public sealed class SpecialPowersDialogPrefab : Dialog
{
    public const int UpgradesTab = 0;
    public const int PowersTab = 1;

    /// <summary>
    /// Must lie outside the valid indexes, since 0 is the first card.
    /// </summary>
    private const int NoCard = -1;
    private const float SecondsBetweenPopIns = 0.05f;

    private readonly ISpecialPowersManager specialPowersManager;
    private readonly int firstTab;
    private readonly Grid upgradesPage = new(5) { Spacing = Theme.SmallGap, CentersLastRow = true, Anchor = Anchor.Center };
    private readonly DeckPage deckPage = new();
    private readonly List<UpgradeCardItem> madeUpgradeCards;
    private int replacingCard = NoCard;
    private bool isTrainingModOpen;

    public SpecialPowersDialogPrefab(ISpecialPowersManager specialPowersManager, int tabIndex)
        : base(Texts.Get("Cards_Title"), Wide)
    {
        (this.specialPowersManager, firstTab, Frame.Height, Body.Spacing) =
            (specialPowersManager, tabIndex, Tall, Theme.SmallGap);
        SpecialPowerInfoDialog = Add(new SpecialPowerCardInfoPanel(this));
        powerUpgradeDialogPrefab = Add(new PowerUpgradeDialogPrefab());
        madeUpgradeCards =
            [.. CardCatalog.Upgrades.Select(card => upgradesPage.Add(new UpgradeCardItem(card, powerUpgradeDialogPrefab)))];
        // The position in this list becomes the cell's cardIndex, and the swap methods index the
        // list with it, so the list must keep its order.
        specialPowerCardItems =
            [.. specialPowersManager.GetAllSortedCards(true).Select((entry, i) => new SpecialPowerCardItems(entry, i, this))];
        deckPage.Arrange(specialPowerCardItems, SpecialPowersDeck.GetPlayerDeck());

        toggleBarHandler = new Tabs([Texts.Get("Cards_Tab_Upgrades"), Texts.Get("Cards_Tab_Powers")], ShowTab);
        toggleBarHandler.Buttons[UpgradesTab].Add(new CanUpgradeBadge());
        var training = new Button(Texts.Get("Cards_Training"), Tone.Info, OnClickStartTrainingMode, ButtonSize.Small)
        {
            Name = "Training", Icon = Icons.Training, Anchor = Anchor.Start,
        };
        var shop = new Button(Texts.Get("Cards_Shop"), Tone.Go, OnShopRequested.Raise, ButtonSize.Small)
        {
            Name = "Shop", Icon = Icons.Shop, Anchor = Anchor.End,
        };
        Body.Add(new Widget { Children = [training, toggleBarHandler, shop] });
        Body.Add(new Widget { Flex = 1, Children = [upgradesPage, deckPage] });
        // The flag is read when the dialog closes, not here, so a later click on the training
        // button counts.
        State.OnCloseDialog += () => OnClosed.Raise(isTrainingModOpen);
        Add(new MainMenu_UpgradeTutorial(this));
        Add(new Tutorial_MainMenu_ChangeDeck(this));
    }

    /// <summary>The player wants the shop, on its first tab.</summary>
    public static Signal OnShopRequested { get; } = Signal.PerGame();

    /// <summary>The player wants the dialog of the training levels.</summary>
    public static Signal OnTrainingRequested { get; } = Signal.PerGame();

    /// <summary>Raised with whether the training dialog was opened from this one; the deck may have changed.</summary>
    public static Signal<bool> OnClosed { get; } = Signal<bool>.PerGame();

    public ToggleBarHandler toggleBarHandler { get; }

    public SpecialPowerCardInfoPanel SpecialPowerInfoDialog { get; }

    public PowerUpgradeDialogPrefab powerUpgradeDialogPrefab { get; }

    public IReadOnlyList<SpecialPowerCardItems> specialPowerCardItems { get; }

    /// <summary>The cell of the barracks.</summary>
    public UpgradeCardItem houseCardPosition => upgradesPage.Find<UpgradeCardItem>(nameof(UpgradeType.Building_Barracks))!;

    public bool IsReplacing() => replacingCard != NoCard;

    public void OpenSpecilPowerInfoDialog() => SpecialPowerInfoDialog.Show();

    public void OnUpdateDialogInfo()
    {
        powerUpgradeDialogPrefab.RefreshDialogInfo();
        madeUpgradeCards.ForEach(cell => cell.OnUpgraded());
        // Stock is looked up by card ID, not by the cell's position in the list.
        foreach (var cell in specialPowerCardItems) cell.RefreshInfo(specialPowersManager.GetCardCountByIndex(cell.Card.cardID));
    }

    /// <summary>Picks a card up for the deck, whose cards shake until one of them is chosen to make way.</summary>
    public void OnClickUseCard(int cardIndex)
    {
        replacingCard = cardIndex;
        deckPage.ShowReplacing(specialPowerCardItems[cardIndex].Card, OnCancelReplacingCard);
        // Assigned to all cells, so those outside the deck are set still in the same pass.
        foreach (var cell in specialPowerCardItems) cell.Shakes = cell.isOnDeck;
    }

    /// <summary>
    /// Needs a card picked up beforehand: with replacingCard at NoCard the lookup of the entering
    /// card would throw. The cell's click handler checks IsReplacing first.
    /// </summary>
    public void OnClickReplaceWithCard(int cardOnDeckIndex)
    {
        // Both cards are read before the cancel below, which resets replacingCard to NoCard.
        var (leaving, entering) = (specialPowerCardItems[cardOnDeckIndex].Card, specialPowerCardItems[replacingCard].Card);
        OnCancelReplacingCard();
        deckPage.Arrange(
            specialPowerCardItems,
            ServiceLocator.Current.Get<SpecialPowersDeck>().ChangeDeckCard(leaving.cardID, entering.cardID));
    }

    /// <summary>
    /// Runs on each change of tab too, so it has to work when no card is picked up.
    /// </summary>
    public void OnCancelReplacingCard()
    {
        replacingCard = NoCard;
        deckPage.HideReplacing();
        foreach (var cell in specialPowerCardItems) cell.Shakes = false;
    }

    public void OnClickStartTrainingMode()
    {
        // Set before the signal, so that if a listener closes this dialog at once, OnClosed still
        // carries true.
        isTrainingModOpen = true;
        OnTrainingRequested.Raise();
    }

    protected override void Awake()
    {
        specialPowersManager.OnSpecialPowerAdded.Subscribe(this, OnUpdateDialogInfo);
        ServiceLocator.Current.Get<IUpgradesManager>().OnUpgradeCardAdded.Subscribe(this, OnUpdateDialogInfo);
        toggleBarHandler.Init(firstTab);
    }

    /// <summary>
    /// Throws the cells in one after another, each starting invisible, enlarged and tilted. With
    /// 0.05 seconds between them, the first starts at once and the fifth after 0.2 seconds.
    /// </summary>
    private static void Deal(IEnumerable<Node> cells)
    {
        foreach (var (index, cell) in cells.Index())
        {
            float delay = index * SecondsBetweenPopIns;
            // Switching tabs quickly can deal cells whose last tweens are still running; those
            // would fight the starting values set next.
            cell.KillTweens();
            (cell.Position, cell.Alpha, cell.Scale, cell.Rotation) = (Vector2.Zero, 0, new(2.5f), -45);
            cell.FadeTo(1, 0.1f).Delayed(delay);
            cell.ScaleTo(1, 0.1f).Delayed(delay);
            cell.RotateTo(0, 0.2f).Delayed(delay);
        }
    }

    private void ShowTab(int tab)
    {
        // Drops a half-made swap, or the deck would still be waiting for a choice when the player
        // comes back to it.
        OnCancelReplacingCard();
        (upgradesPage.Active, deckPage.Active) = (tab == UpgradesTab, tab == PowersTab);
        Deal(tab == UpgradesTab ? madeUpgradeCards : specialPowerCardItems);
    }
}
