/*
 * Turns a terrain plan into the positions of rivers, lakes, bridges, props and ripples, which the
 * painter and the view then only read. The constructor does all the work, in an order that
 * matters: roads and water are marked in masks first, bridges are found from the water mask,
 * ridges claim their ground before the scattered plants, and ripples come last because they avoid
 * whatever was planted. One random generator serves every step, so an added, removed or moved roll
 * changes all that follows for the same seed.
 */
namespace Varnholt.Game.Art;

/// <summary>Where everything on a map's ground goes: decided once from the plan and its seed, in world units.</summary>
internal sealed class Scenery
{
    /// <summary>Ground painted beyond the field of play, which a shaking camera uncovers.</summary>
    public const float Margin = 1.5f;

    public const float RoadWidth = 0.72f;
    public const float BlendWidth = 7;
    public const float PlankWidth = 0.24f;
    public static readonly Vector2 PlazaRadius = new(1.3f, 0.72f);

    private const float ForestBelt = 2.3f;

    private readonly Random random;
    private readonly GroundMask ways;
    private readonly GroundMask water;
    private readonly GroundMask planted;

    public Scenery(TerrainPlan plan)
    {
        (Plan, random) = (plan, new Random(plan.Landscape.Seed));
        (Min, Max) = (plan.Min - new Vector2(Margin), plan.Max + new Vector2(Margin));
        (ways, water, planted) = (new(Min, Max), new(Min, Max), new(Min, Max));
        Rivers = [.. plan.Landscape.Rivers.Select(river => river with { Points = Curves.Smooth(river.Points, 0.2f) })];
        Lakes = [.. plan.Landscape.Lakes.Select(lake => Curves.Blob(lake.Center, lake.Radius, random.Range(0, MathF.Tau)))];
        MarkGround();
        FindBridges();
        RaiseRidges();
        Plant();
        // With y pointing up, the larger y is farther away and has to be painted first.
        Props.Sort((a, b) => b.At.Y.CompareTo(a.At.Y));
        Ripples = [.. Scatter(0.9f).Where(IsOpenWater)];
    }

