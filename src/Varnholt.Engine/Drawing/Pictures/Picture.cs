namespace Varnholt.Engine;

/// <summary>Something to show in a rectangle. Pictures are immutable and shared by all threads and games.</summary>
public abstract class Picture
{
    private protected static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    /// <summary>The bytes of the textures that painted pictures keep, for the whole process.</summary>
    public static long PaintedBytes => TextureCache.Bytes;

    /// <summary>The natural size, which gives the proportions.</summary>
    public abstract Vector2 Size { get; }

    /// <summary>
    /// A picture made by drawing commands within (0, 0) to <paramref name="size"/>, y down. It is painted when first
    /// shown, at the density it is shown at, and kept under <paramref name="key"/>: equal keys must paint the same.
    /// </summary>
    public static Picture Painted(object key, Vector2 size, Action<SKCanvas> paint) => new PaintedPicture(key, size, paint);

    /// <summary>A ready image, or one cell of it.</summary>
    public static Picture Of(SKImage image, SKRect? cell = null) => Of(new Texture(image), cell);

    /// <inheritdoc cref="Of(SKImage, SKRect?)"/>
    public static Picture Of(Texture texture, SKRect? cell = null) =>
        new ImagePicture(texture, cell ?? SKRect.Create(texture.Width, texture.Height));

    /// <summary>Stretches the picture over a rectangle of a canvas whose y points down.</summary>
    public abstract void Draw(SKCanvas canvas, SKRect into, SKPaint? paint = null);

    /// <summary>Does now, on any thread, the painting that showing the picture this many pixels wide will need.</summary>
    /// <returns>That painting, as a picture that is never painted again however large it is shown.</returns>
    public virtual Picture Prepare(float pixelWidth) => this;

    /// <summary>The largest size with the picture's proportions that fits a box.</summary>
    public Vector2 FittedInto(Vector2 box) => Size * Math.Min(box.X / Size.X, box.Y / Size.Y);

    private sealed class ImagePicture(Texture texture, SKRect cell) : Picture
    {
        private static readonly SKSamplingOptions Mipmapped = new(SKFilterMode.Linear, SKMipmapMode.Linear);

        public override Vector2 Size => cell.Size();

        public override void Draw(SKCanvas canvas, SKRect into, SKPaint? paint = null)
        {
            bool shrunk = Math.Abs(canvas.TotalMatrix.ScaleX) * into.Width < cell.Width / 2;
            texture.Draw(canvas, cell, into, shrunk ? Mipmapped : Smooth, paint);
        }
    }
}
