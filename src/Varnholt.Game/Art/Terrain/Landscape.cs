namespace Varnholt.Game.Art;

public enum Mood { Meadow, DeepForest, Autumn, Marsh, Dunes, Canyon, Oasis, Ash, DragonLair, GolemQuarry, SpiderHollow }

/// <summary>The country that a level lies in. It is only scenery; all lengths are world units.</summary>
public sealed record Landscape(Mood Mood, int Seed)
{
    /// <summary>Bridges are built wherever a road crosses water.</summary>
    public IReadOnlyList<Course> Rivers { get; init; } = [];

    public IReadOnlyList<Patch> Lakes { get; init; } = [];

    /// <summary>Chains of cliffs, which leave a pass for any road.</summary>
    public IReadOnlyList<Course> Ridges { get; init; } = [];

    public IReadOnlyList<Patch> Woods { get; init; } = [];

    /// <summary>For a long map: where, from west to east, the country takes another mood.</summary>
    public IReadOnlyList<Border> Borders { get; init; } = [];

    public sealed record Border(float X, Mood Mood);

    /// <summary>A smooth line through some points.</summary>
    public sealed record Course(IReadOnlyList<Vector2> Points, float Width);

    public sealed record Patch(Vector2 Center, Vector2 Radius);
}

/// <summary>Everything that the ground of one map is painted from.</summary>
/// <param name="Min">The bottom left corner of the field of play.</param>
/// <param name="Max">Its top right corner.</param>
/// <param name="Roads">Each road as the points that an army walks through.</param>
/// <param name="Plazas">The ground point of each visible building.</param>
public sealed record TerrainPlan(
    Landscape Landscape, Vector2 Min, Vector2 Max, IReadOnlyList<IReadOnlyList<Vector2>> Roads, IReadOnlyList<Vector2> Plazas);
