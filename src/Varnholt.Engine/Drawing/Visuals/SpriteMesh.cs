namespace Varnholt.Engine;

/// <summary>Many cells of one sheet in as few draws as possible. Refilling it allocates nothing once it has grown.</summary>
public sealed class SpriteMesh(Texture? sheet = null) : Visual
{
    // Indices have 16 bits, and the drawing library takes whole arrays: batches come in sizes that double.
    private const int SmallestBatch = 16;
    private const int LargestBatch = 8192;

    private readonly Dictionary<int, Batch> batches = [];
    private Quad[] quads = new Quad[SmallestBatch];
    private SKShader? shader;
    private SKImage? shaded;

    public Texture? Sheet { get; set; } = sheet;

    public int Count { get; private set; }

    /// <summary>The quads in drawing order.</summary>
    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds a quad over the earlier ones. Texture corners run from (0, 0), the sheet's bottom left, to (1, 1).</summary>
    public void Add(Vector2 center, Vector2 size, Vector2 uvBottomLeft, Vector2 uvTopRight)
    {
        if (Count == quads.Length) Array.Resize(ref quads, Count * 2);
        quads[Count++] = new(center - size / 2, center + size / 2, uvBottomLeft, uvTopRight);
    }

    protected override void OnDestroy()
    {
        Sheet = null;
        Shade(null);
    }

    protected override void Draw(Painter painter)
    {
        if (Sheet is null) return;

        // The image changes when a card takes the texture over.
        var image = Sheet.For(painter.Canvas);
        if (image != shaded) Shade(image);
        for (int first = 0; first < Count; first += LargestBatch)
        {
            var part = quads.AsSpan(first, Math.Min(LargestBatch, Count - first));
            int capacity = Math.Max(SmallestBatch, (int)BitOperations.RoundUpToPowerOf2((uint)part.Length));
            if (!batches.TryGetValue(capacity, out var batch)) batches[capacity] = batch = new Batch(capacity);
            using var vertices = batch.Fill(part, new(image.Width, image.Height));
            painter.Canvas.DrawVertices(vertices, SKBlendMode.Modulate, painter.Fill(shader!));
        }
    }

    private void Shade(SKImage? image)
    {
        shader?.Dispose();
        shaded = image;
        shader = image?.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
    }

    public readonly record struct Quad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);

    private sealed class Batch(int capacity)
    {
        private static readonly int[] Corners = [0, 3, 1, 3, 0, 2];

        private readonly SKPoint[] positions = new SKPoint[capacity * 4];
        private readonly SKPoint[] texels = new SKPoint[capacity * 4];
        private readonly ushort[] indices = [.. Enumerable.Range(0, capacity * 6).Select(i => (ushort)(i / 6 * 4 + Corners[i % 6]))];

        public SKVertices Fill(ReadOnlySpan<Quad> quads, Vector2 sheet)
        {
            int at = 0;
            foreach (ref readonly var quad in quads)
            {
                Write(positions, at, quad.Min, quad.Max);
                Write(texels, at, new Vector2(quad.UvMin.X, 1 - quad.UvMin.Y) * sheet, new Vector2(quad.UvMax.X, 1 - quad.UvMax.Y) * sheet);
                at += 4;
            }

            // The spare quads shrink to a point and draw nothing.
            positions.AsSpan(at).Fill(positions[0]);
            return SKVertices.CreateCopy(SKVertexMode.Triangles, positions, texels, null, indices);
        }

        private static void Write(SKPoint[] points, int at, Vector2 min, Vector2 max) =>
            (points[at], points[at + 1], points[at + 2], points[at + 3]) = (new(min.X, min.Y), new(max.X, min.Y), new(min.X, max.Y), new(max.X, max.Y));
    }
}
