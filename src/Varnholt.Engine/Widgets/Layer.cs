namespace Varnholt.Engine;

/// <summary>
/// The root of some interface. Wherever it stands in the tree it covers the whole screen, over the world and the
/// layers of lower order; among equals, the one shown last is on top.
/// </summary>
public class Layer(int order = 0) : Widget
{
    public int Order { get; set; } = order;

    /// <summary>When it is hidden or destroyed it is gone at once, but its picture takes a moment to leave the screen.</summary>
    public bool FadesAway { get; init; }

    internal override bool IsRootOfSpace => true;

    /// <summary>Does the layout now, for code that needs a widget's place before the step ends.</summary>
    public void LayOut() => Arrange(Screen.Size / 2, Screen.Size);
}

/// <summary>A widget that follows a point of the world. Its parent should cover the screen.</summary>
public class WorldPin : Widget
{
    public WorldPin() => (Anchor, Floating) = (Anchor.Center, true);

    public Vector2 WorldPosition { get; set; }

    /// <summary>When set, the widget zooms with the world: this many of its layout pixels make a world unit.</summary>
    public float? PixelsPerUnit { get; init; }

    protected override void OnEnable() => LateUpdate();

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        Position = camera.WorldToUi(WorldPosition - camera.Shake) - Screen.Size / 2;
        if (PixelsPerUnit is { } perUnit) Scale = new(camera.UiPerUnit / perUnit);
    }
}