    public TerrainPlan Plan { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public List<Landscape.Course> Rivers { get; }

    public List<List<Vector2>> Lakes { get; }

    /// <summary>Each bridge as the centres of its planks.</summary>
    public List<List<Vector2>> Bridges { get; } = [];

    /// <summary>From the back to the front.</summary>
    public List<Prop> Props { get; } = [];

    public List<Vector2> Ripples { get; }

    /// <summary>
    /// The last border at or left of x decides, so borders must be in rising order of X. With
    /// borders at 10 and 30, x = 20 gets the mood of the first and x = 5 the landscape's own.
    /// </summary>
    public Mood MoodAt(float x) => Plan.Landscape.Borders.LastOrDefault(border => border.X <= x)?.Mood ?? Plan.Landscape.Mood;

    /// <summary>Random points over the whole ground, so many to a square unit.</summary>
    public IEnumerable<Vector2> Scatter(float density, Random dice) => Enumerable
        .Range(0, (int)((Max.X - Min.X) * (Max.Y - Min.Y) * density))
        .Select(_ => new Vector2(dice.Range(Min.X, Max.X), dice.Range(Min.Y, Max.Y)));

    /// <summary>
    /// Points are rolled one by one as the caller enumerates, so in Plant they alternate with the
    /// rolls made inside the loop.
    /// </summary>
    private IEnumerable<Vector2> Scatter(float density) => Scatter(density, random);

    /// <summary>
    /// A ripple needs water on all four sides to keep off the shore. The last test looks 0.8 below,
    /// since a prop standing there would rise in front of it.
    /// </summary>
    private bool IsOpenWater(Vector2 at) =>
        water[at + new Vector2(0.6f, 0)] && water[at - new Vector2(0.6f, 0)] && water[at + new Vector2(0, 0.5f)] && water[at - new Vector2(0, 0.5f)]
        && !ways[at] && !planted[at - new Vector2(0, 0.8f)];

    private void MarkGround()
    {
        foreach (var point in Plan.Roads.SelectMany(road => Curves.Resample(road, 0.2f))) ways.Take(point, new(RoadWidth * 0.85f));

        // The room above a plaza is the building's, and below it hangs the garrison's badge.
        foreach (var plaza in Plan.Plazas) ways.Take(plaza + new Vector2(0, 0.25f), new(1.75f, 1.8f));
        foreach (var river in Rivers)
            foreach (var point in river.Points) water.Take(point, new(river.Width / 2 + 0.2f));
        foreach (var lake in Plan.Landscape.Lakes) water.Take(lake.Center, lake.Radius * 1.04f + new Vector2(0.2f));
    }

    private void FindBridges()
    {
        foreach (var road in Plan.Roads)
        {
            var samples = Curves.Resample(road, PlankWidth);
            List<Vector2>? bridge = null;
            for (int i = 0; i < samples.Count; i++)
            {
                // Looks at the neighbours and not at the sample itself, which carries a bridge one
                // plank onto each shore: wet samples 4 to 8 give planks 3 to 9.
                bool wet = water[samples[Math.Max(0, i - 1)]] || water[samples[Math.Min(samples.Count - 1, i + 1)]];
                if (!wet || Plan.Plazas.Any(plaza => ((samples[i] - plaza) / PlazaRadius).Length() < 1)) bridge = null;
                else if (bridge is null) Bridges.Add(bridge = [samples[i]]);
                else bridge.Add(samples[i]);
            }
        }

        // Drops scraps of one or two planks, and guarantees PaintBridge at least three.
        Bridges.RemoveAll(bridge => bridge.Count < 3);
    }

    private void RaiseRidges()
    {
        foreach (var ridge in Plan.Landscape.Ridges)
        {
            foreach (var point in Curves.Smooth(ridge.Points, 0.2f))
            {
                var at = point + new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f) - 0.2f) * ridge.Width;
                // When the cliff is refused, a smaller boulder may still fit beside a road or
                // water. A point already planted refuses both.
                if (!TryPlace(Biome.Of(MoodAt(at.X)).Cliff, at, random.Range(0.9f, 1.3f), 0.55f)) TryPlace(PropKind.Boulder, at, 0.8f, 1);
            }
        }
    }

    private void Plant()
    {
        var phase = new Vector2(random.Range(0, 100f), random.Range(0, 100f));
        foreach (var at in Scatter(3.2f))
        {
            // Shifting x by up to 3.5 either way mixes the plants of two moods around a border.
            // The mood is passed on, so that kind and colours agree.
            var mood = MoodAt(at.X + random.Range(-0.5f, 0.5f) * BlendWidth);
            var biome = Biome.Of(mood);
            float chance = Woodedness(at, phase) * biome.Density, roll = random.NextSingle();
            // A chance of 1 or more always tries a tree and leaves no room for small things;
            // otherwise the top 3.2 percent of rolls try one.
            if (roll < chance) TryPlace(random.Pick(biome.Trees), at, random.Range(0.85f, 1.25f), 1.15f, mood);
            else if (roll > 0.968f) TryPlace(random.Pick(biome.Small), at, random.Range(0.75f, 1.1f), 1.6f, mood);
        }
    }

    /// <summary>Thick along the map's edge and in its woods, in loose groves elsewhere.</summary>
    private float Woodedness(Vector2 at, Vector2 phase)
    {
        if (Plan.Landscape.Woods.Any(wood => ((at - wood.Center) / wood.Radius).Length() < 1)) return 1.5f;
        var p = at + phase;
        float grove = (MathF.Sin(p.X * 0.55f + 1.7f * MathF.Sin(p.Y * 0.4f)) + MathF.Sin(p.Y * 0.7f + 1.3f * MathF.Sin(p.X * 0.31f))) / 2;
        var inside = Vector2.Min(at - Plan.Min, Plan.Max - at - new Vector2(0, 0.4f));
        // Falls from 1 at the edge to 0 at a depth of 1.15 to 3.45, as grove runs from -1 to 1.
        // With grove at 0, a point 1.15 inside gets 0.5.
        float belt = 1 - Math.Min(inside.X, inside.Y) / (ForestBelt * (1 + 0.5f * grove));
        return Math.Clamp(belt, 0, 0.8f) + Math.Max(0, grove - 0.55f) * 0.8f + 0.006f;
    }

    private bool TryPlace(PropKind kind, Vector2 at, float scale, float spacing, Mood? mood = null)
    {
        var bulk = PropArt.Bulk(kind) * scale;
        // The full height counts against roads but only 0.25 against water, so a prop may rise in
        // front of water.
        if (planted[at] || ways.IsHiddenBy(at, bulk) || water.IsHiddenBy(at, bulk with { Y = 0.25f })) return false;
        // Spacing only widens the ground closed to later props; this one was tested at its foot
        // alone.
        planted.Take(at, new Vector2(1.25f, 0.95f) * bulk.X * spacing);
        Props.Add(new(PropArt.Of(kind, mood ?? MoodAt(at.X), random.Next(4)), at, scale));
        return true;
    }

    public readonly record struct Prop(Picture Picture, Vector2 At, float Scale);
}
