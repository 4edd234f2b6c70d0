/*
 * Draws an arrow from a building to the point last given to PointAt. Position and rotation place
 * the whole visual, so Draw deals only with distances along x and builds the outline anew from the
 * current length.
 */
namespace Varnholt.Game.Battle;

/// <summary>One arrow of a drag. It is drawn along its own x axis, so that its head keeps its shape at any length.</summary>
public sealed class BuildingArrowRefrence(SKColor color) : Visual
{
    private const float HeadLength = 0.7f;
    private const float HeadHalfWidth = 0.46f;
    private const float NeckHalfWidth = 0.19f;
    private const float TailHalfWidth = 0.07f;
    private const float ChevronSpacing = 0.6f;
    private const float ChevronSpeed = 2;

    // Aimed at a building, the head stops at its wall instead of vanishing behind it.
    private const float TargetClearance = 0.85f;

    private readonly SKPathBuilder outline = new();
    private bool isLocked;

    public int buildingIndex { get; private set; }

    /// <summary>The distance to what the arrow points at.</summary>
    public float Length { get; private set; }

    /// <summary>
    /// A length of zero makes the neck negative in Draw, so a reused arrow stays unseen until
    /// PointAt, whatever isLocked still holds.
    /// </summary>
    internal void Init(Vector2 position, int building) =>
        (Position, buildingIndex, Length, Active) = (position, building, 0, true);

    internal void PointAt(Vector2 target, bool isLocked)
    {
        Rotation = Utils.AngleInDeg(Position, target);
        Length = Utils.Distance(Position, target);
        this.isLocked = isLocked;
    }

    protected override void OnDestroy() => outline.Dispose();

    protected override void Draw(Painter painter)
    {
        float tip = isLocked ? Length - TargetClearance : Length;
        float neck = tip - HeadLength;
        // At a length of 2, a locked arrow has its tip at 1.15 and its neck at 0.45. It is not
        // drawn at 1.55 or less, a free one at 0.7 or less.
        if (neck <= 0) return;

        using var shape = Outline(neck, tip);
        // Strokes straddle the outline, so the wider goes first and the fill last, which leaves
        // two thin rims outside.
        painter.Canvas.DrawPath(shape, painter.Stroke(Palette.Ink.Faded(0.55f), 0.17f));
        painter.Canvas.DrawPath(shape, painter.Stroke(isLocked ? Palette.Gold : Palette.Cream, 0.1f));
        painter.Canvas.DrawPath(shape, painter.Fill(color));

        var light = painter.Stroke(color.Lit(0.65f), 0.06f);
        // The start wraps at one spacing, just when each chevron reaches its neighbour's place, so
        // the flow shows no jump.
        for (float x = (float)(Time.RealNow * ChevronSpeed % ChevronSpacing); x < neck; x += ChevronSpacing)
        {
            float half = 0.6f * float.Lerp(TailHalfWidth, NeckHalfWidth, x / neck);
            painter.Canvas.DrawLine(x, half, x + half, 0, light);
            painter.Canvas.DrawLine(x, -half, x + half, 0, light);
        }
    }

    private SKPath Outline(float neck, float tip)
    {
        outline.MoveTo(0, TailHalfWidth);
        outline.LineTo(neck + TailHalfWidth, NeckHalfWidth);
        outline.LineTo(neck, HeadHalfWidth);
        outline.LineTo(tip, 0);
        outline.LineTo(neck, -HeadHalfWidth);
        outline.LineTo(neck + TailHalfWidth, -NeckHalfWidth);
        outline.LineTo(0, -TailHalfWidth);
        outline.Close();
        // Detach empties the builder for the next draw; the caller disposes the path.
        return outline.Detach();
    }
}
