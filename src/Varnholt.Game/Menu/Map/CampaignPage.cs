/*
 * Lays out the campaign page and fills in its figures. The constructor puts the map's ground
 * first, and beside it a page layer with the map, the controls and a white wash. The counter, the
 * caption and the bar hold no figures until ShowProgress is called with the campaign's totals and
 * the current level. Map and Controls are exposed because CampaignZoom drives them: it fades the
 * controls and stops their pointer while a level is zoomed.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>The menu's second page: the map, and the controls around it. It begins hidden.</summary>
public sealed class CampaignPage : Node
{
    private const float ProgressWidth = 420;
    private static readonly Vector2 AttackSize = new(440, 150);

    private readonly AnimateLoading progress = new(Tone.Go, 38) { Width = ProgressWidth, Anchor = Anchor.Center };
    private readonly Label passed = new("", Theme.SmallCaption);
    private readonly Wash haze = new(SKColors.White);

    public CampaignPage()
    {
        Active = false;
        Home.Sound = AudioGroupType.closeDialog_sfx;
        StarCount.Icon.Add(new RewardTarget(RewardType.Star));
        var conquest = new Column { Spacing = Theme.Gap, Anchor = Anchor.Bottom, Children = [passed, progress] };
        Controls = new Widget
        {
            Margin = new(Theme.ScreenMargin, MainPage.TopBar + Theme.SmallGap, Theme.ScreenMargin, Theme.ScreenMargin),
            Children =
            [
                new Row { Anchor = Anchor.BottomStart, Spacing = Theme.Gap, Children = [Home, MapChest] },
                new Row { Anchor = Anchor.Bottom, Spacing = Theme.Gap, Children = [StarCount, conquest] },
                Attack,
            ],
        };
        Children = [Map.Ground, new Layer(Layers.Page) { Children = [Map, Controls, haze] }];
    }

    public CampaignMap Map { get; } = new();

    /// <summary>Everything but the map; it gives way while a level is zoomed.</summary>
    public Widget Controls { get; }

    public MenuButton Home { get; } =
        new(nameof(Home), Icons.Home, Texts.Get("Campaign_Home"), Tone.Info) { Anchor = Anchor.Bottom };

    public MapChestButton MapChest { get; } = new() { Name = nameof(MapChest), Anchor = Anchor.Bottom };

    public Counter StarCount { get; } = new(Icons.Star) { Name = nameof(StarCount), MinWidth = 180 };

    public BannerButton Attack { get; } =
        new(nameof(Attack), Icons.Battle, Texts.Get("Campaign_Attack"), Tone.Go, AttackSize) { Anchor = Anchor.BottomEnd };

    public void ShowProgress(ILevelSelectorManager campaign, LevelSelector current)
    {
        // LevelIndex counts from zero, so index 4 is announced as level 5.
        Attack.Note = Texts.Get("Campaign_Level", current.LevelIndex + 1);
        StarCount.Text = $"{campaign.GetAllStars()}";
        passed.Text = Texts.Get("Campaign_Passed", campaign.GetPassedLevelsCount(), campaign.GetLevelCount);
        // The cast comes before the division, so 30 levels passed of 120 fill 0.25 of the bar
        // rather than a whole-number 0.
        progress.fillAmount = (float)campaign.GetPassedLevelsCount() / campaign.GetLevelCount;
    }

    protected override void OnEnable()
    {
        // A fade still running from an earlier showing would go on lowering the alpha that is set
        // to 1 here.
        haze.KillTweens();
        haze.Alpha = 1;
        haze.FadeTo(0, 0.4f);
    }
}
