using System.Runtime.CompilerServices;

namespace Varnholt.Game.Art;

/// <summary>Finds a model's outlines: a bold one around the whole, and fine ones where a part stands before another.</summary>
internal static class Inking
{
    private const float FineShare = 0.52f;

    /// <summary>A part overlaps itself where its depth jumps by this many outline widths.</summary>
    private const float FoldDepth = 7;

    /// <summary>
    /// How many rows beyond a band on either side the depths must reach for its outlines to be found: an edge within a
    /// bold line's width of the band can ink it, and an edge is found between a pixel and the one below it.
    /// </summary>
    public static int Reach(Viewpoint view) => (int)view.Outline + 1;

    /// <summary>
    /// Marks the inked pixels of the rows from <paramref name="first"/> to <paramref name="end"/>, whose depths
    /// <paramref name="seen"/> holds with <see cref="Reach"/> rows more on each side.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mark(Model model, DepthMap seen, Viewpoint view, int first, int end, Span<bool> inked)
    {
        var triangles = model.Triangles;
        var (nearest, depths, width) = (seen.Nearest, seen.Depths, seen.Width);
        float fold = FoldDepth * view.Outline / view.Density;
        int reach = Reach(view);
        inked.Clear();

        // The dab falls on the nearer of an edge's two pixels, which may be the one below. The last row has nothing below it.
        int from = (Math.Max(0, first - reach) - seen.Top) * width;
        int to = (Math.Min(seen.Height - 1, end + reach - 1) - seen.Top) * width;
        for (int at = from; at < to; at++)
        {
            if (nearest[at] == nearest[at + 1] && nearest[at] == nearest[at + width]) continue;
            for (int side = 0; side < 2; side++)
            {
                int beside = at + (side == 0 ? 1 : width);
                if (nearest[at] == nearest[beside]) continue;
                var (near, far) = depths[at] < depths[beside] ? (at, beside) : (beside, at);
                bool edge = depths[far] - depths[near] > fold || triangles[nearest[near]].Part != triangles[nearest[far]].Part;
                float radius = nearest[far] == DepthMap.Empty ? view.Outline : view.Outline * FineShare;
                if (edge) Dab(triangles, seen, first, end, inked, near, radius, fold);
            }
        }
    }

    /// <summary>Inks what lies around and behind a pixel, so that lines never eat into the thin things they surround.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Dab(
        ReadOnlySpan<Model.Triangle> triangles, DepthMap seen, int first, int end, Span<bool> inked, int center, float radius,
        float fold)
    {
        var (row, column) = Math.DivRem(center, seen.Width);
        row += seen.Top;
        int part = triangles[seen.Nearest[center]].Part;
        float depth = seen.Depths[center];
        for (int y = Math.Max(first, row - (int)radius); y <= Math.Min(end - 1, row + (int)radius); y++)
        {
            int reach = (int)MathF.Sqrt(radius * radius - (y - row) * (y - row));
            int inBand = (y - first) * seen.Width, inSeen = (y - seen.Top) * seen.Width;
            int last = Math.Min(seen.Width - 1, column + reach);
            for (int x = Math.Max(0, column - reach); x <= last; x++)
            {
                if (inked[inBand + x]) continue;
                float behind = seen.Depths[inSeen + x] - depth;
                inked[inBand + x] = behind > fold || (behind > -fold / FoldDepth && triangles[seen.Nearest[inSeen + x]].Part != part);
            }
        }
    }
}
