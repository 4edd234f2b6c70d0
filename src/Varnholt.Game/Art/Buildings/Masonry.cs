/*
 * Extends Model with building parts made of boxes, cylinders, slabs and turned shapes. The larger
 * parts are put together from the smaller: House stacks Storey and closes with Gable, while Turret
 * ends in Spire or Crown. Many open a place with At and work in coordinates local to it; disposing
 * it restores the caller's. Turret and Spire return a point, so that a caller can set a flag there
 * without knowing the roof's height.
 */
using static Varnholt.Game.Art.Coatings;
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>The walls, roofs and towers that buildings are put together from. Their fronts face -y.</summary>
internal static class Masonry
{
    /// <summary>Undoes the yaw at which buildings stand, for what should face the player.</summary>
    public const float ToPlayer = -BuildingArt.Yaw;

    private const float Eaves = 0.07f;
    private const float Beam = 0.04f;

    /// <summary>A half-timbered house with its gable to the front.</summary>
    public static void House(this Model model, Vector3 foot, float width, float depth, int storeys, bool sideways = false)
    {
        const float storey = 0.4f;
        using var place = model.At(foot, sideways ? 90 : 0);
        model.Box(Footing, V(0, 0, 0), V(width + 0.04f, depth + 0.04f, 0.09f));
        for (int floor = 0; floor < storeys; floor++)
        {
            // Each floor is 0.07 wider and deeper than the one below, and so overhangs it by 0.035
            // on every side.
            float jetty = floor * 0.07f;
            using (model.At(V(0, 0, floor * storey))) model.Storey(width + jetty, depth + jetty, storey, floor == 0);
        }

        // The overhang of the top floor, which the roof has to cover; a single storey has none.
        float over = (storeys - 1) * 0.07f;
        float rise = width * 0.66f;
        model.Gable(Plaster, V(0, 0, storeys * storey), width + over, depth + over, rise);
        model.Window(V(0, -(depth + over) / 2, storeys * storey + rise * 0.16f), 0.1f);
        // With its cap the chimney ends 0.08 above the gable's rise and the ridge at 0.055, so it
        // shows just above the roof.
        model.Box(Firebrick, V(width * 0.26f, depth * 0.2f, storeys * storey), V(0.12f, 0.12f, rise + 0.04f));
        model.Box(Dressed, V(width * 0.26f, depth * 0.2f, storeys * storey + rise + 0.04f), V(0.16f, 0.16f, 0.04f));
    }

    /// <summary>A pitched roof whose ridge runs along y, with the walls under its ends.</summary>
    public static void Gable(this Model model, Coating wall, Vector3 foot, float width, float depth, float rise)
    {
        const float thickness = 0.055f;
        float half = width / 2;
        // Carries the roof's slope on past the wall: with a width of 0.72 and a rise of 0.475, the
        // eaves hang 0.07 * 0.475 / 0.36 = 0.092 below the wall's top.
        float drop = Eaves * rise / half;
        model.Slab(wall, foot, depth, (-half, 0), (half, 0), (0, rise));
        foreach (int side in (int[])[-1, 1])
        {
            float edge = side * (half + Eaves);
            // One side of the roof in cross-section, x and height; the thickness is measured
            // straight up, not across the slope.
            model.Slab(Tiles, foot, depth + 2 * Eaves, (0, rise), (edge, -drop), (edge, thickness - drop), (0, rise + thickness));
        }

        var ridge = foot + V(0, 0, rise + thickness);
        model.Rod(DarkCloth, ridge - V(0, depth / 2 + Eaves, 0), ridge + V(0, depth / 2 + Eaves, 0), 0.028f);
    }

