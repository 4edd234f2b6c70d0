namespace Varnholt.Engine;

/// <summary>What a node draws with: a canvas already in the node's own coordinates, and paints that carry its group's opacity and greying.</summary>
public sealed class Painter
{
    private static readonly SKColorFilter Greying = SKColorFilter.CreateColorMatrix(
        [0.27f, 0.53f, 0.1f, 0, 0.02f, 0.27f, 0.53f, 0.1f, 0, 0.01f, 0.27f, 0.53f, 0.1f, 0, 0.07f, 0, 0, 0, 1, 0]);

    private readonly SKPaint paint = new() { IsAntialias = true, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
    private readonly Dictionary<SKColor, SKColorFilter> tints = [];

    public SKCanvas Canvas { get; internal set; } = null!;

    /// <summary>The opacity of the node being drawn, with that of its parents.</summary>
    public float Alpha { get; internal set; } = 1;

    /// <summary>True in the world, where y points up. Pictures are drawn upright either way.</summary>
    public bool YUp { get; internal set; }

    /// <summary>Whether colours are drained. In the interface, a node that sets it also greys its children.</summary>
    public bool Grey { get; set; }

    /// <summary>A paint for one call on <see cref="Canvas"/>; the next request reuses it.</summary>
    public SKPaint Fill(SKColor color, SKBlendMode blend = SKBlendMode.SrcOver)
    {
        paint.Style = SKPaintStyle.Fill;
        paint.Color = color.Faded(Alpha);
        paint.BlendMode = blend;
        paint.Shader = null;
        paint.PathEffect = null;
        paint.ColorFilter = Grey ? Greying : null;
        return paint;
    }

    /// <inheritdoc cref="Fill(SKColor, SKBlendMode)"/>
    public SKPaint Fill(SKShader shader)
    {
        Fill(SKColors.White).Shader = shader;
        return paint;
    }

    /// <inheritdoc cref="Fill(SKColor, SKBlendMode)"/>
    public SKPaint Stroke(SKColor color, float width)
    {
        Fill(color).Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        return paint;
    }

    /// <summary>Stretches a picture over a rectangle. A tint multiplies its colours; an additive picture glows.</summary>
    public void Draw(Picture picture, Vector2 center, Vector2 size, SKColor? tint = null, bool additive = false)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        var color = tint ?? SKColors.White;
        Fill(SKColors.White.WithAlpha(color.Alpha), additive ? SKBlendMode.Plus : SKBlendMode.SrcOver);
        if (!Grey && color.WithAlpha(255) != SKColors.White) paint.ColorFilter = TintFilter(color);

        if (!YUp)
        {
            picture.Draw(Canvas, Geometry.Centered(center, size), paint);
            return;
        }

        Canvas.Scale(1, -1);
        picture.Draw(Canvas, Geometry.Centered(center with { Y = -center.Y }, size), paint);
        Canvas.Scale(1, -1);
    }

    private SKColorFilter TintFilter(SKColor color)
    {
        color = color.WithAlpha(255);
        if (tints.TryGetValue(color, out var filter)) return filter;
        if (tints.Count > 1024) tints.Clear();
        return tints[color] = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
    }
}
