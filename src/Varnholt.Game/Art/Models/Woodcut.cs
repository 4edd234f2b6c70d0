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

    /// <summary>How much of a packed woodcut is unpacked at a time while it is printed.</summary>
    private const int UnpackedAtOnce = 60 << 10;

    private readonly byte[] pixels = new byte[width * height * Channels];

    /// <summary>
    /// Prints a packed woodcut, which begins at <paramref name="start"/>, a few rows at a time: printing a large sheet
    /// needs little more than its image.
    /// </summary>
    public static SKImage Print(int width, int height, byte[] packed, int start = 0, SKColor livery = default)
    {
        var source = new MemoryStream(packed, start, packed.Length - start, writable: false);
        using var stream = new DeflateStream(source, CompressionMode.Decompress);
        int rowsAtOnce = Math.Clamp(UnpackedAtOnce / (width * Channels), 1, height);
        byte[] rows = new byte[rowsAtOnce * width * Channels];
        return Printed(width, height, livery, (row, count) =>
        {
            var unpacked = rows.AsSpan(0, count * width * Channels);
            stream.ReadExactly(unpacked);
            return unpacked;
        }, rowsAtOnce);
    }

    /// <summary>
    /// Packs the woodcut as it is kept in memory and on the disk. The packed frames of the creatures are most of what a
    /// battle holds, and packing them more tightly takes a few milliseconds of the tens that painting one does.
    /// </summary>
    public byte[] Pack()
    {
        var packed = new MemoryStream();
        using (var stream = new DeflateStream(packed, CompressionLevel.Optimal)) stream.Write(pixels);
        return packed.ToArray();
    }

    public SKImage Print(SKColor livery = default) =>
        Printed(width, height, livery, (row, count) => pixels.AsSpan(row * width * Channels, count * width * Channels), height);

    private delegate ReadOnlySpan<byte> Rows(int first, int count);

    private static SKImage Printed(int width, int height, SKColor livery, Rows rows, int rowsAtOnce)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height));
        var printed = bitmap.GetPixelSpan();
        for (int row = 0; row < height; row += rowsAtOnce)
        {
            int count = Math.Min(rowsAtOnce, height - row);
            Tint(rows(row, count), printed.Slice(row * width * 4, count * width * 4), livery);
        }

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tint(ReadOnlySpan<byte> pixels, Span<byte> printed, SKColor livery)
    {
        var (red, blue) = (SKImageInfo.PlatformColorRedShift / 8, SKImageInfo.PlatformColorBlueShift / 8);
        for (int from = 0, to = 0; from < pixels.Length; from += Channels, to += 4)
        {
            var (alpha, share) = (pixels[from + 3], pixels[from + 4]);
            printed[to + red] = (byte)Math.Min(alpha, pixels[from] + livery.Red * share / 255);
            printed[to + 1] = (byte)Math.Min(alpha, pixels[from + 1] + livery.Green * share / 255);
            printed[to + blue] = (byte)Math.Min(alpha, pixels[from + 2] + livery.Blue * share / 255);
            printed[to + 3] = alpha;
        }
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
