using Varnholt.Game.Economy;
using Varnholt.Game.Multiplayer;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Game.Tutorials;

namespace Varnholt.Game.Menu;

/// <summary>The main menu, built anew for each visit: its two pages, and every feature behind their buttons.</summary>
public sealed class MainMenuScene : Scene
{
    private readonly ResourceBar resourceBar = new();
    private ExitDialog exitDialog = null!;

    /// <summary>Makes the set of lessons that this menu holds.</summary>
    public Func<MainMenuManager, Node> Lessons { get; init; } = menu => new MainMenuTutorialManager(menu);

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
        campaign.ProgressChanged += () => page.Campaign.Note = Texts.Get("Campaign_Level", campaign.GetLastOpenLevelIndex + 1);
        campaign.Page.Home.Clicked = menu.OnClickOpenMainMenu;
        Add(new UnlcokSpecialPowerInLevels());
        var profile = Add(new ProfileManager(page.Profile));
        page.Settings.Clicked = settings.Show;
        Add(new LanguageSwitch(settings));
        settings.AddAction("Rename", Icons.Edit, Texts.Get("Profile_ChangeTitle"), profile.OpenNameDialog);
        settings.AddAction("Rate", Icons.Star, Texts.Get("Vote_Dialog_Vote"), rating.OpenVoteDialog);

        // Cards, upgrades and battle chests.
        Add(new Layer(Layers.Hud) { Children = [new LevelBar()] });
        Add(new Layer(Layers.ResourceBar) { Children = [resourceBar] });
        Add(new CardDoors(menu));
        Add(new ChestSlotsButton(page.BattleChests));

        // The shop, rewards and the trophy road.
        Add(new EconomyDoors(page, resourceBar));
        settings.Rows.Add(new NotificationSetting());

        // The player record, leaderboards and friends.
        Add(new OnlineMenu(services, page, settings, profile));

        // Boss events.
        page.BossEvents.Clicked = Add(new BossEventManager()).OnClickOpenDialog;

        // Online battles.
        Add(new MatchMakingController(page));

        // Custom maps.
        page.CustomMaps.Clicked = OpenDialogCustomMapCreator.OpenDialog;

        // Lessons. They come last, so that everything they point at has started.
        Add(Lessons(menu));
    }

    protected override void Start()
    {
        MapArt.PaintAhead(this, BattleSheets.PaintAhead);
        ServiceLocator.Current.Get<IDialogStateManager>().exitDialog = exitDialog;
        ServiceLocator.Current.Get<IDialogStateManager>().playerResources = resourceBar;
    }
}
