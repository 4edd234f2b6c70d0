/*
 * Builds the layout of the main page: a backdrop, a logo and four groups of buttons, one in each
 * corner. The buttons are property initializers, which run before the constructor body, so the
 * constructor can arrange them and hang hints on them. It records each group in entrances, and
 * OnEnable slides them all in whenever the page is shown. Other classes work through the
 * properties: CardDoors sets click handlers, and MainMenuManager updates locks, badges and hints.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>The menu's first page. It only places the buttons; <see cref="MainMenuScene"/> gives them their features.</summary>
public sealed class MainPage : Layer
{
    /// <summary>The strip along the top of both pages that is kept clear for the level bar and the purses.</summary>
    public const float TopBar = 128;

    private const float LogoWidth = 470;
    private const float SlideDistance = 260;
    private static readonly Vector2 CardSize = new(450, 104);
    private static readonly Vector2 CampaignSize = new(540, 176);

    /// <summary>
    /// Each group with the side it enters from, as a unit vector for a left-to-right layout. A
    /// group left out of this list is neither placed on the page nor animated, since the
    /// constructor takes its children from here.
    /// </summary>
    private readonly (Widget Group, Vector2 From)[] entrances;

    public MainPage() : base(Layers.Page)
    {
        BlocksPointer = true;
        // The arrow, the rings and the bubble are children of the buttons they point out, so they
        // move along when a group slides in.
        Campaign.Add(CampaignArrow);
        Campaign.Emblem.Add(Idle.Sway());
        Campaign.Emblem.Add(new RewardTarget(RewardType.Star));
        OnlineBattle.Emblem.Add(BattleHint);
        Upgrades.Add(UpgradeTooltip);

        var rewards = new Grid(2) { Anchor = Anchor.Start, Spacing = Theme.Gap };
        // The cast gives the collection expression a type, without which foreach could not use it.
        foreach (var button in (MenuButton[])[DailyReward, TimedChest, GiftCode, SpecialOffer, FirstPurchase]) rewards.Add(button);

        var player = new Column
        {
            Anchor = Anchor.TopStart,
            Spacing = Theme.Gap + Theme.SmallGap,
            Children = [Profile, TrophyRoad, rewards],
        };
        var social = new Row { Anchor = Anchor.TopEnd, Children = [Leaderboards, Friends, Settings] };
        var modes = new Column
        {
            Anchor = Anchor.BottomEnd,
            Spacing = Theme.Gap,
            Children = [CustomMaps, BossEvents, OnlineBattle, Campaign],
        };
        var dock = new Surface(Skins.Smoke)
        {
            Anchor = Anchor.BottomStart,
            Padding = new(Theme.Gap, Theme.Gap + Theme.SmallGap, Theme.Gap, Theme.SmallGap),
            Children = [new Row { Spacing = Theme.SmallGap, Children = [Shop, Cards, Upgrades, Training, BattleChests] }],
        };
        entrances = [(player, -Vector2.UnitX), (social, Vector2.UnitX), (modes, Vector2.UnitX), (dock, Vector2.UnitY)];

        // Added before the groups so that it lies behind them.
        Add(new Image(Backdrops.MainPage) { Fit = ImageFit.Cover });
        // The top margin keeps the groups below the strip reserved by TopBar.
        Add(new Widget
        {
            Margin = new(Theme.ScreenMargin, TopBar + Theme.SmallGap, Theme.ScreenMargin, Theme.ScreenMargin),
            Children =
            [
                new Image(Backdrops.Logo(Texts.Language))
                {
                    // The negative margin below lifts the logo back into the strip: TopBar +
                    // SmallGap - TopBar leaves it SmallGap from the top edge.
                    Width = LogoWidth,
                    Anchor = Anchor.Top,
                    Margin = new(0, -TopBar, 0, 0),
                    Children = [Idle.Bob(5, 3)],
                },
                .. entrances.Select(entrance => entrance.Group),
            ],
        });
    }

    /// <summary>
    /// Starts with an empty title and a first avatar, to be filled in through Title and Emblem. As
    /// with the other buttons, nameof makes the property's name the widget's Name, so renaming the
    /// property changes both.
    /// </summary>
    public BannerButton Profile { get; } = new(nameof(Profile), Avatars.Of(1), "", Tone.Info, CardSize);

    public BannerButton TrophyRoad { get; } =
        new(nameof(TrophyRoad), Badges.Arena(0), Texts.Get("Menu_TrophyRoad"), Tone.Magic, CardSize);

    public MenuButton DailyReward { get; } =
        new(nameof(DailyReward), Icons.Calendar, Texts.Get("Menu_DailyReward"), Tone.Alternative);

    public MenuButton TimedChest { get; } = new(nameof(TimedChest), Icons.Chest, Texts.Get("Menu_TimedChest"), Tone.Go);

    public MenuButton GiftCode { get; } = new(nameof(GiftCode), Icons.Gift, Texts.Get("Menu_GiftCode"), Tone.Info);

    public MenuButton SpecialOffer { get; } =
        new(nameof(SpecialOffer), Icons.Offer, Texts.Get("Menu_SpecialOffer"), Tone.Alternative);

    public MenuButton FirstPurchase { get; } = new(nameof(FirstPurchase), Icons.Crown, Texts.Get("Menu_FirstPurchase"), Tone.Magic);

    public MenuButton Leaderboards { get; } = new(nameof(Leaderboards), Icons.Ranking, Texts.Get("Menu_Leaderboards"), Tone.Info);

    public MenuButton Friends { get; } = new(nameof(Friends), Icons.Friends, Texts.Get("Menu_Friends"), Tone.Info);

    public MenuButton Settings { get; } = new(nameof(Settings), Icons.Settings, Texts.Get("Settings_Title"), Tone.Info);

    public MenuButton Shop { get; } = new(nameof(Shop), Icons.Shop, Texts.Get("Menu_Shop"), Tone.Alternative);

    public MenuButton Cards { get; } = new(nameof(Cards), Icons.Cards, Texts.Get("Menu_Cards"), Tone.Info);

    public MenuButton Upgrades { get; } = new(nameof(Upgrades), Icons.Hammer, Texts.Get("Menu_Upgrades"), Tone.Go);

    public MenuButton Training { get; } = new(nameof(Training), Icons.Training, Texts.Get("Menu_Training"), Tone.Info);

    public MenuButton BattleChests { get; } =
        new(nameof(BattleChests), ChestArt.Closed(ChestLook.Silver), Texts.Get("Menu_BattleChests"), Tone.Magic);

    /// <summary>
    /// The level goes to ModeButton, whose ShowFor locks below it: a player at level 4 sees the
    /// padlock, one at level 5 does not. Until ShowFor first runs the padlock is hidden, so the
    /// button looks open.
    /// </summary>
    public ModeButton CustomMaps { get; } = new(
        nameof(CustomMaps), Icons.MapEditor, Texts.Get("Menu_CustomMaps"), Tone.Info, MainMenuManager.CUSTOM_MAP_UNLOCK_LEVEL);

    public ModeButton BossEvents { get; } =
        new(nameof(BossEvents), Icons.Boss, Texts.Get("Menu_BossEvents"), Tone.Danger, MainMenuManager.BOSS_MODE_UNLOCK_LEVEL);

    public ModeButton OnlineBattle { get; } = new(
        nameof(OnlineBattle), Icons.Battle, Texts.Get("Menu_OnlineBattle"), Tone.Alternative,
        MainMenuManager.BATTLE_MODE_UNLOCK_LEVEL);

    public BannerButton Campaign { get; } =
        new(nameof(Campaign), Icons.Campaign, Texts.Get("Menu_Campaign"), Tone.Go, CampaignSize);

    /// <summary>
    /// Sits outside the leading edge of the Campaign button, pushed out by its own size and a gap.
    /// The picture points down, so it is turned a quarter towards the button, the other way round
    /// in right-to-left languages. It stays hidden until Greet shows it to players early in the
    /// campaign.
    /// </summary>
    public Widget CampaignArrow { get; } = new()
    {
        Name = nameof(CampaignArrow),
        Active = false,
        Floating = true,
        IgnoresPointer = true,
        Anchor = Anchor.Start,
        Margin = new(-Theme.LargeIcon - Theme.Gap, 0, 0, 0),
        Rotation = Typography.RightToLeft ? 90 : -90,
        Children = [new Image(Icons.ArrowDown, Theme.LargeIcon) { Children = [Idle.Bob(12, 0.9f)] }],
    };

    /// <summary>
    /// The rings grow from half of this reach to all of it. MainMenuManager.UpdateButtons switches
    /// them on and off.
    /// </summary>
    public HintRing BattleHint { get; } = new(new(2 * Theme.LargeIcon));

    /// <summary>
    /// Built without the beside argument, so it hovers above the Upgrades button. It appears
    /// through ShowUpgradeTooltip and goes when the main page is opened again.
    /// </summary>
    public HintBubble UpgradeTooltip { get; } = new(Texts.Get("Menu_UpgradeHint")) { Name = nameof(UpgradeTooltip) };

    protected override void OnEnable()
    {
        foreach (var (group, from) in entrances)
        {
            // Ends a slide that is still running, so that quick page changes do not leave two
            // tweens moving the same group.
            group.KillTweens();
            // Only x is flipped for a mirrored layout: the player column starts 260 to the left
            // normally and 260 to the right when mirrored, while the dock comes from below in
            // both.
            group.SlideIn(from * new Vector2(IsMirrored ? -1 : 1, 1) * SlideDistance);
        }
    }
}
