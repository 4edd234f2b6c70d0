/*
 * Covers the screen while a scene loads. SplashScreenManager adds the page to the root, moves
 * Bar's fill as the load goes on, and calls Leave when it is itself destroyed. The page then fades
 * and destroys itself, so it briefly outlives its manager.
 */
namespace Varnholt.Game.Foundation;

/// <summary>What <see cref="SplashScreenManager"/> shows: the title picture, a tip and the bar.</summary>
public sealed class LoadingPage : Layer
{
    private const float FadeSeconds = 0.25f;
    private const float LogoWidth = 860;

    public LoadingPage(string tip) : base(Layers.Loading)
    {
        // Starts invisible, because the manager fades the bar in only when it begins the load,
        // which may first wait for a test group.
        Bar = new AnimateLoading(Tone.Go) { Alpha = 0 };
        Bar.Add(new Label(Texts.Get("Loading_Label"), Theme.SmallCaption));
        var tipText = new Label(tip, Theme.Caption) { Name = "Tip", Wraps = true, Flex = 1 };
        var tipLine = new Surface(Skins.Smoke)
        {
            Padding = Theme.Gap,
            Children = [new Row { Spacing = Theme.Gap, Children = [new Image(Icons.Scroll, Theme.Icon), tipText] }],
        };
        Children =
        [
            new Image(Backdrops.Title) { Fit = ImageFit.Cover, BlocksPointer = true },
            new Image(Backdrops.Logo(Texts.Language))
            {
                Width = LogoWidth,
                Anchor = Anchor.Top,
                Margin = Theme.ScreenMargin,
                Children = [Idle.Bob(6, 3)],
            },
            new Column
            {
                Width = Dialog.Narrow,
                Anchor = Anchor.Bottom,
                Margin = Theme.LargeGap,
                Spacing = Theme.Gap,
                Children = [tipLine, Bar],
            },
        ];
    }

    public AnimateLoading Bar { get; }

    /// <summary>Lets the pointer through at once, and fades into the new scene.</summary>
    public void Leave()
    {
        IgnoresPointer = true;
        // Unscaled, so the fade ends even if the new scene slows or stops game time.
        this.FadeTo(0, FadeSeconds).Unscaled().OnComplete(Destroy);
    }

    protected override void OnEnable() => this.FadeIn();
}