    public static void Arch(this Model model, Coating coating, Vector3 foot, float width, float height, float depth = 0.05f)
    {
        // Seven points at 30 degree steps make the half circle, from right to left, so they follow
        // on from the right bottom corner. The height includes the curve and must not be less than
        // half the width: a gate 0.24 wide and 0.36 high has straight sides up to 0.24.
        var curve = Enumerable.Range(0, 7).Select(i => Around(i * 30, width / 2)).Select(p => (p.X, height - width / 2 + p.Y));
        model.Slab(coating, foot, depth, [(-width / 2, 0), (width / 2, 0), .. curve]);
    }

    public static void Window(this Model model, Vector3 sill, float width = 0.09f) =>
        model.Arch(Lamplight, sill, width, width * 1.6f, 0.03f);

    public static void Gate(this Model model, Vector3 foot, float width, float height)
    {
        model.Arch(Dressed, foot, width + 0.09f, height + 0.045f);
        // Deeper than its frame, 0.07 against 0.05, or the frame would cover it.
        model.Arch(Door, foot, width, height, 0.07f);
    }

    /// <summary>A round tower under a pointed roof, or open with battlements; gives the point where a flag would stand.</summary>
    public static Vector3 Turret(this Model model, Vector3 foot, float radius, float height, bool roofed = true)
    {
        var top = foot + V(0, 0, height);
        model.Cylinder(Footing, foot, radius * 1.16f, 0.1f, 0.92f);
        // Stops short of the top, so that its end is hidden in the band that follows.
        model.Cylinder(Stone, foot, radius, height - 0.02f);
        // Aimed 15 degrees off the player's direction, provided the caller has added no turn of
        // its own.
        using (model.At(foot, ToPlayer - 15)) model.Window(V(0, -radius, height - 0.3f), 0.065f);
        model.Cylinder(roofed ? Dressed : Cloth, top - V(0, 0, 0.09f), radius * 1.08f, 0.09f, 1.12f);
        // The point returned is the tip of the spire, 2.4 radii above the walls; an open turret
        // returns the middle of its top.
        if (roofed) return model.Spire(top, radius * 1.38f, radius * 2.4f);
        model.Crown(top, radius * 1.2f, 6);
        return top;
    }

    public static Vector3 Spire(this Model model, Vector3 foot, float radius, float height)
    {
        // Narrows faster than a straight cone at first, 0.66 of the radius at 0.24 of the height
        // where a cone has 0.76, which gives a hollow curve. The start at -0.02 sinks the rim into
        // what carries it.
        model.Turned(
            Tiles, foot, (radius, -0.02f), (radius * 0.66f, height * 0.24f), (radius * 0.32f, height * 0.6f), (0, height));
        model.Ball(Gold, foot + V(0, 0, height), 0.032f);
        return foot + V(0, 0, height);
    }

    /// <summary>A ring of battlements.</summary>
    public static void Crown(this Model model, Vector3 foot, float radius, int merlons)
    {
        // The blocks take 3.4 of the 6.28 radii around the ring, a little over half, and the rest
        // is gaps. Their outer faces touch the given radius.
        for (int i = 0; i < merlons; i++)
            using (model.At(foot, 360f * i / merlons + 10))
                model.Box(Dressed, V(radius - 0.035f, 0, 0), V(0.07f, radius * 3.4f / merlons, 0.07f + radius * 0.12f));
    }

    public static void Rampart(this Model model, Vector3 from, Vector3 to, float height)
    {
        var run = to - from;
        using var place = model.At((from + to) / 2, float.RadiansToDegrees(MathF.Atan2(run.Y, run.X)));
        model.Box(Stone, V(0, 0, 0), V(run.Length(), 0.15f, height));
        // Local -y is the right-hand side when going from one end to the other, so swapping the
        // ends moves the battlements to the other side of the wall.
        model.Merlons(V(0, -0.05f, height), run.Length());
    }

