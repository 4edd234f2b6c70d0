namespace Varnholt.Engine;

public enum FillShape { Across, Upwards, Radial }

/// <summary>Shows a share of its children: from the start of the line, from the bottom, or clockwise from the top.</summary>
public class FillMask(FillShape shape = FillShape.Across) : Widget
{
    // The mask only cuts along the fill, so that outlines may reach beyond the other edges.
    private const float Overhang = 16;

    /// <summary>From 0 to 1.</summary>
    public float Fill { get; set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); } = 1;

    protected override void Draw(Painter painter)
    {
        if (Fill >= 1) return;
        var shown = SKRect.Inflate(Bounds, Overhang, Overhang);
        if (Fill <= 0) shown = SKRect.Empty;
        else if (shape == FillShape.Radial) ClipToSector(painter.Canvas);
        else if (shape == FillShape.Upwards) shown.Top = Bounds.Bottom - Size.Y * Fill;
        else if (IsMirrored) shown.Left = Bounds.Right - Size.X * Fill;
        else shown.Right = Bounds.Left + Size.X * Fill;
        painter.Canvas.ClipRect(shown);
    }

    private void ClipToSector(SKCanvas canvas)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, 0);
        builder.ArcTo(Geometry.Centered(default, new(2 * Size.Length())), -90, 360 * Fill, false);
        builder.Close();
        using var sector = builder.Detach();
        canvas.ClipPath(sector, antialias: true);
    }
}
