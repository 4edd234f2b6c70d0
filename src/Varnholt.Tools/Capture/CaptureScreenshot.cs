namespace Varnholt.Tools;

/// <summary>A view for a capture, which sees only what is below one node.</summary>
public sealed record CaptureCamera(Camera View, Node CullingMask)
{
    public SKImage Render(SKColor background, int width, int height) =>
        Offscreen.Render(
            CullingMask, new() { Position = View.Position, Size = View.Size, Background = background }, width, height);
}

/// <summary>Writes what a camera sees as a PNG file. Each operation tells whether the file could be written.</summary>
public static class CaptureScreenshot
{
    /// <summary>Renders once onto nothing.</summary>
    public static bool SimpleCaptureTransparentScreenshot(CaptureCamera cam, int width, int height, string screengrabfile_path)
    {
        using var image = cam.Render(SKColors.Empty, width, height);
        using var pixels = image.PeekPixels();
        return Write(pixels, screengrabfile_path);
    }

    /// <summary>Renders onto black and onto white, and takes the transparency from the difference.</summary>
    public static bool CaptureTransparentScreenshot(CaptureCamera cam, int width, int height, string screengrabfile_path)
    {
        var (onBlack, onWhite) = (PixelsOn(SKColors.Black), PixelsOn(SKColors.White));
        using var result = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        result.Pixels = [.. onBlack.Zip(onWhite, Unblend)];
        using var pixels = result.PeekPixels();
        return Write(pixels, screengrabfile_path);

        SKColor[] PixelsOn(SKColor background)
        {
            using var image = cam.Render(background, width, height);
            using var bitmap = SKBitmap.FromImage(image);
            return bitmap.Pixels;
        }
    }

    /// <summary>Renders onto the camera's own background, into a file without transparency.</summary>
    public static bool CaptureOpaqueScreenshot(CaptureCamera cam, int width, int height, string screengrabfile_path)
    {
        using var image = cam.Render(cam.View.Background.WithAlpha(byte.MaxValue), width, height);
        using var pixels = image.PeekPixels();
        using var opaque = pixels.WithAlphaType(SKAlphaType.Opaque);
        return Write(opaque, screengrabfile_path);
    }

    /// <summary>The colour and opacity of a pixel that looks so on black and so on white. Only red decides the opacity.</summary>
    public static SKColor Unblend(SKColor onBlack, SKColor onWhite)
    {
        int alpha = Math.Min(byte.MaxValue, byte.MaxValue + onBlack.Red - onWhite.Red);
        return alpha == 0 ? SKColors.Empty : new(Full(onBlack.Red), Full(onBlack.Green), Full(onBlack.Blue), (byte)alpha);

        byte Full(byte channel) => (byte)Math.Min(byte.MaxValue, (channel * byte.MaxValue + alpha / 2) / alpha);
    }

    private static bool Write(SKPixmap pixels, string path)
    {
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3))!;
        return ToolFiles.Write(path, png.AsSpan());
    }
}
