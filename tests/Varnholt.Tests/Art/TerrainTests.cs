/*
 * Lays out one small map of five plazas, six roads, a river, a lake and a ridge for each mood, and
 * checks the scenery that grows from it. The painted field is saved as an artifact to look at.
 */
namespace Varnholt.Tests.Art;

public class TerrainTests
{
    /// <summary>
    /// The roads in Plan name these by index, so their order matters.
    /// </summary>
    private static readonly Vector2[] Plazas = [new(-10, -3), new(-8, 3.5f), new(-3, 0), new(5, 2.5f), new(10, -3)];

    public static TheoryData<Mood> Moods => [.. Enum.GetValues<Mood>()];

    /// <summary>Each mood at the size at which a battle shows a field of 30 units across a window of 1920 × 1080.</summary>
    [Theory]
    [MemberData(nameof(Moods))]
    public void Every_mood_keeps_its_props_off_the_roads_and_bridges_its_river(Mood mood)
    {
        var plan = Plan(mood);
        var scenery = new Scenery(plan);
        // Turns the roads into points 0.1 apart, so the distance to the nearest point stands in
        // for the distance to the road.
        var walked = plan.Roads.SelectMany(road => Curves.Resample(road, 0.1f)).ToList();
        Assert.All(scenery.Props, prop => Assert.True(walked.Min(point => Vector2.Distance(point, prop.At)) > 0.45f));
        // The river runs between plazas 2 and 3, so only the roads 2–3 and 2–4 cross it. Moving a
        // plaza or the river may change this count.
        Assert.Equal(2, scenery.Bridges.Count);
        var field = new Terrain(plan).Field;
        Artifacts.Save($"terrain-{mood}", Offscreen.Paint(1920, 1080, canvas => field.Draw(canvas, SKRect.Create(1920, 1080))));
    }

    /// <summary>
    /// Each road bends through a point beside the middle of its straight line: from plaza 0 to 1
    /// the middle is (-9, 0.25) and the bend goes through (-9.4, -0.45).
    /// </summary>
    private static TerrainPlan Plan(Mood mood) => new(
        new Landscape(mood, (int)mood)
        {
            Rivers = [new([new(2, 10), new(0.5f, 4), new(1.5f, -1), new(-0.5f, -10)], 1.5f)],
            Lakes = [new(new(10, 4), new(2, 1.1f))],
            Ridges = [new([new(-7, -6), new(-3, -5), new(-2, -6)], 1)],
        },
        new(-15, -8.4f), new(15, 8.4f),
        [.. new[] { (0, 1), (0, 2), (1, 2), (2, 3), (3, 4), (2, 4) }.Select(road =>
            Curves.Smooth([Plazas[road.Item1], (Plazas[road.Item1] + Plazas[road.Item2]) / 2 - new Vector2(0.4f, 0.7f), Plazas[road.Item2]], 0.4f))],
        Plazas);
}
