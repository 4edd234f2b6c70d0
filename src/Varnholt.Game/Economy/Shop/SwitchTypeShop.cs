/*
 * Keeps a row of tabs and a scroll view in step, in both directions. A tapped tab starts a tween
 * of the scroll view and is marked at once; a scroll by the player stops that tween, and Update
 * then marks the tab that fits the position. The flag isClickScroll tells the two apart: it is
 * true while the player leads. Both ways end in SwitchButton, which alone changes Index, the
 * marker and the title sizes.
 */
namespace Varnholt.Game.Economy;

/// <summary>The shop's tab bar. It scrolls to the stall of a chosen tab, and follows when the player scrolls.</summary>
public sealed class SwitchTypeShop : Tray
{
    private const float TabWidth = 240;
    private const float BarHeight = 78;
    private const float ScrollSeconds = 0.8f;
    private const float MarkerSeconds = 0.5f;
    private const float ChosenScale = 1.2f;
    private const float ScaleSeconds = 0.1f;

    private readonly ScrollView scrollRect;
    private readonly Surface marker = new(Skins.Tile(Tone.Alternative)) { Width = TabWidth };
    private readonly List<Amount> titles = [];
    private bool isClickScroll;

    /// <summary>The tabs are named "ShopTab0", "ShopTab1" and so on. Their stalls are equally wide.</summary>
    public SwitchTypeShop(IReadOnlyList<(Picture Icon, string Title)> tabs, ScrollView scrollRect)
    {
        (this.scrollRect, Height, Padding) = (scrollRect, BarHeight, Theme.Outline + 2);
        titles.AddRange(tabs.Select(tab => new Amount(tab.Icon, tab.Title, Theme.SmallCaption) { MaxWidth = TabWidth * 0.74f }));
        Buttons =
        [
            .. titles.Select((title, index) => new Pressable(() => SwitchShopTypePanel(index))
            {
                Name = $"ShopTab{index}",
                Anchor = Anchor.Fill,
                Width = TabWidth,
                Children = [title],
            }),
        ];
        Children = [marker, new Row { Children = Buttons }];
        scrollRect.DragStarted += OnClickScroll;
        scrollRect.Scrolled += _ => OnClickScroll();
    }

    public IReadOnlyList<Pressable> Buttons { get; }

    /// <summary>
    /// Starts at -1, which is no tab, so that the first SwitchButton(0) gets past its check for an
    /// unchanged tab.
    /// </summary>
    public int Index { get; private set; } = -1;

    private int Last => Buttons.Count - 1;

    /// <summary>The tab of a scroll position from 0 to 1. A stall's own position still counts for the tab before it.</summary>
    public static int TabAt(float position, int tabCount) =>
        Math.Clamp(position >= 1 ? tabCount - 1 : (int)MathF.Ceiling(position * (tabCount - 1)) - 1, 0, tabCount - 1);

    public void SwitchShopTypePanel(int type)
    {
        // While this is false, Update leaves the marker alone; otherwise it would step through the
        // tabs that the tween passes.
        isClickScroll = false;
        scrollRect.KillTweens();
        // Works in shares of the whole way: of six tabs, tab 3 lies at 3 / 5 = 0.6. The share is
        // multiplied by MaxOffset at each step, so a change of size during the tween is followed.
        scrollRect.Tween(Scrolled(), (float)type / Last, ScrollSeconds, share => scrollRect.Offset = share * scrollRect.MaxOffset)
            .Eased(Ease.OutCubic);
        SwitchButton(type);
    }

    protected override void Awake()
    {
        marker.Position = PlaceOf(0);
        SwitchButton(0);
    }

    protected override void Update()
    {
        // With six tabs, position 0.5 gives 2.5, rounded up to 3, less 1: tab 2. Position 0.9
        // gives tab 4, and the last tab needs the full 1.
        if (isClickScroll) SwitchButton(TabAt(Scrolled(), Buttons.Count));
    }

    /// <summary>
    /// Content that leaves nothing to scroll counts as position 0, which avoids a division by zero.
    /// </summary>
    private float Scrolled() => scrollRect.MaxOffset > 0 ? scrollRect.Offset / scrollRect.MaxOffset : 0;

    /// <summary>
    /// Measured from the bar's middle: with six tabs, tab 0 lies at -2.5 * 240 = -600 and tab 5 at
    /// 600, with the signs swapped when mirrored.
    /// </summary>
    private Vector2 PlaceOf(int type) => new((type - Last / 2f) * (IsMirrored ? -TabWidth : TabWidth), 0);

    private void OnClickScroll()
    {
        isClickScroll = true;
        scrollRect.KillTweens();
    }

    private void SwitchButton(int type)
    {
        // Update calls this again and again with the same tab; without this check the tweens would
        // start over each time.
        if (type == Index) return;
        Index = type;
        marker.KillTweens();
        marker.MoveTo(PlaceOf(type), MarkerSeconds).Eased(Ease.OutCubic);
        foreach (var title in titles)
        {
            // A title still growing would overwrite the reset scale, so its tween is stopped
            // first.
            title.KillTweens();
            title.Scale = Vector2.One;
        }

        titles[type].ScaleTo(ChosenScale, ScaleSeconds);
    }
}
