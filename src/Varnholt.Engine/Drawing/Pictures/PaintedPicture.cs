namespace Varnholt.Engine;

/// <summary>Paints once into a texture as sharp as the place where it is shown, and stamps that from then on.</summary>
internal sealed class PaintedPicture(object key, Vector2 size, Action<SKCanvas> painting) : Picture
{
    private const float LongestSide = 4096;

    public override Vector2 Size => size;

    public override void Draw(SKCanvas canvas, SKRect into, SKPaint? paint = null)
    {
        if (canvas.QuickReject(into)) return;
        var m = canvas.TotalMatrix;
        float density = Math.Max(
            new Vector2(m.ScaleX, m.SkewY).Length() * into.Width / size.X,
            new Vector2(m.SkewX, m.ScaleY).Length() * into.Height / size.Y);
        if (density > 0) canvas.DrawImage(Texture(density), into, Smooth, paint);
    }

    public override Picture Prepare(float pixelWidth) => Of(Texture(pixelWidth / size.X));

    /// <summary>Densities come in half octaves, and a texture up to an octave too fine will do, so a growing picture is seldom repainted.</summary>
    private SKImage Texture(float density)
    {
        density = Math.Min(density, LongestSide / Math.Max(size.X, size.Y));
        int level = (int)MathF.Ceiling(2 * MathF.Log2(density) - 0.1f);
        return TextureCache.Find(key, level) ?? TextureCache.Find(key, level + 1) ?? TextureCache.Keep(key, level, Paint(level));
    }

    private SKImage Paint(int level)
    {
        var pixels = Vector2.Clamp(Vector2.Round(size * MathF.Pow(2, level / 2f)), Vector2.One, new(LongestSide));
        return Offscreen.Paint((int)pixels.X, (int)pixels.Y, canvas =>
        {
            canvas.Scale(pixels.X / size.X, pixels.Y / size.Y);
            painting(canvas);
        });
    }
}
