using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnholt.Game.Battle;

/// <summary>
/// Which pixels of a texture are not empty: a bit for each, a thirty-second of the pixels. It is taken when the texture
/// is first printed, on the thread that prints it, for the texture keeps no copy of its own once a card holds it.
/// </summary>
internal sealed class PaintedPixels
{
    private static readonly ConditionalWeakTable<Texture, PaintedPixels> OfTextures = [];

    private PaintedPixels(SKImage image)
    {
        (Width, Height) = (image.Width, image.Height);
        using var pixmap = image.PeekPixels();
        if (pixmap is not { ColorType: SKColorType.Rgba8888 or SKColorType.Bgra8888, AlphaType: SKAlphaType.Premul }) return;
        var solid = new BitArray(Width * Height);
        for (int y = 0; y < Height; y++)
        {
            var row = MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan().Slice(y * pixmap.RowBytes, Width * sizeof(uint)));
            for (int x = 0; x < Width; x++) solid[y * Width + x] = row[x] != 0;
        }

        Solid = solid;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>By pixel from the top left; nothing for an image whose pixels cannot be read.</summary>
    public BitArray? Solid { get; }

    /// <summary>Takes the painted pixels of a texture from the image just printed for it, unless they are known.</summary>
    public static SKImage Note(Texture texture, SKImage printed)
    {
        if (!OfTextures.TryGetValue(texture, out _)) _ = OfTextures.GetValue(texture, _ => new(printed));
        return printed;
    }

    /// <summary>
    /// What was noted of a texture. One that was never printed is printed now, as drawing it would; one that was printed
    /// without being noted is not printed again, and has none. One that another thread is printing is waited for.
    /// </summary>
    public static PaintedPixels? Of(Texture texture)
    {
        if (OfTextures.TryGetValue(texture, out var known)) return known;
        if (!texture.IsPrepared) texture.Prepare();
        return OfTextures.TryGetValue(texture, out known) ? known : null;
    }
}
