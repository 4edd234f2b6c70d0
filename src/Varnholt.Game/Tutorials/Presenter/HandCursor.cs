/*
 * Draws a hand that keeps repeating a gesture, with the node's own origin as the touched point.
 * Each Update advances a looping clock, derives from it whether the finger is down, and eases the
 * hand towards or away from that point. Draw and Reach both take the hand's placement from Pose,
 * so the reported rectangle follows what is painted. In a drag the clock decides nothing, and the
 * pressed state stays as it was last set.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Tutorials;

public enum HandCursorAnimationType { NormalClick, DoubleClick, LongClick, PointDown, DragAndDrop }

/// <summary>The gloved hand, repeating a gesture with its fingertip on the node. Add it to any widget to point at that.</summary>
public sealed class HandCursor : Visual
{
    private const float HandHeight = 170;
    private const float Lean = -22;
    private const float DownwardLean = 205;
    private const float Lift = 26;
    private const float RippleSeconds = 0.55f;
    private const float RippleRadius = 84;
    private const float GaugeRadius = 62;

    private float time;
    /// <summary>
    /// Starts at the ripple's full length, so that no ripple shows before the first press.
    /// </summary>
    private float sinceTouch = RippleSeconds;
    private float lift = 1;

    public HandCursorAnimationType Gesture
    {
        get;
        // Restarts the cycle with the finger up, so whoever moves a drag has to set IsPressed
        // after the gesture.
        set => (field, time, IsPressed) = (value, 0, false);
    } = HandCursorAnimationType.PointDown;

    /// <summary>Whether the finger is down. In a drag, whoever moves the hand sets it.</summary>
    public bool IsPressed
    {
        get;
        set
        {
            // Only the change from up to down restarts the ripple and the gauge, as Update assigns
            // true again throughout a timed press.
            if (value && !field)
                sinceTouch = 0;
            field = value;
        }
    }

    private float Period => Gesture switch
    {
        HandCursorAnimationType.LongClick => 2.2f,
        HandCursorAnimationType.DoubleClick => 1.5f,
        _ => 0.95f,
    };

    protected override void OnEnable() => this.FadeIn();

    protected override void Update()
    {
        time = (time + Time.UnscaledDelta) % Period;
        sinceTouch += Time.UnscaledDelta;
        IsPressed = Gesture switch
        {
            HandCursorAnimationType.DragAndDrop => IsPressed,
            HandCursorAnimationType.DoubleClick => time is (> 0.3f and < 0.43f) or (> 0.56f and < 0.69f),
            HandCursorAnimationType.LongClick => time is > 0.3f and < 1.6f,
            _ => time is > 0.3f and < 0.6f,
        };
        // Closes 30% of the gap per step: after a press, 1 goes to 0.7, then to 0.49.
        lift = float.Lerp(lift, IsPressed ? 0 : 1, 0.3f);
    }

    /// <summary>What the hand covers now, as a rectangle of the interface.</summary>
    public SKRect Reach
    {
        get
        {
            var (_, degrees, centre, size) = Pose();
            var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180);
            // The corners turn about the fingertip as the canvas does in Draw, then their extremes
            // give an upright box.
            var corners = ((Vector2[])[new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)])
                .Select(corner => ToGlobal(Vector2.Transform(centre + corner * size / 2, turn))).ToList();
            return new(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
        }
    }

    protected override void Draw(Painter painter)
    {
        // Comes before the turn, which would tilt the gauge's start away from the top.
        DrawTouch(painter);
        var (picture, degrees, centre, size) = Pose();
        painter.Canvas.RotateDegrees(degrees);
        painter.Draw(picture, centre, size);
    }

    /// <summary>The picture, its turn about the fingertip, and its centre and size before the turn.</summary>
    private (Picture Picture, float Degrees, Vector2 Centre, Vector2 Size) Pose()
    {
        // Pointing from above needs 170 + 26 = 196 units over the node; nearer the top edge the
        // hand stays below its fingertip.
        bool pointsDown = Gesture == HandCursorAnimationType.PointDown && GlobalPosition.Y > HandHeight + Lift;
        bool isBent = IsPressed && Gesture != HandCursorAnimationType.PointDown;
        var picture = isBent ? Hand.Pressed : Hand.Pointing;
        var size = picture.Size * HandHeight / picture.Size.Y;
        return (picture, pointsDown ? DownwardLean : Lean, (new Vector2(0.5f) - Hand.Fingertip) * size + new Vector2(0, Lift * lift), size);
    }

    private void DrawTouch(Painter painter)
    {
        float spread = sinceTouch / RippleSeconds;
        if (spread < 1)
        {
            var ripple = painter.Stroke(SKColors.White.Faded(1 - spread), 10 - 6 * spread);
            painter.Canvas.DrawCircle(0, 0, RippleRadius * Ease.OutCubic.Apply(spread), ripple);
        }
        if (Gesture != HandCursorAnimationType.LongClick || !IsPressed)
            return;
        // Full at 1.5 times the long-click time, so at that time itself it stands at 360 / 1.5 =
        // 240 degrees.
        float sweep = 360 * Math.Min(1, sinceTouch / (1.5f * BuildingControlSetting.longClickTime));
        var dial = Geometry.Centered(default, new(2 * GaugeRadius));
        painter.Canvas.DrawArc(dial, -90, sweep, false, painter.Stroke(Palette.Ink, 22));
        painter.Canvas.DrawArc(dial, -90, sweep, false, painter.Stroke(Palette.Gold, 14));
    }
}
