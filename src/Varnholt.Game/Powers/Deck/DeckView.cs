using Varnholt.Game.Level;

namespace Varnholt.Game.Powers;

/// <summary>
/// The tray with the three cards and the energy bar. What stays in sight when it slides away, it hangs on the
/// HUD.
/// </summary>
internal sealed class DeckView : Tray
{
    private const float TrayHeight = 208;
    private const float CardOverhang = 36;
    private const float CancelAreaSide = 190;
    private const float InvitingScale = 1.5f;
    private const float CancelGrowthSpeed = 10;

    private readonly Button powerUpButton;
    private readonly Widget displayDeckButton;
    private readonly Surface cancelSign;

    public DeckView(SpecialPowersUI powers, GamePlay_HUD hud)
    {
        (Name, BlocksPointer, Anchor, Height) = ("Deck", true, Anchor.BottomStart, TrayHeight);
        Margin = new(Theme.SmallGap, 0, 0, Theme.SmallGap);
        Padding = new(Theme.ScreenMargin, -CardOverhang, Theme.Gap, Theme.Gap);
        powerUpButton = hud.powerUpButton;
        Add(new Column
        {
            Spacing = Theme.Gap,
            Children = [new Row { Spacing = Theme.Gap, Children = [.. powers.Cards] }, new EnergyBar(powers, powerUpButton)],
        });

        ReadyPopup = powerUpButton.Add(new CardReadyPopup());
        ActiveCards = hud.Add(new Row
        {
            Name = "ActiveCards", Anchor = Anchor.BottomStart, Spacing = Theme.SmallGap,
            Margin = new(Theme.Gap, 0, 0, TrayHeight + CardOverhang + Theme.LargeGap),
        });
        cancelSign = new Surface(Skins.Pill(Tone.Danger.Color()))
        {
            Anchor = Anchor.Center, Padding = Theme.Gap, Children = [new Image(Icons.Close, Theme.Icon)],
        };
        displayDeckButton = hud.Add(new Widget
        {
            Name = "CancelCast", Active = false, Anchor = Anchor.BottomStart, Width = CancelAreaSide, Height = CancelAreaSide,
            Children = [cancelSign],
        });
    }

    public CardReadyPopup ReadyPopup { get; }

    /// <summary>Holds the indicators of the player's running powers.</summary>
    public Row ActiveCards { get; }

    /// <summary>While a card is carried, the corner offers to take it back in place of the deck's button.</summary>
    public bool OffersCancel
    {
        get => displayDeckButton.Active;
        set
        {
            (displayDeckButton.Active, powerUpButton.Alpha) = (value, value ? 0 : 1);
            if (value) displayDeckButton.PopIn();
        }
    }

    /// <summary>Whether the pointer is over the tray, wherever that has slid to, or beyond its corner of the screen.</summary>
    public bool IsInArea => IsPointerInCornerOf(this);

    /// <summary>The same for the place where a carried card is taken back.</summary>
    public bool IsInOfButtonArea => OffersCancel && IsPointerInCornerOf(displayDeckButton);

    protected override void Update()
    {
        var scale = new Vector2(IsInOfButtonArea ? InvitingScale : 1);
        cancelSign.Scale = Vector2.Lerp(cancelSign.Scale, scale, CancelGrowthSpeed * Time.UnscaledDelta);
    }

    private static bool IsPointerInCornerOf(Widget widget) =>
        Input.Position.X < widget.GlobalBounds.Right && Input.Position.Y > widget.GlobalBounds.Top;
}

/// <summary>The particles of the deck, in layout pixels.</summary>
internal static class DeckStyles
{
    public static ParticleStyle Sparkle(Vector2 area) => new(ParticleArt.Spark)
    {
        Burst = 14, Life = (0.4f, 0.8f), Speed = (40, 170), Size = (22, 48), Spin = (-120, 120), Area = area, Gravity = -120,
        EndScale = 0.3f, Colors = [Palette.Energy.Lit(0.5f), Palette.Cream, Palette.Gold],
    };
}
