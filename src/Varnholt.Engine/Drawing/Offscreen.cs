namespace Varnholt.Engine;

/// <summary>Drawing into memory, and PNG files.</summary>
public static class Offscreen
{
    /// <summary>Paints a new transparent image. It is safe on any thread.</summary>
    public static SKImage Paint(int width, int height, Action<SKCanvas> paint)
    {
        // In the platform's own channel order, which software drawing blends twice as fast as any other.
        using var surface = SKSurface.Create(new SKImageInfo(Math.Max(1, width), Math.Max(1, height)));
        paint(surface.Canvas);
        return surface.Snapshot();
    }

    /// <summary>The visuals below a node, which need not be in the scene, as a camera sees them.</summary>
    public static SKImage Render(Node root, Camera camera, int width, int height) =>
        Paint(width, height, canvas => new Renderer().DrawWorld(canvas, root, camera, new(width, height)));

    /// <summary>The whole frame as the player sees it.</summary>
    public static SKImage Screenshot() => Paint((int)Screen.Surface.X, (int)Screen.Surface.Y, Runtime.Current.Draw);

    public static byte[] ToPng(this SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Decodes a picture file; nothing when it is damaged.</summary>
    public static SKImage? FromPng(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width > 8192 || codec.Info.Height > 8192) return null;
        using var bitmap = new SKBitmap(codec.Info.WithColorType(SKImageInfo.PlatformColorType).WithAlphaType(SKAlphaType.Premul));
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success) return null;
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }
}
