/*
 * Drives the main camera with two independent tweens, one for position and one for zoom, while two
 * black bars grow from the top and bottom edges. A new move or zoom replaces the running one of
 * its own kind only. Targets are clamped to the field when a move starts, and LateUpdate clamps
 * the view again as it travels. ReturnTo ends the scene by handing the camera an area to rest on.
 */
using Varnholt.Game.Level;

namespace Varnholt.Game.Tutorials;

/// <summary>Moves the camera for a scripted scene, never past the edge of the field, behind a cinema's black bars.</summary>
public sealed class CutSceneCamera : Layer
{
    private const float BarHeight = 110;
    private const float BarSeconds = 0.6f;
    private const float ReturnSeconds = 0.7f;

    /// <summary>
    /// Read once at construction, so the areas given to Frame later do not change these limits.
    /// </summary>
    private readonly FieldArea field = new(CameraHandler.C, CameraHandler.B);
    private readonly Wash[] bars;
    private Tween? move;
    private Tween? zoom;

    public CutSceneCamera() : base(Layers.Hud)
    {
        bars = [Bar(Anchor.AcrossTop), Bar(Anchor.AcrossBottom)];

        Wash Bar(Anchor edge) => Add(new Wash(Palette.Ink) { Anchor = edge, Height = 0 });
    }

    private static Camera View => Camera.Main;

    public void SetCutScene(bool status)
    {
        foreach (var bar in bars)
            bar.Tween(bar.Height ?? 0, status ? BarHeight : 0, BarSeconds, height => bar.Height = height);
    }

    public void CameraZoomIn(float size, float seconds)
    {
        zoom?.Kill();
        zoom = this.Tween(View.Size, size, seconds, value => View.Size = value).Eased(Ease.InOutSine);
    }

    public void CameraZoomIn(Vector2 position, float size, float seconds)
    {
        CameraZoomIn(size, seconds);
        // Clamped for the final size, not the present one, because a closer view may come nearer
        // to the edge.
        MoveCamera(Within(position, size), seconds);
    }

    public void FollowTarget(Vector2 position, float seconds) => MoveCamera(Within(position, View.Size), seconds);

    /// <summary>Gives the level's camera an area, and shows the whole of it at once.</summary>
    public static void Frame(FieldArea area)
    {
        CameraHandler.SetCorners(area.Min, area.Max);
        CameraHandler.instance?.Initialize();
    }

    /// <summary>Ends the scene: the bars leave, and the camera glides to the whole of an area.</summary>
    public void ReturnTo(FieldArea area)
    {
        // Framing jumps to the resting view at once. That view is noted and the old one put back
        // within the same call, so the camera can glide between the two.
        var (position, size) = (View.Position, View.Size);
        Frame(area);
        var (restPosition, restSize) = (View.Position, View.Size);
        (View.Position, View.Size) = (position, size);
        CameraZoomIn(restPosition, restSize, ReturnSeconds);
        SetCutScene(false);
    }

    /// <summary>
    /// Position and zoom may run on different clocks, so a view that fits at both ends could still
    /// cross the edge midway.
    /// </summary>
    protected override void LateUpdate() => View.Position = Within(View.Position, View.Size);

    private void MoveCamera(Vector2 position, float seconds)
    {
        move?.Kill();
        move = this.Tween(View.Position, position, seconds, value => View.Position = value).Eased(Ease.InOutSine);
    }

    private Vector2 Within(Vector2 position, float size)
    {
        var center = (field.Min + field.Max) / 2;
        // The size is half the view's height. A field of 40 by 20 seen at size 6 and aspect 1.5
        // leaves 11 sideways and 4 up or down; at size 12 the height leaves -2, which becomes 0
        // and centres the view.
        var room = Vector2.Max(field.Max - center - new Vector2(size * Screen.Aspect, size), Vector2.Zero);
        return Vector2.Clamp(position, center - room, center + room);
    }
}
