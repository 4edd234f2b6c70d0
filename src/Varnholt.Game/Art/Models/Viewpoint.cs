namespace Varnholt.Game.Art;

/// <summary>How a model is framed. It is always seen from three-quarters above, without perspective.</summary>
/// <param name="Width">The picture's width in pixels.</param>
/// <param name="Height">Its height.</param>
/// <param name="Origin">The pixel on which the model's origin falls.</param>
/// <param name="Density">Pixels per unit of the model.</param>
/// <param name="Outline">The width of the line around the model, in pixels.</param>
public readonly record struct Viewpoint(int Width, int Height, Vector2 Origin, float Density, float Outline)
{
    /// <summary>How much of a length along the ground, away from the eye, is seen.</summary>
    public const float GroundScale = 0.54f;

    /// <summary>How much of a height is seen.</summary>
    public const float HeightScale = 0.8417f;

    internal static readonly Vector3 ToEye = new(0, -HeightScale, GroundScale);

    /// <summary>Where a unit of height throws its shadow on the ground.</summary>
    private static readonly Vector2 ShadowFall = new(0.36f, -0.14f);

    /// <summary>Shortens the shadow on the ground, down to 0 for one straight below.</summary>
    public float ShadowLength { get; init; } = 1;

    /// <summary>Where a point of a model is seen, from its origin, with y up.</summary>
    public static Vector2 Flatten(Vector3 point) => new(point.X, point.Y * GroundScale + point.Z * HeightScale);

    /// <summary>
    /// The yaw at which a model that faces +x seems to head at some degrees on the screen. It makes up for only part
    /// of the foreshortening: all of it would show little but backs and fronts.
    /// </summary>
    public static float YawFor(float heading)
    {
        var direction = Solids.Around(heading, 1);
        return float.RadiansToDegrees(MathF.Atan2(direction.Y / MathF.Sqrt(GroundScale), direction.X));
    }

    /// <summary>The smallest frame that holds a model with its shadow and glow.</summary>
    public static Viewpoint Around(Model model, float density, float outline, float shadowLength)
    {
        var loose = new Viewpoint(0, 0, Vector2.Zero, density, outline) { ShadowLength = shadowLength };
        var (min, max) = (Vector2.Zero, Vector2.Zero);
        foreach (ref readonly var vertex in model.Vertices)
        {
            Include(loose.Project(vertex.Position), 0);
            Include(loose.ProjectShadow(vertex.Position), 0);
        }

        foreach (var halo in model.Halos) Include(loose.Project(halo.Center), halo.Radius * density);
        var margin = new Vector2(MathF.Ceiling(outline + density * 0.1f));
        var origin = Vector2.Round(margin - min);
        var size = origin + max + margin;
        return loose with { Width = (int)size.X, Height = (int)size.Y, Origin = origin };

        void Include(Vector3 pixel, float reach)
        {
            min = Vector2.Min(min, pixel.AsVector2() - new Vector2(reach));
            max = Vector2.Max(max, pixel.AsVector2() + new Vector2(reach));
        }
    }

    /// <summary>A point's pixel, and its distance from the eye.</summary>
    internal Vector3 Project(Vector3 point) =>
        new(Origin + Flatten(point) * new Vector2(Density, -Density), -Vector3.Dot(point, ToEye));

    internal Vector3 ProjectShadow(Vector3 point) => Project(new(point.AsVector2() + ShadowFall * ShadowLength * point.Z, 0));

    internal Viewpoint Magnified(int times) =>
        new(Width * times, Height * times, Origin * times, Density * times, Outline * times);
}
