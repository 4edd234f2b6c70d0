using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>The ways from the menu into the cards dialog and the training, and what the menu does when they close.</summary>
internal sealed class CardDoors : Component
{
    private readonly MainMenuManager menu;

    public CardDoors(MainMenuManager menu)
    {
        this.menu = menu;
        var page = menu.MainPage;
        (page.Cards.Clicked, page.Upgrades.Clicked, page.Training.Clicked) = (OpenPowers, OpenUpgrades, OpenTraining);
        page.Cards.Tile.Add(new RewardTarget(RewardType.PowerUp));
        page.Upgrades.Tile.Add(new RewardTarget(RewardType.UpgradeCard));
        page.Upgrades.Tile.Add(new CanUpgradeBadge());
        Add(new PlayerLoosePopup(OpenUpgrades));
    }

    private static ISpecialPowersManager Powers => ServiceLocator.Current.Get<ISpecialPowersManager>();

    protected override void Awake()
    {
        SpecialPowersDialogPrefab.OnTrainingRequested.Subscribe(this, OpenTraining);
        SpecialPowersDialogPrefab.OnClosed.Subscribe(this, OnCardsClosed);
    }

    private static void OpenPowers() => Powers.OnClickOpenSpecialPowerDialog(SpecialPowersDialogPrefab.PowersTab);

    private static void OpenUpgrades() => Powers.OnClickOpenSpecialPowerDialog(SpecialPowersDialogPrefab.UpgradesTab);

    private static void OpenTraining() => Popups.Open(new TrainingModDialog());

    private void OnCardsClosed(bool wasTrainingOpened)
    {
        // The start-up step may turn to the main page, which must not happen under a zoomed level.
        if (LevelDetailsPanel.instance is { IsLive: true } panel) panel.UpdateSpecialPowers();
        else if (!wasTrainingOpened) menu.OnFinishedLevels();
    }
}
