using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>The main menu, built anew for each visit: its two pages, and every feature behind their buttons.</summary>
public sealed class MainMenuScene : Scene
{
    private readonly ResourceBar resourceBar = new();
    private ExitDialog exitDialog = null!;

    protected override IEnumerable<Action> Preparations() => MapArt.Preparations();

    protected override void Build()
    {
        var services = Add(new ServiceRegister(isGameplayScene: false));
        var campaign = services.Find<LevelSelectorManager>()!;
        var page = Add(new MainPage());
        var rating = Add(new RatePanelControl());
        var menu = Add(new MainMenuManager(page, campaign.Page, rating));
        var settings = Add(new SettingsDialog());
        exitDialog = Add(new ExitDialog());

        // The campaign, the profile and the settings.
        page.Campaign.Clicked = campaign.OnClickOpenMap;
        page.Campaign.Clicked += menu.OnClickOpenCampagin;
        campaign.ProgressChanged += () => page.Campaign.Note = CampaignPage.CurrentLevelText(campaign);
        page.Settings.Clicked = settings.Show;
        campaign.Page.Home.Clicked = menu.OnClickOpenMainMenu;

        // Cards, upgrades and battle chests.
        Add(new Layer(Layers.Hud) { Children = [new LevelBar()] });
        Add(new Layer(Layers.ResourceBar) { Children = [resourceBar] });
        page.Cards.Clicked = () => OpenCards(SpecialPowersDialogPrefab.PowersTab);
        page.Upgrades.Clicked = () => OpenCards(SpecialPowersDialogPrefab.UpgradesTab);
        page.Cards.Add(new RewardTarget(RewardType.PowerUp));
        page.Upgrades.Add(new RewardTarget(RewardType.UpgradeCard));
        page.Upgrades.Add(new CanUpgradeBadge());
        Add(new ChestSlotsButton(page.BattleChests));
        ChestSlotManager.OnOpenBattleChestDialog.Subscribe(this, menu.OpenBattleChestDialog);
        SpecialPowersDialogPrefab.OnClosed.Subscribe(this, trainingWasOpened =>
        {
            LevelDetailsPanel.instance?.UpdateSpecialPowers();
            if (!trainingWasOpened) menu.OnFinishedLevels();
        });

        // The shop, rewards and the trophy road.

        // The player record, leaderboards, friends and boss events.

        // Online battles.

        // Custom maps.

        // Lessons. They come last, so that everything they point at has started.
    }

    protected override void Start()
    {
        ServiceLocator.Current.Get<IDialogStateManager>().exitDialog = exitDialog;
        ServiceLocator.Current.Get<IDialogStateManager>().playerResources = resourceBar;

        // Texts are set when a view is built, so a new language needs a new menu.
        LocalizationHandlerSystem.OnLocaleChange.Subscribe(this, _ => SplashScreenManager.StartScene(SceneNames.MainMenu));
    }

    private static void OpenCards(int tab) => ServiceLocator.Current.Get<ISpecialPowersManager>().OnClickOpenSpecialPowerDialog(tab);
}
