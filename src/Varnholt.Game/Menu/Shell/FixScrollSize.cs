namespace Varnholt.Game.Menu;

/// <summary>
/// Sizes the sprite that owns it to the camera, each time that is shown. Its width and height are the world's x and y at a
/// point of the viewport, which for the default point is the whole view of a camera at the origin.
/// </summary>
public sealed class FixScrollSize(float SizeX = FixScrollSize.FullScreen, float SizeY = FixScrollSize.FullScreen) : Component
{
    private const float FullScreen = 1.5f;

    /// <summary>The main camera unless set.</summary>
    public Camera? cam { get; init; }

    protected override void OnEnable() => ((Sprite)Owner).Size = (cam ?? Camera.Main).ViewportToWorld(new(SizeX, SizeY));
}
