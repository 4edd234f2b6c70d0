namespace Varnholt.Engine;

public enum ImageFit
{
    /// <summary>Whole and in proportion.</summary>
    Contain,

    /// <summary>In proportion and over the whole widget, cut off where it reaches beyond.</summary>
    Cover,

    Stretch,
}

/// <summary>A picture in the layout. With one side fixed, the other follows its proportions; with none it asks for no room.</summary>
public class Image(Picture? picture = null) : Widget
{
    /// <summary>A picture fitted into a square.</summary>
    public Image(Picture? picture, float size) : this(picture) => (Width, Height) = (size, size);

    public Picture? Picture { get; set => SetLayout(ref field, value); } = picture;

    public ImageFit Fit { get; init; }

    public SKColor Tint { get; set; } = SKColors.White;

    /// <summary>Adds its light to what is behind it.</summary>
    public bool Additive { get; init; }

    /// <summary>Flips in a right-to-left layout, as an arrow should.</summary>
    public bool Mirrors { get; init; }

    protected override Vector2 MeasureContent(Vector2 room)
    {
        var own = Picture is null || (Width ?? Height) is null
            ? Vector2.Zero
            : Picture.FittedInto(new(Width ?? float.PositiveInfinity, Height ?? float.PositiveInfinity));
        return Vector2.Max(own, base.MeasureContent(room));
    }

    protected override void Draw(Painter painter)
    {
        if (Picture is null) return;
        var size = Fit switch
        {
            ImageFit.Contain => Picture.FittedInto(Size),
            ImageFit.Cover => Picture.Size * Math.Max(Size.X / Picture.Size.X, Size.Y / Picture.Size.Y),
            _ => Size,
        };
        painter.Canvas.Save();
        if (Fit == ImageFit.Cover) painter.Canvas.ClipRect(Bounds);
        if (Mirrors && IsMirrored) painter.Canvas.Scale(-1, 1);
        painter.Draw(Picture, default, size, Tint, Additive);
        painter.Canvas.Restore();
    }
}
