namespace Varnholt.Game.Art;

/// <summary>The shapes that models are built from. Upright ones are placed by the middle of their foot.</summary>
public static class Solids
{
    private const float SmallRadius = 0.07f;

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A point of a <see cref="Tube"/>'s spine, with the radius there.</summary>
    public static Vector4 V(float x, float y, float z, float radius) => new(x, y, z, radius);

    /// <summary>A point on the ground at some degrees from the x axis.</summary>
    public static Vector3 Around(float degrees, float radius, float z = 0)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        return new(cos * radius, sin * radius, z);
    }

    /// <summary>A box whose top is <paramref name="taper"/> times as wide as its foot.</summary>
    public static void Box(this Model model, Coating coating, Vector3 foot, Vector3 size, float taper = 1)
    {
        using var whole = model.Joined();
        for (int i = 0; i < 4; i++) model.Face(coating, Corner(i, 0), Corner(i + 1, 0), Corner(i + 1, 1), Corner(i, 1));
        for (int top = 0; top < 2; top++) model.Face(coating, Corner(0, top), Corner(1, top), Corner(2, top), Corner(3, top));

        Vector3 Corner(int i, int top)
        {
            float half = top == 1 ? taper / 2 : 0.5f;
            return foot + size * V(i % 4 is 1 or 2 ? half : -half, i % 4 < 2 ? -half : half, top);
        }
    }

    /// <summary>An upright outline of (x, z) points, given a depth along y.</summary>
    public static void Slab(this Model model, Coating coating, Vector3 foot, float depth, params (float X, float Z)[] outline)
    {
        using var whole = model.Joined();
        Vector3[] front = [.. outline.Select(point => foot + V(point.X, -depth / 2, point.Z))];
        Vector3[] back = [.. front.Select(point => point + V(0, depth, 0))];
        model.Face(coating, front);
        model.Face(coating, back);
        for (int i = 0, j = front.Length - 1; i < front.Length; j = i++)
            model.Face(coating, front[j], front[i], back[i], back[j]);
    }

    /// <summary>A profile of (radius, z) points turned about the upright.</summary>
    public static void Turned(this Model model, Coating coating, Vector3 foot, params (float Radius, float Z)[] profile)
    {
        int sides = SidesFor(profile.Max(static point => point.Radius));
        model.Skin(
            sides, profile.Length - 1, true,
            (side, row) => foot + Around(90 + 360f * side / sides, profile[row].Radius, profile[row].Z), _ => coating);
    }

    public static void Cylinder(this Model model, Coating coating, Vector3 foot, float radius, float height, float taper = 1)
    {
        using var whole = model.Joined();
        model.Turned(coating, foot, (radius, 0), (radius * taper, height));
        model.Turned(coating with { Grain = Grain.None }, foot, (radius * taper, height), (0, height));
    }

    public static void Ball(this Model model, Coating coating, Vector3 center, float radius) =>
        model.Ball(coating, center, new Vector3(radius));

    public static void Ball(this Model model, Coating coating, Vector3 center, Vector3 radii)
    {
        int sides = SidesFor(Math.Max(radii.X, radii.Z));
        model.Skin(sides, sides / 2, true, (side, row) => center + radii * OnSphere(side, row, sides, sides / 2), _ => coating);
    }

    /// <summary>A faceted stone, the same for the same seed.</summary>
    public static void Boulder(this Model model, Coating coating, Vector3 center, Vector3 radii, int seed)
    {
        const int sides = 7;
        const int rows = 5;
        using var whole = model.Joined();
        for (int row = 0; row < rows; row++)
            for (int side = 0; side < sides; side++)
                model.Face(coating, Corner(side, row), Corner(side + 1, row), Corner(side + 1, row + 1), Corner(side, row + 1));

        Vector3 Corner(int side, int row)
        {
            if (row is 0 or rows) return center + radii * V(0, 0, row == 0 ? -0.88f : 0.88f);
            float chance = Coating.Chance(seed * sides + side % sides, row);
            return center + radii * OnSphere(side + seed * 0.37f + chance * 0.4f, row, sides, rows) * (0.98f + 0.2f * chance);
        }
    }

    /// <summary>A straight rod; with no radius at its end it is a spike.</summary>
    public static void Rod(this Model model, Coating coating, Vector3 from, Vector3 to, float radius, float? endRadius = null) =>
        model.Tube(coating, new Vector4(from, radius), new Vector4(to, endRadius ?? radius));

    /// <summary>A limb with round ends that curves through the points of its spine.</summary>
    public static void Tube(this Model model, Coating coating, params Vector4[] spine) => model.Trunk(coating, coating, spine);

    /// <summary>A tube with another coating along the side that lies below it when it ends towards +x.</summary>
    public static void Trunk(this Model model, Coating coating, Coating belly, params Vector4[] spine)
    {
        const int stepsPerBend = 5;
        int steps = spine.Length == 2 ? 1 : (spine.Length - 1) * stepsPerBend;
        int sides = SidesFor(spine.Max(static point => point.W));
        var rings = new List<(Vector3 Center, Vector3 Down, Vector3 Side)>();
        var sideways = Vector3.UnitY;
        for (int step = steps; step >= 0; step--)
        {
            float at = (float)step / steps;
            var point = Along(spine, at);
            var ahead = Model.Unit((Along(spine, at + 0.01f) - Along(spine, at - 0.01f)).AsVector3());
            if (Math.Abs(Vector3.Dot(sideways, ahead)) > 0.99f) sideways = Vector3.UnitX;
            sideways = Model.Unit(sideways - ahead * Vector3.Dot(sideways, ahead));
            var down = Vector3.Cross(sideways, ahead);

            ReadOnlySpan<float> latitudes = step == 0 ? [0, -45, -90] : step == steps ? [90, 45, 0] : [0];
            foreach (float latitude in latitudes)
            {
                var offset = Around(latitude, Math.Max(point.W, 0.002f));
                rings.Add((point.AsVector3() + ahead * offset.Y, down * offset.X, sideways * offset.X));
            }
        }

        rings.Reverse();
        model.Skin(sides, rings.Count - 1, true, Point, side => side < sides / 6 || side >= sides - sides / 6 ? belly : coating);

        Vector3 Point(int side, int row)
        {
            var turn = Around(360f * side / sides, 1);
            return rings[row].Center + rings[row].Down * turn.X + rings[row].Side * turn.Y;
        }
    }

    /// <summary>A flag that flies towards +x from the top of its hoist, rippling with a phase from 0 to 1.</summary>
    public static void Pennant(this Model model, Coating coating, Vector3 top, float length, float height, float phase = 0)
    {
        const int columns = 10;
        model.Skin(columns, 2, false, Point, _ => coating);

        Vector3 Point(int column, int row)
        {
            float along = (float)column / columns;
            float ripple = MathF.Sin((along * 1.2f - phase) * MathF.Tau) * MathF.Sqrt(along) * length;
            float swallowtail = row == 1 ? 0.76f : 1;
            return top + V(along * length * swallowtail, ripple * 0.1f, ripple * 0.04f - height * row / 2);
        }
    }

    /// <summary>The point at a share of the smooth curve through a spine.</summary>
    public static Vector4 Along(Vector4[] spine, float share)
    {
        float at = Math.Clamp(share, 0, 1) * (spine.Length - 1);
        int i = Math.Min((int)at, spine.Length - 2);
        float t = at - i;
        var (a, b, c, d) = (spine[Math.Max(i - 1, 0)], spine[i], spine[i + 1], spine[Math.Min(i + 2, spine.Length - 1)]);
        return b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
    }

    private static int SidesFor(float radius) => radius < SmallRadius ? 8 : radius < 3 * SmallRadius ? 14 : 24;

    private static Vector3 OnSphere(float side, int row, int sides, int rows)
    {
        var (sin, cos) = MathF.SinCos(MathF.PI * row / rows);
        return Around(90 + 360f * side / sides, sin, -cos);
    }
}
