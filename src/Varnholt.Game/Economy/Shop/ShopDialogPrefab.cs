/*
 * Puts six stalls in one horizontal scroll view and joins it to a tab bar and a support button.
 * The constructor builds the stalls first, then the scroll view around them, then the
 * SwitchTypeShop that steers it. A tab is known by its index everywhere, so the constants, the
 * tabs array and the bar's buttons must keep one order. The free stall stays in a field because
 * the claim button and the reset of its count are passed through to it.
 */
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The shop: stalls side by side under one awning. It is made once in a menu visit and shown again after that.</summary>
public sealed class ShopDialogPrefab : Dialog
{
    /// <summary>
    /// These numbers are positions in the constructor's tabs array. A tab put in at the front, for
    /// example, would move the ready mark from the free tab to the cards tab unless the constants
    /// moved too.
    /// </summary>
    public const int CardsTab = 0;
    public const int FreeTab = 1;
    public const int ChestsTab = 2;
    public const int GemsTab = 3;
    public const int CoinsTab = 4;
    public const int ExchangeTab = 5;

    private const float FrameHeight = 890;
    private const float StallWidth = 1520;
    /// <summary>
    /// The scroll view has a margin of one outline on each side, so this width leaves exactly one
    /// stall, 1520, in view.
    /// </summary>
    private const float CounterWidth = StallWidth + 2 * Theme.Outline;

    private readonly FreeChestStall freeChests = new();
    private readonly Badge chestReadyMark = new() { Margin = new(0, -Theme.Gap, Theme.Gap, 0) };

    public ShopDialogPrefab() : base(Texts.Get("Shop_Title"), Wide, Tone.Danger)
    {
        (Name, Frame.Height) = ("ShopDialog", FrameHeight);
        (Picture Icon, string Title, Widget Stall)[] tabs =
        [
            (Icons.Cards, Texts.Get("Shop_Tab_Cards"), new ShopCardsOffer()),
            (Icons.Gift, Texts.Get("Shop_Tab_Free"), freeChests),
            (Icons.Chest, Texts.Get("Shop_Tab_Chests"), new ChestStall(PlayerLevel)),
            (Icons.Gem, Texts.Get("Shop_Tab_Gems"), PackStall.Of(PurchasePackType.GemPack)),
            (Icons.Coin, Texts.Get("Shop_Tab_Coins"), PackStall.Of(PurchasePackType.CoinPack)),
            (Icons.Replay, Texts.Get("Shop_Tab_Exchange"), PackStall.OfExchange()),
        ];

        var stalls = new Row();
        // Each stall gets the same width, because the tab bar takes the scroll position of a tab
        // from its index alone.
        foreach (var tab in tabs)
            stalls.Add(new Widget { Width = StallWidth, Padding = Theme.Gap + Theme.SmallGap, Children = [tab.Stall] });
        var scrollRect = new ScrollView(stalls, Axes.Horizontal)
        {
            Margin = new(Theme.Outline, Awning.Depth - Theme.Gap, Theme.Outline, 0),
            ThumbColor = Palette.Cream.Faded(0.4f),
        };
        switchTypeShop = new SwitchTypeShop([.. tabs.Select(tab => (tab.Icon, tab.Title))], scrollRect);
        switchTypeShop.Buttons[FreeTab].Add(chestReadyMark);
        var support = new Button(Icons.Question, Tone.Info, OnClickShopSupport, ButtonSize.Small)
        {
            Name = "ShopSupport",
            Children = [shopSupportNotif],
        };

        Body.Spacing = Theme.SmallGap;
        Body.Add(new Row { Justify = Align.Stretch, Height = switchTypeShop.Height, Children = [switchTypeShop, support] });
        Body.Add(new Surface(Skins.Slate) { Flex = 1, Width = CounterWidth, Children = [scrollRect, new Awning()] });
        // Runs at each closing; OpenSpecialOfferWithTime decides whether a dialog follows, and
        // lets that happen once in a run.
        State.OnCloseDialog += () => Offers.OpenSpecialOfferWithTime();
    }

    public SwitchTypeShop switchTypeShop { get; }

    /// <summary>The button that claims the timed chest.</summary>
    public Button timedRewardbutton => freeChests.TimedButton;

    /// <summary>The mark on the support button.</summary>
    public Badge shopSupportNotif { get; } = new() { Name = "SupportMark", Active = false };

    public void RestsADCount() => freeChests.RestsADCount();

    /// <summary>
    /// Read anew at each update, so the mark on the free tab follows the chest's state without an
    /// event.
    /// </summary>
    protected override void Update() => chestReadyMark.Active = FreeRewards.IsTimedChestReady;

    private static void OnClickShopSupport() => ServiceLocator.Current.Get<IShopSupportManager>().OpenShopSupport();
}
