namespace Varnholt.Engine;

/// <summary>
/// An image to draw, which can be printed again from where it came from. Once a graphics card has it, its printed copy
/// in memory goes: the card (or a software driver, in memory of its own) holds it, and it is printed anew only for a
/// canvas in memory or a drawing context that does not have it yet, such as the one made as each scene loads. A copy
/// printed for a canvas in memory while a card holds the image goes again when the card next draws it.
/// </summary>
public sealed class Texture
{
    /// <summary>The textures that a card holds, for a drawing context that ends to let go of them.</summary>
    private static readonly HashSet<Texture> OnCards = [];

    private static readonly Lock CardsGate = new();

    private readonly Lock gate = new();
    private readonly Func<SKImage>? print;
    private SKImage? printed;
    private SKImage? uploaded;
    private GRContext? uploadedTo;
    private SKSizeI size;
    private long lastBytes;

    /// <summary>Paintings in memory under way with the printed copy, which is disposed only once none is.</summary>
    private int painting;

    /// <summary>Copies let go while paintings had them, for the last painting to dispose.</summary>
    private readonly List<SKImage> letGo = [];

    /// <param name="print">Prints the image; it is called on any thread, and again whenever the image is needed anew.</param>
    public Texture(Func<SKImage> print) => this.print = print;

    /// <summary>An image that is kept as it is, for it cannot be printed again.</summary>
    public Texture(SKImage image) => (printed, size) = (image, new(image.Width, image.Height));

    public int Width => Size.Width;

    public int Height => Size.Height;

    /// <summary>
    /// What the copy in memory takes: none once a graphics card holds it. While the image is being printed, which may
    /// mean painting a whole sheet first, it is what the copy took when last asked: a look at memory waits for no painting.
    /// </summary>
    public long Bytes
    {
        get
        {
            if (!gate.TryEnter()) return Volatile.Read(ref lastBytes);
            try
            {
                long held = (printed?.Info.BytesSize64 ?? 0) + letGo.Sum(static image => image.Info.BytesSize64);
                Volatile.Write(ref lastBytes, held);
                return held;
            }
            finally
            {
                gate.Exit();
            }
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

    private SKSizeI Size
    {
        get
        {
            lock (gate) return size.Width > 0 ? size : (printed ??= Print()).Info.Size;
        }
    }

    /// <summary>Prints the image now, on any thread, unless it is in memory or on a card already.</summary>
    public void Prepare()
    {
        lock (gate)
            if (printed is null && uploaded is null) printed = Print();
    }

    /// <summary>
    /// Lets go of the image in memory and on the card, on the game's thread between frames, for a while in which it
    /// will not be shown; it is printed anew when it is.
    /// </summary>
    public void Release()
    {
        lock (gate)
        {
            if (print is null) return;

            // Another game of the process may hold the copy in memory mid-draw, as a sprite mesh does: the collector
            // disposes it once nobody does.
            if (Runtime.HasOthers) printed = null;
            else LetGoOfPrinted();
            LetGoOfUpload(uploadedTo);
        }
    }

    /// <summary>
    /// Lets go, on the game's thread, of every image that a drawing context holds, before the context ends: each is
    /// printed anew when it is next prepared or drawn.
    /// </summary>
    public static void LetGoOfCard(GRContext card)
    {
        Texture[] held;
        lock (CardsGate) held = [.. OnCards];
        foreach (var texture in held) texture.LetGoOfUpload(card);
    }

    /// <summary>
    /// Reads the pixels, on any thread: those of the copy in memory, or else of one printed for the read alone and let
    /// go at once. The pixels are the read's only while it lasts.
    /// </summary>
    public T Read<T>(Func<SKPixmap, T> read)
    {
        lock (gate)
        {
            var image = printed ?? Print();
            try
            {
                using var pixels = image.PeekPixels() ?? throw new InvalidOperationException("The image is not in memory.");
                return read(pixels);
            }
            finally
            {
                if (image != printed) image.Dispose();
            }
        }
    }

    /// <summary>Draws a part of the image on any canvas, on any thread for a canvas in memory.</summary>
    public void Draw(SKCanvas canvas, SKRect source, SKRect into, SKSamplingOptions sampling, SKPaint? paint)
    {
        if (canvas.Context is GRContext)
        {
            canvas.DrawImage(For(canvas), source, into, sampling, paint);
            return;
        }

        var image = InMemory();
        try
        {
            canvas.DrawImage(image, source, into, sampling, paint);
        }
        finally
        {
            lock (gate)
            {
                if (--painting == 0)
                {
                    foreach (var old in letGo) old.Dispose();
                    letGo.Clear();
                }
            }
        }
    }

    /// <summary>
    /// The image to draw on a canvas: in memory for a canvas in memory, on the card for a canvas on a card. A canvas on a
    /// card draws on the main thread, and a canvas in memory that keeps the image beyond the draw does so there too.
    /// </summary>
    internal SKImage For(SKCanvas canvas)
    {
        lock (gate)
        {
            if (print is null || canvas.Context is not GRContext gpu) return printed ??= Print();
            if (uploaded is null || uploadedTo != gpu)
            {
                var source = printed ?? Print();
                var onCard = source.ToTextureImage(gpu);
                if (onCard is null) return printed = source;

                // The earlier context is gone; its image goes with it.
                uploaded?.Dispose();
                (uploaded, uploadedTo) = (onCard, gpu);
                lock (CardsGate) OnCards.Add(this);
                if (source != printed) source.Dispose();
            }

            LetGoOfPrinted();
            return uploaded;
        }
    }

    private SKImage InMemory()
    {
        lock (gate)
        {
            painting++;
            return printed ??= Print();
        }
    }

    private void LetGoOfUpload(GRContext? card)
    {
        lock (gate)
        {
            if (uploaded is null || uploadedTo != card) return;
            uploaded.Dispose();
            (uploaded, uploadedTo) = (null, null);
            lock (CardsGate) OnCards.Remove(this);
        }
    }

    private void LetGoOfPrinted()
    {
        if (printed is null) return;
        if (painting == 0) printed.Dispose();
        else letGo.Add(printed);

        printed = null;
    }

    private SKImage Print()
    {
        var image = print!();
        size = new(image.Width, image.Height);
        return image;
    }
}
