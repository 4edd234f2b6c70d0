using System.Runtime.CompilerServices;

namespace Varnholt.Game.Art;

/// <summary>
/// For each pixel of one projection of a model, the nearest triangle and its depth: of the whole picture, or of a band
/// of its rows at a time, so that a large picture is painted with little in hand. Its arrays are the painting's own and
/// go with it: a finished painting keeps nothing alive.
/// </summary>
internal sealed class DepthMap
{
    public const int Empty = -1;

    private readonly Model model;

    /// <summary>The whole projection.</summary>
    public DepthMap(Model model, int width, int height, Func<Vector3, Vector3> project)
        : this(model, width, height, height, project) => Cover(0);

    /// <summary>Room for <paramref name="rows"/> rows of the projection, which <see cref="Cover"/> fills.</summary>
    public DepthMap(Model model, int width, int height, int rows, Func<Vector3, Vector3> project)
    {
        (this.model, Width, Height) = (model, width, height);
        int room = width * Math.Min(rows, height);
        Depths = GC.AllocateUninitializedArray<float>(room);
        Nearest = GC.AllocateUninitializedArray<int>(room);
        var vertices = model.Vertices;
        Projected = GC.AllocateUninitializedArray<Vector3>(vertices.Length);
        for (int i = 0; i < vertices.Length; i++) Projected[i] = project(vertices[i].Position);
    }

    public int Width { get; }

    /// <summary>The height of the whole projection.</summary>
    public int Height { get; }

    /// <summary>The first row held.</summary>
    public int Top { get; private set; }

    /// <summary>The row after the last one held.</summary>
    public int Bottom => Math.Min(Height, Top + Depths.Length / Width);

    /// <summary>By pixel from the top left of the rows held.</summary>
    public float[] Depths { get; }

    /// <inheritdoc cref="Depths"/>
    public int[] Nearest { get; }

    /// <summary>The pixel and depth of each vertex.</summary>
    public Vector3[] Projected { get; }

    /// <summary>Holds the rows from <paramref name="top"/> on, as many as there is room for.</summary>
    public void Cover(int top)
    {
        Top = top;
        Depths.AsSpan().Fill(float.MaxValue);
        Nearest.AsSpan().Fill(Empty);
        var triangles = model.Triangles;
        for (int i = 0; i < triangles.Length; i++)
            Fill(i, Projected[triangles[i].A], Projected[triangles[i].B], Projected[triangles[i].C]);
    }

    /// <summary>How much of the four pixels around a point has nothing nearer than it. The map must be whole.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Exposure(Vector3 point)
    {
        var (x, y) = (point.X - 0.5f, point.Y - 0.5f);
        if (x < 0 || y < 0 || x >= Width - 1 || y >= Height - 1) return 1;
        int at = (int)y * Width + (int)x;
        float upper = float.Lerp(Depths[at] < point.Z ? 0 : 1, Depths[at + 1] < point.Z ? 0 : 1, x - (int)x);
        float lower = float.Lerp(Depths[at + Width] < point.Z ? 0 : 1, Depths[at + Width + 1] < point.Z ? 0 : 1, x - (int)x);
        return float.Lerp(upper, lower, y - (int)y);
    }

    // Painting is over before the runtime would think of optimising it, hence the attribute on each inner loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fill(int triangle, Vector3 a, Vector3 b, Vector3 c)
    {
        if (a.Y > b.Y) (a, b) = (b, a);
        if (b.Y > c.Y) (b, c) = (c, b);
        if (a.Y > b.Y) (a, b) = (b, a);

        int lastRow = Math.Min(Bottom, (int)MathF.Ceiling(c.Y - 0.5f));
        for (int row = Math.Max(Top, (int)MathF.Ceiling(a.Y - 0.5f)); row < lastRow; row++)
        {
            float y = row + 0.5f;
            var left = Crossing(a, c, y);
            var right = y < b.Y ? Crossing(a, b, y) : Crossing(b, c, y);
            if (left.X > right.X) (left, right) = (right, left);

            int first = Math.Max(0, (int)MathF.Ceiling(left.X - 0.5f));
            int end = Math.Min(Width, (int)MathF.Ceiling(right.X - 0.5f));
            float slope = (right.Z - left.Z) / (right.X - left.X);
            float depth = left.Z + (first + 0.5f - left.X) * slope;
            int start = (row - Top) * Width;
            for (int at = start + first; at < start + end; at++, depth += slope)
                if (depth < Depths[at]) (Depths[at], Nearest[at]) = (depth, triangle);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Crossing(Vector3 from, Vector3 to, float y) => from + (to - from) * ((y - from.Y) / (to.Y - from.Y));
}
