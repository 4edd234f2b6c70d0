/*
 * Presents one upgrade card at a time and lets the player buy its next level. Initialize chooses
 * the card and RefreshDialogInfo redraws everything that depends on its level, copies and the
 * player's coins. The arrows go through Turn, which calls Initialize with a neighbour on the same
 * page. A press of the upgrade button goes to CardUpgrade.Buy, which is handed Celebrate for a
 * purchase and returns an outcome for a refusal. Celebrate redraws the dialog and then raises
 * OnUpgraded, by which the card items outside keep in step.
 */
namespace Varnholt.Game.Progression;

/// <summary>Shows one upgrade card with what its next level costs and brings, and sells that level.</summary>
public sealed class PowerUpgradeDialogPrefab : Dialog
{
    private const float PictureSize = 340;

    private readonly Image picture = new(null, PictureSize);
    private readonly Label cardLevel = new("", Theme.LargeCaption);
    private readonly CardsBar cardsBar = new() { Width = PictureSize, Height = 52, Anchor = Anchor.Center };
    private readonly Label upgradeAvailableText = new(Texts.Get("Upgrade_Available"), Theme.Body.In(Tone.Go));
    private readonly Label cardDescriptionText = new("", Theme.Body) { Wraps = true, Height = 104 };
    private readonly Column effects = new() { Spacing = Theme.SmallGap, Flex = 1 };
    private readonly Amount xpText = new(Icons.Experience, "", Theme.Caption);
    private readonly Amount txtMaxLevelReached = new(Icons.Crown, Texts.Get("Upgrade_TopLevel"), Theme.Heading);
    private readonly Button[] arrows;
    /// <summary>
    /// A starting value so that the field is never null; Initialize replaces it.
    /// </summary>
    private UpgradesScriptableObject card = CardCatalog.Upgrades[0];

    public PowerUpgradeDialogPrefab() : base("", Medium + 140)
    {
        upgradeButton = new PriceButton(Texts.Get("Upgrade_Button"), OnClickUpgrade) { Name = "Upgrade" };
        arrows =
            [Arrow("PreviousCard", Icons.ChevronLeft, OnClickPreItem), Arrow("NextCard", Icons.ChevronRight, OnClickNextItem)];
        var pedestal = new Widget { Anchor = Anchor.Center, Children = [new Rays(1.6f * PictureSize, Palette.Amber), picture] };
        var showcase = new Column
        {
            Width = 520, Spacing = Theme.SmallGap / 2,
            Children =
            [
                new Row { KeepsDirection = true, Children = [arrows[0], pedestal, arrows[1]] }, cardLevel, cardsBar,
                upgradeAvailableText,
            ],
        };
        Body.Add(new Row
        {
            Spacing = Theme.LargeGap, Children = [showcase, new Column { Flex = 1, Children = [cardDescriptionText, effects] }],
        });
        AddButtons(upgradeButton, xpText, txtMaxLevelReached);
        // Closing the dialog takes the lifted level panel down at once, without waiting for its
        // own countdown.
        State.OnCloseDialog += () => Upgrades.MoveLevelPanelToButtom();
    }

    public event Action? OnUpgraded;

    public PriceButton upgradeButton { get; }

    private static IUpgradesManager Upgrades => ServiceLocator.Current.Get<IUpgradesManager>();

    /// <summary>
    /// Worked out from the card each time, so the page cannot fall out of step with the card shown.
    /// </summary>
    private PowersUpgrade CurrentGroup => PowersUpgrade.Of(card.UpgradeCardType);

    public void Initialize(UpgradesScriptableObject upgradeCard)
    {
        card = upgradeCard;
        (Ribbon.Text, cardDescriptionText.Text) = (Texts.Get(card.cardName), Texts.Get(card.cardDescription));
        // A page with a single card, such as Powers with only Mana, has nowhere to turn.
        foreach (var arrow in arrows) arrow.Active = CurrentGroup.items.Count > 1;
        RefreshDialogInfo();
    }

    public void OnClickPreItem() => Turn(-1);

    public void OnClickNextItem() => Turn(1);

