namespace Varnholt.Game.Battle;

/// <summary>
/// A sheet that knows which part of each cell is painted. Most of a unit's cell is empty, and where the processor
/// draws, filling that emptiness takes most of a large battle's frame.
/// </summary>
internal sealed class TrimmedSheet(Texture? texture)
{
    // No cell is smaller than a square of this grid, so its corner tells it from all others.
    private const int Grid = 32;

    private readonly (Vector2 Min, Vector2 Max)?[] painted = new (Vector2, Vector2)?[Grid * Grid];
    private readonly PaintedPixels? pixels = texture is null ? null : PaintedPixels.Of(texture);

    public Texture? Texture => texture;

    /// <summary>The corners of a cell's painted part, as shares of the cell from its bottom left.</summary>
    public (Vector2 Min, Vector2 Max) PaintedPart(Vector2 uv0, float uvSize) =>
        painted[(int)(uv0.Y * Grid) * Grid + (int)(uv0.X * Grid)] ??= Measure(uv0, uvSize);

    private (Vector2 Min, Vector2 Max) Measure(Vector2 uv0, float uvSize)
    {
        if (pixels?.Solid is not { } solid) return (Vector2.Zero, Vector2.One);
        var sheet = new Vector2(pixels.Width, pixels.Height);
        var (corner, size) = (uv0 * sheet, uvSize * sheet);
        var (min, max) = (size, Vector2.Zero);
        for (int y = 0; y < (int)size.Y; y++)
        {
            int start = (pixels.Height - 1 - (int)corner.Y - y) * pixels.Width + (int)corner.X;
            int first = 0, count = (int)size.X;
            while (first < count && !solid[start + first]) first++;
            if (first == count) continue;
            int last = count - 1;
            while (!solid[start + last]) last--;
            min = Vector2.Min(min, new(first, y));
            max = Vector2.Max(max, new(last + 1, y + 1));
        }

        // Smoothing spreads the edge by up to a pixel.
        return (Vector2.Max(min - Vector2.One, Vector2.Zero) / size, Vector2.Min(max + Vector2.One, size) / size);
    }
}
