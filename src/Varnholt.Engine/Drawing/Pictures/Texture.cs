namespace Varnholt.Engine;

/// <summary>
/// An image to draw, which can be printed again from where it came from. Once a graphics card has it, its printed copy
/// in memory goes: the card (or a software driver, in memory of its own) holds it, and it is printed anew only for a
/// canvas in memory or a drawing context that does not have it yet, such as one remade after the old was lost.
/// </summary>
public sealed class Texture
{
    private readonly Lock gate = new();
    private readonly Func<SKImage>? print;
    private SKImage? printed;
    private SKImage? uploaded;
    private GRContext? uploadedTo;
    private SKSizeI size;

    /// <param name="print">Prints the image; it is called on any thread, and again whenever the image is needed anew.</param>
    public Texture(Func<SKImage> print) => this.print = print;

    /// <summary>An image that is kept as it is, for it cannot be printed again.</summary>
    public Texture(SKImage image) => (printed, size) = (image, new(image.Width, image.Height));

    public int Width => Size.Width;

    public int Height => Size.Height;

    /// <summary>What the copy in memory takes: none once a graphics card holds it.</summary>
    public long Bytes
    {
        get
        {
            lock (gate) return printed?.Info.BytesSize64 ?? 0;
        }
    }

    /// <summary>
    /// The image in memory, printed now if it has gone, and then kept, for its pixels to be read at once: drawing the
    /// texture on a card may dispose it.
    /// </summary>
    public SKImage Printed
    {
        get
        {
            lock (gate) return printed ??= Print();
        }
    }

    private SKSizeI Size
    {
        get
        {
            lock (gate) return size.Width > 0 ? size : (printed ??= Print()).Info.Size;
        }
    }

    /// <summary>Whether the image is in memory or on a card, and drawing it would not print it.</summary>
    public bool IsPrepared
    {
        get
        {
            lock (gate) return printed is not null || uploaded is not null;
        }
    }

    /// <summary>Prints the image now, on any thread, unless it is in memory or on a card already.</summary>
    public void Prepare()
    {
        lock (gate)
            if (printed is null && uploaded is null) printed = Print();
    }

    /// <summary>The image to draw on a canvas: in memory for a canvas in memory, on the card for a canvas on a card.</summary>
    public SKImage For(SKCanvas canvas)
    {
        if (print is null || canvas.Context is not GRContext gpu) return Printed;
        lock (gate)
        {
            if (uploaded is not null && uploadedTo == gpu) return uploaded;
            var source = printed ?? Print();
            var onCard = source.ToTextureImage(gpu);
            if (onCard is null) return printed = source;

            // The earlier context is gone; its image goes with it.
            uploaded?.Dispose();
            (uploaded, uploadedTo, printed) = (onCard, gpu, null);
            source.Dispose();
            return onCard;
        }
    }

    private SKImage Print()
    {
        var image = print!();
        size = new(image.Width, image.Height);
        return image;
    }
}
