/*
 * Draws a flattened circle around its position, with a pulsing fill and turning dashes. Draw works
 * out both motions afresh from the clock, so the ring keeps no state beyond its range and colour.
 * DrawDashes runs twice over the same oval, first for the dark edge and then for the bright line.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Powers;

/// <summary>A circle on the ground whose dashes run round it: a power's reach, or a place where it will strike.</summary>
public sealed class RangeRing : Visual
{
    private const float DashLength = 0.62f;
    private const float DashShare = 0.6f;
    private const float DegreesPerSecond = 30;
    private const float LineWidth = 0.09f;

    private readonly float range;
    private readonly SKColor color;

    public RangeRing(float range, SKColor color) =>
        (this.range, this.color, Z) = (range, color, GamePlayZPositions.buildingSelectionPositionZ);

    protected override void OnEnable() => this.PopIn();

    protected override void Draw(Painter painter)
    {
        var oval = Geometry.Centered(default, new Vector2(2, 2 * Utils.GroundSquash) * range);
        // One swing a second, giving a fill alpha from 0.22 to 0.38. The remainder is taken before
        // the cast so that a large clock value loses no precision.
        float pulse = float.SinPi((float)(Time.RealNow * 2 % 2));
        painter.Canvas.DrawOval(oval, painter.Fill(color.Faded(0.3f + 0.08f * pulse)));
        // The wider ink goes first and shows as a rim of about 0.03 on both sides of the line.
        DrawDashes(painter.Canvas, oval, painter.Stroke(Palette.Ink, 1.7f * LineWidth));
        DrawDashes(painter.Canvas, oval, painter.Stroke(color.Lit(), LineWidth));
    }

    private void DrawDashes(SKCanvas canvas, SKRect oval, SKPaint paint)
    {
        // Rounding up gives whole dashes that close evenly: a range of 2 needs 20.3, so 21 are
        // drawn, 17.1 degrees apart and 10.3 long.
        int dashes = (int)MathF.Ceiling(MathF.Tau * range / DashLength);
        float pitch = 360f / dashes, turned = (float)(Time.RealNow * DegreesPerSecond % 360);
        for (int i = 0; i < dashes; i++) canvas.DrawArc(oval, turned + i * pitch, pitch * DashShare, useCenter: false, paint);
    }
}
