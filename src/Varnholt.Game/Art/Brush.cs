namespace Varnholt.Game.Art;

/// <summary>The house style's fills and outlines, for painting into a texture. Each call makes a paint, so none belongs in a frame.</summary>
public static class Brush
{
    /// <summary>Lit at the top and shaded at the bottom.</summary>
    public static SKShader Glossy(SKColor color, SKRect over) => Vertical(over, [color.Lit(0.35f), color, color.Shaded(0.18f)], [0, 0.55f, 1]);

    /// <summary>The light on something round, coming from the left.</summary>
    public static SKShader Rounded(SKColor color, SKRect over) => SKShader.CreateLinearGradient(
        new(over.Left, 0), new(over.Right, 0),
        [color.Lit(0.12f), color.Lit(0.38f), color, color.Shaded(0.42f)], [0, 0.28f, 0.62f, 1], SKShaderTileMode.Clamp);

    public static SKShader Vertical(SKRect over, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(new(0, over.Top), new(0, over.Bottom), colors, stops, SKShaderTileMode.Clamp);

    /// <summary>A soft patch that fades out from its centre: far cheaper than a blur.</summary>
    public static SKShader Soft(SKColor color, SKPoint center, float radius) => SKShader.CreateRadialGradient(
        center, radius, [color, color.Faded(0.45f), color.Faded(0)], [0, 0.5f, 1], SKShaderTileMode.Clamp);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Shader = shader };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A shape from SVG path data.</summary>
    public static SKPath Path(string data) => SKPath.ParseSvgPathData(data);

    /// <summary>Fills a shape and draws the dark outline around it.</summary>
    public static void Inked(this SKCanvas canvas, SKPath shape, SKPaint fill, float outline)
    {
        canvas.DrawPath(shape, fill);
        canvas.DrawPath(shape, Stroke(Palette.Ink, outline));
    }

    /// <inheritdoc cref="Inked(SKCanvas, SKPath, SKPaint, float)"/>
    public static void Inked(this SKCanvas canvas, SKRect box, float radius, SKPaint fill, float outline)
    {
        canvas.DrawRoundRect(box, radius, radius, fill);
        canvas.DrawRoundRect(box, radius, radius, Stroke(Palette.Ink, outline));
    }
}
