using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>The main menu.</summary>
public sealed class MainMenuScene : Scene
{
    private readonly ResourceBar resourceBar = new();
    private ExitDialog exitDialog = null!;

    protected override void Build()
    {
        Add(new ServiceRegister(isGameplayScene: false));
        var settings = Add(new SettingsDialog());
        exitDialog = Add(new ExitDialog());
        Add(new Layer(Layers.Page)
        {
            Children =
            [
                new Image(Backdrops.MainPage) { Fit = ImageFit.Cover },
                new Button(Icons.Settings, Tone.Info, settings.Show) { Name = "Settings", Anchor = Anchor.End, Margin = Theme.ScreenMargin },
                new LevelBar(),
                new ChestSlotsButton { Anchor = Anchor.BottomEnd, Margin = Theme.ScreenMargin },
                new Button(Texts.Get("Cards_Title"), Tone.Magic, OpenCards)
                {
                    Name = "Cards", Icon = Icons.Cards, Anchor = Anchor.BottomStart, Margin = Theme.ScreenMargin,
                    Children = [new CanUpgradeBadge(), new RewardTarget(RewardType.UpgradeCard), new RewardTarget(RewardType.PowerUp)],
                },
                new Button(Icons.Play, Tone.Go, Play, ButtonSize.Large) { Name = "Play", Anchor = Anchor.Bottom, Margin = 4 * Theme.ScreenMargin },
            ],
        });
        Add(new Layer(Layers.ResourceBar) { Children = [resourceBar] });
    }

    protected override void Start()
    {
        ServiceLocator.Current.Get<IDialogStateManager>().exitDialog = exitDialog;
        ServiceLocator.Current.Get<IDialogStateManager>().playerResources = resourceBar;

        // Texts are set when a view is built, so a new language needs a new menu.
        LocalizationHandlerSystem.OnLocaleChange.Subscribe(this, _ => SplashScreenManager.StartScene(SceneNames.MainMenu));
    }

    private static void OpenCards() =>
        ServiceLocator.Current.Get<ISpecialPowersManager>().OnClickOpenSpecialPowerDialog(SpecialPowersDialogPrefab.UpgradesTab);

    /// <summary>Plays the campaign level after the one won last; after the last level it begins again.</summary>
    private static void Play()
    {
        int won = SaveManager.Load<LevelData?>(SaveManager.LEVEL_DATA, null)?.levelNumber ?? 0;
        var campaign = LevelFile.List("campaign").Select(LevelFile.Details).ToList();
        var next = campaign.Find(level => level.LevelNumber > won) ?? campaign[0];
        int playerLevel = SaveManager.Load(SaveManager.PLAYER_LEVEL, 1);
        LocalGameData.instance.SetLevelDetails(next, new LevelData(), next.LevelNumber - 1, playerLevel);
        LocalGameData.instance.SetLevelAsCampaignMode();
        SplashScreenManager.StartScene(SceneNames.GamePlay);
    }
}
