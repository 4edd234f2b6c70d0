namespace Varnholt.Game.Foundation;

public enum HorizontalAnchor { left, center, right, ignore }

public enum VerticalAnchor { top, center, bottom, ignore }

/// <summary>
/// Puts its owner, an object of the world, on an edge of the view. A widget has its <see cref="Anchor"/> for that.
/// </summary>
public sealed class UI_AdjustPosition(
    HorizontalAnchor horizontalAnchor = HorizontalAnchor.ignore,
    VerticalAnchor verticalAnchor = VerticalAnchor.ignore) : Component
{
    private static readonly Vector2 WidthGauge = new(1.5f, 0);

    private float lastScreenWidth;

    /// <summary>Above 0, it makes a sprite this share of the view's width.</summary>
    public float horizontalWeight { get; init; }

    /// <summary>The main camera unless set.</summary>
    public Camera? cam { get; set; }

    /// <summary>Acts once for each width of the screen.</summary>
    public void AdjustPosition()
    {
        if (lastScreenWidth == Screen.Pixels.X) return;
        lastScreenWidth = Screen.Pixels.X;

        var camera = cam ?? Camera.Main;
        var place = camera.ViewportToWorld(new(
            horizontalAnchor switch { HorizontalAnchor.right => 1, HorizontalAnchor.center => 0.5f, _ => 0 },
            verticalAnchor switch { VerticalAnchor.top => 1, VerticalAnchor.center => 0.5f, _ => 0 }));
        Owner.GlobalPosition = new(
            horizontalAnchor == HorizontalAnchor.ignore ? Owner.GlobalPosition.X : place.X,
            verticalAnchor == VerticalAnchor.ignore ? Owner.GlobalPosition.Y : place.Y);
        if (horizontalWeight > 0 && Owner is Sprite sprite)
            sprite.Size = sprite.Size with { X = camera.ViewportToWorld(WidthGauge).X * horizontalWeight };
    }

    protected override void OnEnable() => AdjustPosition();
}
