using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Varnholt.Game.Art;

/// <summary>A painted model that still lacks its owner's colour. It is made once and printed in any.</summary>
public sealed class Woodcut(int width, int height)
{
    /// <summary>Red, green and blue (premultiplied), opacity, and the share of the owner's colour.</summary>
    private const int Channels = 5;

    /// <summary>What a woodcut on disk depends on: the models are code, so any other build paints them afresh.</summary>
    internal static readonly string Recipe = typeof(Woodcut).Module.ModuleVersionId.ToString();

    private readonly byte[] pixels = new byte[width * height * Channels];

    public static Woodcut Unpack(int width, int height, byte[] packed)
    {
        var woodcut = new Woodcut(width, height);
        using var stream = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        stream.ReadExactly(woodcut.pixels);
        return woodcut;
    }

    public byte[] Pack()
    {
        var packed = new MemoryStream();
        using (var stream = new DeflateStream(packed, CompressionLevel.Fastest)) stream.Write(pixels);
        return packed.ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SKImage Print(SKColor livery = default)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height));
        var (red, blue) = (SKImageInfo.PlatformColorRedShift / 8, SKImageInfo.PlatformColorBlueShift / 8);
        var printed = bitmap.GetPixelSpan();
        for (int from = 0, to = 0; from < pixels.Length; from += Channels, to += 4)
        {
            var (alpha, share) = (pixels[from + 3], pixels[from + 4]);
            printed[to + red] = (byte)Math.Min(alpha, pixels[from] + livery.Red * share / 255);
            printed[to + 1] = (byte)Math.Min(alpha, pixels[from + 1] + livery.Green * share / 255);
            printed[to + blue] = (byte)Math.Min(alpha, pixels[from + 2] + livery.Blue * share / 255);
            printed[to + 3] = alpha;
        }

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Set(int x, int y, Vector4 color, float opacity)
    {
        var pixel = pixels.AsSpan((y * width + x) * Channels, Channels);
        (pixel[0], pixel[1], pixel[2], pixel[4]) = ((byte)color.X, (byte)color.Y, (byte)color.Z, (byte)color.W);
        pixel[3] = (byte)(opacity * 255);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Glow(SKRectI cell, Vector2 center, float radius, SKColor color)
    {
        ReadOnlySpan<byte> light = [color.Red, color.Green, color.Blue, 255, 0];
        cell.Intersect(SKRectI.Ceiling(Geometry.Centered(center, new(2 * radius))));
        for (int y = cell.Top; y < cell.Bottom; y++)
        {
            for (int x = cell.Left; x < cell.Right; x++)
            {
                float nearness = Math.Max(0, 1 - Vector2.Distance(new(x, y), center) / radius);
                float strength = nearness * nearness * color.Alpha / 255;
                var pixel = pixels.AsSpan((y * width + x) * Channels, Channels);
                for (int i = 0; i < Channels; i++) pixel[i] = (byte)(pixel[i] + (light[i] - pixel[i]) * strength + 0.5f);
            }
        }
    }
}
