namespace Varnholt.Game.Art;

/// <summary>How a shape of a drawing is painted.</summary>
internal enum Finish
{
    /// <summary>Lit, middle and shaded tones inside the dark outline.</summary>
    Solid,

    /// <summary>The three tones without the outline.</summary>
    Bare,

    /// <summary>One tone.</summary>
    Flat,

    /// <summary>A line of one tone.</summary>
    Pen,

    /// <summary>A thick line with an outline and a shine.</summary>
    Rod,

    /// <summary>Fades out from the centre.</summary>
    Glow,

    /// <summary>Fades out from the top down.</summary>
    Fall,

    /// <summary>Fades out from the bottom up.</summary>
    Rise,
}

/// <summary>Puts the house style's light and outline on a bare shape.</summary>
internal static class Finishes
{
    private const float ShadeDepth = 0.11f;
    private const float RimDepth = 0.035f;

    public static void Paint(SKCanvas canvas, SKPath shape, SKColor color, Finish finish, float line, float outline)
    {
        var box = shape.TightBounds;
        switch (finish)
        {
            case Finish.Solid:
                Model(canvas, shape, color, outline);
                Draw(canvas, shape, Brush.Stroke(Palette.Ink.WithAlpha(color.Alpha), outline));
                break;
            case Finish.Bare:
                Model(canvas, shape, color, 0);
                break;
            case Finish.Flat:
                Draw(canvas, shape, Brush.Fill(color));
                break;
            case Finish.Pen:
                Draw(canvas, shape, Brush.Stroke(color, line));
                break;
            case Finish.Rod:
                Rod(canvas, shape, color, line, outline);
                break;
            case Finish.Glow:
                var oval = SKMatrix.CreateScaleTranslation(box.Width / 2, box.Height / 2, box.MidX, box.MidY);
                Draw(canvas, shape, Brush.Fill(Brush.Soft(color, default, 1).WithLocalMatrix(oval)));
                break;
            case Finish.Fall:
                Draw(canvas, shape, Brush.Fill(Brush.Vertical(box, [color, color.WithAlpha(0)])));
                break;
            case Finish.Rise:
                Draw(canvas, shape, Brush.Fill(Brush.Vertical(box, [color.WithAlpha(0), color])));
                break;
        }
    }

    public static void Draw(SKCanvas canvas, SKPath shape, SKPaint paint)
    {
        using (paint) canvas.DrawPath(shape, paint);
    }

    private static void Model(SKCanvas canvas, SKPath shape, SKColor color, float outline)
    {
        var box = shape.TightBounds;
        float girth = Math.Min(Math.Min(box.Width, box.Height), outline > 0 ? outline * 20 : float.MaxValue);
        var shade = Pigments.InShade(color);
        Draw(canvas, shape, Brush.Fill(Brush.Vertical(box, [color.Lit(0.2f), color, color.Mix(shade, 0.2f)])));
        Crescent(canvas, shape, outline / 2 + girth * RimDepth, color.Lit(0.6f).Faded(0.75f));
        Crescent(canvas, shape, -outline / 2 - girth * ShadeDepth, shade.Faded(0.7f));
    }

    /// <summary>Fills what the shape leaves uncovered when it slides away from the light, or towards it.</summary>
    private static void Crescent(SKCanvas canvas, SKPath shape, float slide, SKColor color)
    {
        using var slid = new SKPath(shape);
        slid.Transform(SKMatrix.CreateTranslation(slide * 0.8f, slide * 0.8f));
        using var crescent = shape.Op(slid, SKPathOp.Difference);
        if (crescent is not null) Draw(canvas, crescent, Brush.Fill(color));
    }

    private static void Rod(SKCanvas canvas, SKPath shape, SKColor color, float width, float outline)
    {
        Draw(canvas, shape, Brush.Stroke(Palette.Ink, width + outline * 2));
        Draw(canvas, shape, Brush.Stroke(color.Mix(Pigments.InShade(color), 0.7f), width));
        canvas.Save();
        canvas.Translate(-width * 0.1f, -width * 0.1f);
        Draw(canvas, shape, Brush.Stroke(color.Lit(0.12f), width * 0.7f));
        canvas.Restore();
    }
}
