/*
 * Builds small set pieces from simple solids, as extension methods that add their shapes to the
 * model passed in. Where a piece opens a frame with At, the coordinates after it are local to that
 * frame until the using ends, so nested frames add up. Pieces that take a size or length hand it
 * to the frame as a scale and keep fixed proportions inside; the horseshoe works from its radius
 * instead.
 */
using static Varnholt.Game.Art.Coatings;
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>The small things that stand about buildings and tell what goes on in them.</summary>
internal static class Props
{
    private static readonly Coating Pool = new(Palette.Water) { Gloss = 0.6f };

    public static void Barrel(this Model model, Vector3 foot)
    {
        model.Cylinder(Boards with { GrainSize = 0.08f }, foot, 0.085f, 0.19f);
        // The pairs are radius and height. At 0.09 the hoop stands 0.005 proud of the 0.085
        // barrel; any narrower and the boards would hide it.
        model.Turned(Iron, foot, (0.09f, 0.08f), (0.09f, 0.11f));
    }

    public static void Bush(this Model model, Vector3 foot, float size = 1)
    {
        using var place = model.At(foot, Masonry.ToPlayer, scale: size);
        using var whole = model.Joined();
        model.Ball(Leaves, V(0, 0, 0.11f), 0.13f);
        model.Ball(Leaves, V(-0.1f, -0.04f, 0.06f), 0.09f);
        model.Ball(Leaves, V(0.11f, -0.03f, 0.06f), 0.085f);
    }

    public static void Fountain(this Model model, Vector3 foot)
    {
        model.Cylinder(Dressed, foot, 0.2f, 0.09f);
        // The water is 0.05 narrower than the basin, which leaves a stone rim, and 0.01 taller, so
        // its surface is not buried in the solid stone.
        model.Cylinder(Pool, foot, 0.15f, 0.1f);
        model.Turned(Dressed, foot, (0.035f, 0.1f), (0.03f, 0.2f), (0.09f, 0.25f));
        model.Ball(Pool, foot + V(0, 0, 0.26f), V(0.07f, 0.07f, 0.05f));
    }

    /// <summary>A market stall under a striped awning.</summary>
    public static void Stall(this Model model, Vector3 foot)
    {
        using var place = model.At(foot);
        model.Box(Boards, V(0, 0, 0), V(0.36f, 0.22f, 0.13f));
        for (int i = -1; i <= 1; i++) model.Ball(i == 0 ? Leaves : Gold, V(i * 0.1f, -0.07f, 0.15f), 0.045f);
        for (int i = -1; i <= 1; i += 2) model.Rod(Timber, V(i * 0.18f, -0.1f, 0), V(i * 0.18f, -0.1f, 0.33f), 0.014f);
        // This frame opens inside the stall's own, so the awning's height and tilt are measured
        // from the foot of the stall.
        using var awning = model.At(V(0, 0.02f, 0.36f), roll: 22);
        using var whole = model.Joined();
        // Five strips, each as wide as their spacing, meet without gaps and span 0.425. In C# -1 %
        // 2 is -1, so comparing with zero sorts the negative strips correctly too.
        for (int i = -2; i <= 2; i++) model.Box(i % 2 == 0 ? Cloth : White, V(i * 0.085f, 0, 0), V(0.085f, 0.3f, 0.03f));
    }

