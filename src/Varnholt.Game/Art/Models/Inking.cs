using System.Runtime.CompilerServices;

namespace Varnholt.Game.Art;

/// <summary>Finds a model's outlines: a bold one around the whole, and fine ones where a part stands before another.</summary>
internal static class Inking
{
    private const float FineShare = 0.52f;

    /// <summary>A part overlaps itself where its depth jumps by this many outline widths.</summary>
    private const float FoldDepth = 7;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mark(Model model, DepthMap seen, Viewpoint view, Span<bool> inked)
    {
        var triangles = model.Triangles;
        var (nearest, depths, width) = (seen.Nearest, seen.Depths, seen.Width);
        float fold = FoldDepth * view.Outline / view.Density;
        inked.Clear();
        for (int at = 0; at < width * (seen.Height - 1); at++)
        {
            if (nearest[at] == nearest[at + 1] && nearest[at] == nearest[at + width]) continue;
            for (int side = 0; side < 2; side++)
            {
                int beside = at + (side == 0 ? 1 : width);
                if (nearest[at] == nearest[beside]) continue;
                var (near, far) = depths[at] < depths[beside] ? (at, beside) : (beside, at);
                bool edge = depths[far] - depths[near] > fold || triangles[nearest[near]].Part != triangles[nearest[far]].Part;
                float radius = nearest[far] == DepthMap.Empty ? view.Outline : view.Outline * FineShare;
                if (edge) Dab(triangles, seen, near, radius, fold, inked);
            }
        }
    }

    /// <summary>Inks what lies around and behind a pixel, so that lines never eat into the thin things they surround.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Dab(
        ReadOnlySpan<Model.Triangle> triangles, DepthMap seen, int center, float radius, float fold, Span<bool> inked)
    {
        var (row, column) = Math.DivRem(center, seen.Width);
        int part = triangles[seen.Nearest[center]].Part;
        float depth = seen.Depths[center];
        for (int y = Math.Max(0, row - (int)radius); y <= Math.Min(seen.Height - 1, row + (int)radius); y++)
        {
            int reach = (int)MathF.Sqrt(radius * radius - (y - row) * (y - row));
            int last = y * seen.Width + Math.Min(seen.Width - 1, column + reach);
            for (int at = y * seen.Width + Math.Max(0, column - reach); at <= last; at++)
            {
                if (inked[at]) continue;
                float behind = seen.Depths[at] - depth;
                inked[at] = behind > fold || (behind > -fold / FoldDepth && triangles[seen.Nearest[at]].Part != part);
            }
        }
    }
}