    public void RefreshDialogInfo()
    {
        var info = Upgrades.GetCardInfo(card.UpgradeCardType);
        // The two are exclusive: at the top level CanUpgradeCard is false, and the price, the
        // needed copies and the experience all come back as 0. That is why the button and the
        // experience are hidden there and the crown is shown instead.
        bool isReady = Upgrades.CanUpgradeCard(card.UpgradeCardType), isTopLevel = info.level >= Upgrades.MaxCardsLevel;
        int price = Upgrades.GetPriceForThisLevel(info.level);

        picture.Picture = PowersUpgrade.PictureOf(card.UpgradeCardType, info.level);
        cardLevel.Text = Texts.Get("Cards_Level", info.level + 1);
        cardsBar.Display(info.count, Upgrades.GetMaxCardsForNextLevel(info.level), isReady);
        upgradeAvailableText.Alpha = isReady ? 1 : 0;
        (upgradeButton.Price, upgradeButton.Tone) = (new(RewardType.Coin, price), isReady ? Tone.Go : Tone.Quiet);
        // The tone above tells only whether there are enough copies. Coins are marked apart, so a
        // card can be ready and still too dear, as with 500 coins against a price of 600.
        upgradeButton.IsTooDear = ServiceLocator.Current.Get<IPlayerPropertiesManager>().GetCoins() < price;
        xpText.Text = $"+{Upgrades.GetXpForUpgradeToNextLevel(info.level)}";
        (upgradeButton.Active, xpText.Active, txtMaxLevelReached.Active) = (!isTopLevel, !isTopLevel, isTopLevel);

        // Each row fixes its figures when it is built, so a new level or card needs new rows.
        effects.DestroyChildren();
        foreach (var effect in card.powersList) effects.Add(new PowerUpgradeProgress(effect, info.level, isTopLevel));
    }

    public void OnClickUpgrade()
    {
        // Missing copies and the top level are answered with a toast and leave the dialog open,
        // while missing coins hide it.
        switch (CardUpgrade.Buy(card.UpgradeCardType, upgradeButton.GlobalPosition, Celebrate))
        {
            case CardUpgrade.Outcome.AtTopLevel: Refuse(ToastMessage.Msg_Upgrade_Max_Card); break;
            case CardUpgrade.Outcome.TooFewCards: Refuse(ToastMessage.Msg_Upgrade_Not_Enough_Card); break;
            case CardUpgrade.Outcome.TooFewCoins: Hide(); break;
        }
    }

    private static void Refuse(ToastMessage reason) =>
        ServiceLocator.Current.Get<IConnectionPageManager>().showingToast(reason, ToastMessageType.Failed);

    private static Button Arrow(string name, Picture icon, Action clicked) =>
        new(icon, Tone.Info, clicked, ButtonSize.Small) { Name = name };

    private void Turn(int steps)
    {
        // Beside wraps at both ends: one step back from Unit_Cavalry, index 0 of 3, gives (0 - 1 +
        // 3) % 3 = 2, which is Unit_Soldier.
        Initialize(CardCatalog.Upgrade(CurrentGroup.Beside(card.UpgradeCardType, steps)));
        // The sign of the offset follows the direction of the turn, so the two arrows slide the
        // picture in from opposite sides.
        picture.SlideIn(new(steps * 2 * Theme.LargeGap, 0));
    }

    private void Celebrate()
    {
        ServiceLocator.Current.Get<IAudioManager>().PlaySound2D(AudioGroupType.upgrade_item_sfx);
        // Must come before the animations, because it destroys the effect rows and builds the ones
        // that pop in below.
        RefreshDialogInfo();
        OnUpgraded?.Invoke();
        // A handler of OnUpgraded may have closed the dialog, and then there is nothing left to
        // animate.
        if (!IsLive) return;
        picture.Add(Sparkles.Burst(Palette.Green, 40));
        picture.PunchScale(0.25f, 0.5f, vibrato: 6);
        cardLevel.PunchScale(0.5f, 0.5f, vibrato: 4);
        // The rows start one after another, at 0, 0.08, 0.16 seconds and so on.
        foreach (var (index, row) in effects.Children.Index()) row.PopIn(index * 0.08f);
    }
}
