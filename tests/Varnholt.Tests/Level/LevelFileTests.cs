/*
 * Checks how the JSON text of a level becomes a LevelFile, and what is said when that text is
 * wrong. Parse builds every input from one sound level, in which a test may replace a single
 * top-level field. The sound level is followed on into its road graph, its terrain plan and its
 * opponent data. A broken one must give a complaint that holds the given words.
 */
using System.Text;
using System.Text.Json.Nodes;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Level;

public class LevelFileTests
{
    /// <summary>
    /// The base that Parse changes. The broken cases rely on it: red owns building b, so an empty
    /// list of opponents is a mistake, and place a is taken, so a junction may not use that name.
    /// </summary>
    private const string Sound = """
        {
          "size": [24, 13.5], "landscape": { "mood": "Meadow", "seed": 1 },
          "opponents": ["red captain delay=3 strength=12 powers=none inactive"],
          "buildings": ["a -6 0 blue city 2 20", "b 6 0 red tower 1 5", "c 0 9 white boss 1 0 hidden"],
          "junctions": ["j 0 0"],
          "roads": ["a j ~1 b", "j 1,3 -1,6 c hidden"]
        }
        """;

    [Fact]
    public void Roads_expand_into_a_symmetric_graph_with_the_buildings_first()
    {
        var file = Parse();
        var graph = file.CreateGraph();

        Assert.Empty(file.Problems());
        Assert.Equal([0, 1, 2], graph.points.Where(node => node.isBuilding).Select(node => node.number));
        Assert.Equal([3], graph[0].neighbours);
        Assert.Equal(3, graph[3].neighbours.Count);
        Assert.All(
            graph.points, node => Assert.All(node.neighbours, other => Assert.Contains(node.number, graph[other].neighbours)));
        // The "~1" bends the road from j (0, 0) to b (6, 0): its midpoint (3, 0) is moved by 1 to
        // (3, 1). The other two points are written out in the second road.
        Assert.Subset(
            graph.points.Select(node => node.position).ToHashSet(), new HashSet<Vector2> { new(3, 1), new(1, 3), new(-1, 6) });

        var plan = file.CreateTerrainPlan();
        Assert.Equal((2, 2), (plan.Roads.Count, plan.Plazas.Count));
        Assert.True(file.Opponents[0].ToData() is { AI_ID: 1, delayTime: 3, isActive: false, UseSpecialPowers: false });
    }

    [Theory]
    [InlineData("buildings", """["a 0 0 green city 1 5"]""", "$.buildings[0]: Expected white, red")]
    [InlineData("buildings", """["a 0 0 blue city 6 5"]""", "a level from 1 to 5")]
    [InlineData("buildings", """["a 0 0 blue city 1"]""", "a population")]
    [InlineData("buildings", """["a 0 NaN blue city 1 5"]""", "a number")]
    [InlineData("buildings", """[null]""", "a name")]
    [InlineData("junctions", """["j 0 0", "a 1 1"]""", "two places are named \"a\"")]
    [InlineData("roads", """["a nowhere"]""", "\"nowhere\"")]
    [InlineData("roads", """["a b ~1"]""", "a place")]
    [InlineData("opponents", "[]", "red has buildings")]
    [InlineData("opponents", """["red genius"]""", "the name of a tuning")]
    [InlineData("opponents", """["red squire dealy=3"]""", "dealy=3")]
    [InlineData("stars", """["all", "all", "all"]""", "the time limit")]
    [InlineData("components", """[{ "type": "Unknown" }]""", "is one of")]
    [InlineData("components", """[{ "type": "TestSignpost", "txet": "" }]""", "txet")]
    public void A_mistake_is_named(string field, string value, string complaint)
    {
        string? problem = null;
        // A mistake may surface in two ways: Parse throws, or Problems lists it. Both end in the
        // same string, of which just the first listed problem counts. With no complaint at all it
        // stays null and the assertion fails.
        var error = Record.Exception(() => problem = Parse(field, value).Problems().FirstOrDefault());
        if (error is not null) problem = Assert.IsType<ContentException>(error).Message;
        Assert.Contains(complaint, problem);
    }

    [Fact]
    public void A_component_is_found_by_the_name_of_its_record() => Assert.Equal(
        [new TestSignpost("Halt")], Parse("components", """[{ "text": "Halt", "type": "TestSignpost" }]""").Components);

    private static LevelFile Parse(string? field = null, string value = "")
    {
        var json = JsonNode.Parse(Sound)!;
        // Setting a field replaces its whole value, or adds it where the sound level has none, as
        // with "stars" and "components".
        if (field is not null) json[field] = JsonNode.Parse(value);
        return ContentFiles.Parse<LevelFile>("levels/test.json", Encoding.UTF8.GetBytes(json.ToJsonString()));
    }

    /// <summary>
    /// The "type" in the JSON is the name of this record, and record equality lets the test compare
    /// the parsed component by its Text.
    /// </summary>
    private sealed record TestSignpost(string Text) : LevelComponent
    {
        public override Node Create() => new() { Name = Text };
    }
}
