using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>Lies over the map and the HUD until the player clicks, and points at the player's buildings.</summary>
public sealed class StartPanel : Node
{
    private const float LeaveSeconds = 0.25f;

    private readonly Node hints = new();
    private readonly Layer cover;
    private readonly Column banner;

    public StartPanel(string title, Action clicked)
    {
        Active = false;
        var prompt = new Surface(Skins.Smoke)
        {
            Anchor = Anchor.Center,
            Padding = new(Theme.LargeGap, Theme.SmallGap),
            Children = [new Label(Texts.Get("Level_TapToStart"), Theme.LargeCaption), Idle.Pulse()],
        };
        banner = new Column
        {
            Anchor = Anchor.Bottom,
            Margin = Theme.Gap,
            Spacing = -Theme.SmallGap,
            Children = [new Ribbon(title) { Scale = new(0.85f) }, prompt],
        };
        cover =
            new Layer(Layers.Hud + 1) { Children = [new Touchable { Name = "Start", Clicked = clicked, Children = [banner] }] };
        Children = [hints, cover];
    }

    /// <summary>Where the title and the prompt stand on the interface while they wait for the click; null once it came.</summary>
    public SKRect? Banner => banner.IsLive && !cover.IgnoresPointer ? banner.GlobalBounds : null;

    public void Open(IEnumerable<BuildingComponent> ownBuildings)
    {
        foreach (var building in ownBuildings) hints.Add(HintCircle(building.Position));
        Show();
        cover.FadeIn();
    }

    public void Leave()
    {
        cover.IgnoresPointer = true;
        cover.KillTweens();
        cover.FadeTo(0, LeaveSeconds).Unscaled();
        hints.FadeTo(0, LeaveSeconds).Unscaled().OnComplete(Hide);
    }

    /// <summary>Marks a place on the map; by default, a building as the player's.</summary>
    public static Node HintCircle(Vector2 position, SKColor? color = null, float scale = 1) => new()
    {
        Name = "HintCircle",
        Position = position,
        Scale = new(scale),
        Z = GamePlayZPositions.buildingSelectionPositionZ,
        Children =
        [
            new Sprite(ParticleArt.Glow, new Vector2(5.5f, 3.3f)) { Tint = (color ?? Palette.Blue).Lit(0.2f) },
            new Sprite(EffectPictures.Ring, 2.2f) { Children = [Idle.Pulse(0.07f)] },
        ],
    };
}