    /// <summary>A square tower with a band of its owner's colour under the battlements.</summary>
    public static void Keep(this Model model, Vector3 foot, float width, float height)
    {
        float top = width + 0.1f;
        model.Box(Footing, foot, V(width + 0.1f, width + 0.1f, 0.12f), 0.92f);
        model.Box(Stone, foot, V(width, width, height - 0.05f));
        model.Box(Boards, foot + V(0, 0, height), V(width - 0.04f, width - 0.04f, 0.015f));
        model.Box(Cloth, foot + V(0, 0, height - 0.1f), V(top - 0.05f, top - 0.05f, 0.1f), 1.07f);
        for (int side = 0; side < 4; side++)
        {
            using var face = model.At(foot, side * 90);
            // Sets the outer faces of the battlements at top / 2, which is 0.05 beyond the stone
            // wall.
            model.Merlons(V(0, 0.035f - top / 2, height), top);
            model.Window(V(-width * 0.22f, -width / 2, height - 0.33f), 0.075f);
            model.Window(V(width * 0.22f, -width / 2, height - 0.33f), 0.075f);
        }
    }

    public static void Flag(this Model model, Vector3 foot, float size = 1)
    {
        // Cancels the building's yaw so that the cloth is seen broadside. The size scales the pole
        // too, including the 0.15 that reaches below the foot to root it.
        using var place = model.At(foot, ToPlayer, scale: size);
        model.Rod(Timber, V(0, 0, -0.15f), V(0, 0, 0.32f), 0.013f);
        model.Ball(Gold, V(0, 0, 0.34f), 0.026f);
        model.Pennant(Cloth, V(0.01f, 0, 0.31f), 0.34f, 0.19f);
    }

    /// <summary>A hanging banner, placed by the middle of its top edge.</summary>
    public static void Banner(this Model model, Vector3 top, float width, float length)
    {
        float half = width / 2;
        // The sides end half a width above the tip: 0.2 wide and 0.3 long gives sides of 0.2 and a
        // point of 0.1. The length must therefore exceed half the width.
        model.Slab(Cloth, top, 0.04f, (-half, 0), (half, 0), (half, half - length), (0, -length), (-half, half - length));
        model.Slab(
            Gold, top - V(0, 0, length * 0.42f), 0.055f, (-half / 2, 0), (0, half * 0.8f), (half / 2, 0), (0, -half * 0.8f));
    }

    private static void Merlons(this Model model, Vector3 middle, float length)
    {
        const float width = 0.11f;
        // At least two, since the spacing divides by count - 1. A length of 0.84 gives 4, with the
        // first and last flush with the ends.
        int count = Math.Max(2, (int)MathF.Round(length / 0.19f));
        for (int i = 0; i < count; i++)
            model.Box(Dressed, middle + V((length - width) * ((float)i / (count - 1) - 0.5f), 0, 0), V(width, 0.07f, 0.095f));
    }

    private static void Storey(this Model model, float width, float depth, float height, bool ground)
    {
        using (model.Joined())
        {
            model.Box(Plaster, V(0, 0, 0), V(width, depth, height));
            model.Box(Timber, V(0, 0, height - Beam), V(width + 0.02f, depth + 0.02f, Beam + 0.005f));
            // The remainder picks left or right and the whole-number division front or back, so 0
            // to 3 reach all four corners.
            for (int corner = 0; corner < 4; corner++)
                model.Box(Timber, V((corner % 2 - 0.5f) * width, (corner / 2 - 0.5f) * depth, 0), V(Beam, Beam, height));
        }

        // Left, front and right; the back wall stays bare.
        for (int side = -1; side <= 1; side++)
        {
            using var face = model.At(V(0, 0, 0), side * 90);
            var (span, wall) = side == 0 ? (width, -depth / 2) : (depth, -width / 2);
            // Doors go to the front and the left wall. A house placed sideways is turned by 90
            // degrees, which brings its left wall to the front, so it too has a door there.
            if (ground && side < 1) model.Arch(Door, V(-span * 0.2f, wall, 0), 0.16f, 0.29f, 0.07f);
            else model.Window(V(-span * 0.2f, wall, 0.14f));
            model.Window(V(span * 0.23f, wall, 0.14f));
        }
    }
}