    public static void Fence(this Model model, params Vector3[] corners)
    {
        // Pairs each corner with the next, so the line stays open: three corners give two runs,
        // and fewer than two give nothing. To close a fence, repeat the first corner at the end.
        foreach (var (from, to) in corners.Zip(corners.Skip(1)))
        {
            // Posts stand about 0.3 apart, stretched to fit the run: a length of 0.72 rounds to 2
            // spans, hence 3 posts 0.36 apart. The minimum of 1 keeps a very short run from
            // dividing by zero below.
            int spans = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / 0.3f));
            for (int i = 0; i <= spans; i++)
                model.Box(Plaster, Vector3.Lerp(from, to, (float)i / spans), V(0.045f, 0.045f, 0.2f));
            model.Rod(Plaster, from + V(0, 0, 0.14f), to + V(0, 0, 0.14f), 0.019f);
        }
    }

    public static void Haystack(this Model model, Vector3 foot, float size = 1)
    {
        using var place = model.At(foot, scale: size);
        model.Turned(Hay, V(0, 0, 0), (0.19f, 0), (0.19f, 0.1f), (0.14f, 0.22f), (0.06f, 0.31f), (0, 0.34f));
    }

    public static void Anvil(this Model model, Vector3 foot, float size)
    {
        using var place = model.At(foot, Masonry.ToPlayer, scale: size);
        model.Cylinder(Wood, V(0, 0, 0), 0.13f, 0.09f);
        using (model.Joined())
        {
            model.Box(Iron, V(0, 0, 0.09f), V(0.18f, 0.12f, 0.09f), 0.45f);
            // Starts at 0.17, just inside the waist that ends at 0.18, and reaches 0.25, which is
            // where the glowing bar is laid.
            model.Slab(Iron, V(0, 0, 0.17f), 0.11f, (-0.07f, 0), (0.1f, 0), (0.14f, 0.08f), (-0.23f, 0.08f));
        }

        model.Box(Fire, V(0.01f, 0, 0.25f), V(0.14f, 0.04f, 0.025f));
    }

    /// <summary>A sword standing on its pommel.</summary>
    public static void Sword(this Model model, float length)
    {
        // The parts below add up to a height of 1, with the blade ending at 0.2 + 0.8, so the
        // scale is the sword's full length.
        using var sized = model.At(V(0, 0, 0), scale: length);
        model.Slab(Steel, V(0, 0, 0.2f), 0.06f, (-0.075f, 0), (0.075f, 0), (0.085f, 0.64f), (0, 0.8f), (-0.085f, 0.64f));
        model.Box(Gold, V(0, 0, 0.16f), V(0.36f, 0.09f, 0.07f));
        model.Rod(Timber, V(0, 0, 0), V(0, 0, 0.16f), 0.04f);
    }

    /// <summary>A heater shield that faces -y, placed by its middle.</summary>
    public static void Shield(this Model model, Vector3 center, float size)
    {
        (float X, float Z)[] outline =
            [(-0.42f, 0.45f), (0, 0.53f), (0.42f, 0.45f), (0.38f, -0.15f), (0, -0.58f), (-0.38f, -0.15f)];
        using var place = model.At(center, scale: size);
        using var whole = model.Joined();
        model.Slab(Gold, V(0, 0, 0), 0.1f, outline);
        // The panel is smaller than the gold to leave a border and thicker to show in front of it.
        // The fronts step forward from y -0.05 (gold) to -0.07 (cloth) and -0.09 (white).
        model.Slab(Cloth, V(0, 0, 0), 0.14f, [.. outline.Select(static point => (point.X * 0.78f, point.Z * 0.8f))]);
        model.Slab(White, V(0, -0.04f, 0.03f), 0.1f, (-0.15f, 0), (0, 0.22f), (0.15f, 0), (0, -0.22f));
    }

    public static void Horseshoe(this Model model, Vector3 center, float radius)
    {
        // Six points from 130 to 410 degrees cover 280 degrees and leave an 80 degree opening. The
        // circle's Y becomes height in the next step, so the shoe hangs upright.
        var curve = Enumerable.Range(0, 6).Select(i => Around(130 + i * 56, radius));
        model.Tube(Gold, [.. curve.Select(point => new Vector4(center + V(point.X, 0, point.Y), radius * 0.3f))]);
    }

    public static void Smoke(this Model model, Vector3 from)
    {
        using var place = model.At(from, Masonry.ToPlayer);
        // Puffs rise evenly but drift by the square of their index, 0, 0.035 and 0.14, which bends
        // the plume while it widens and fades.
        for (int i = 0; i < 3; i++)
            model.Glow(V(i * i * 0.035f, 0, 0.13f + i * 0.13f), 0.17f + i * 0.04f, SKColors.White.Faded(1 - i * 0.15f));
    }
}
