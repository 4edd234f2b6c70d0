namespace Varnholt.Engine;

/// <summary>A look that fits any size. It is painted once for each size, and equal skins share their textures.</summary>
public abstract record Skin
{
    /// <summary>How far outline and shadow reach beyond the rectangle.</summary>
    protected virtual float Bleed => 4;

    /// <summary>Draws the skin at a size. Each call makes a picture: what draws every frame keeps one from <see cref="PictureOf"/>.</summary>
    public void Draw(Painter painter, Vector2 center, Vector2 size) => Draw(painter, PictureOf(size), center, size);

    /// <summary>Draws a picture that <see cref="PictureOf"/> made for this size.</summary>
    public void Draw(Painter painter, Picture picture, Vector2 center, Vector2 size) => painter.Draw(picture, center, size + new Vector2(2 * Bleed));

    public Picture PictureOf(Vector2 size)
    {
        size = Vector2.Max(Vector2.Round(size), Vector2.One);
        return Picture.Painted((this, size), size + new Vector2(2 * Bleed), canvas => Paint(canvas, SKRect.Create(Bleed, Bleed, size.X, size.Y)));
    }

    protected abstract void Paint(SKCanvas canvas, SKRect box);
}

/// <summary>A widget with a skin behind its children.</summary>
public class Surface(Skin? skin = null) : Widget
{
    private (Skin Skin, Vector2 Size, Picture Picture)? painted;

    public Skin? Skin { get; set; } = skin;

    protected override void Draw(Painter painter)
    {
        if (Skin is null || Size.X <= 0 || Size.Y <= 0) return;
        if (painted?.Skin != Skin || painted.Value.Size != Size) painted = (Skin, Size, Skin.PictureOf(Size));
        Skin.Draw(painter, painted.Value.Picture, default, Size);
    }
}

/// <summary>A plain colour, such as the veil behind a dialog.</summary>
public class Wash(SKColor color) : Widget
{
    public SKColor Color { get; set; } = color;

    protected override void Draw(Painter painter)
    {
        var paint = painter.Fill(Color);
        paint.IsAntialias = false;
        painter.Canvas.DrawRect(Bounds, paint);
        paint.IsAntialias = true;
    }
}
