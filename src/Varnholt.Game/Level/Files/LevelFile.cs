using System.Text.Json.Serialization;
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>One file of <c>content/levels</c>, as it is written. <c>docs/levels.md</c> describes the format.</summary>
public sealed record LevelFile
{
    private const string CampaignFolder = "campaign/";

    private static readonly string[] UsualStars = ["time 300", "time 180", "all"];

    /// <summary>A line for whoever edits the level next; the game does not show it.</summary>
    public string Idea { get; init; } = "";

    /// <summary>The width and height of the field, which the camera never looks beyond.</summary>
    public required Vector2 Size { get; init; }

    public Vector2 Center { get; init; }

    public required Landscape Landscape { get; init; }

    /// <summary>The coins that open a campaign level early.</summary>
    public int Price { get; init; }

    public IReadOnlyList<StarLine> Stars { get; init; } = [.. UsualStars.Select(LevelLine.Parse<StarLine>)];

    public int NeutralStrength { get; init; } = AIPowerCalculator.EvenStrength;

    public IReadOnlyList<OpponentLine> Opponents { get; init; } = [];

    /// <summary>In building-index order.</summary>
    public required IReadOnlyList<BuildingLine> Buildings { get; init; }

    public IReadOnlyList<JunctionLine> Junctions { get; init; } = [];

    public required IReadOnlyList<RoadLine> Roads { get; init; }

    public IReadOnlyList<LevelComponent> Components { get; init; } = [];

    [JsonIgnore]
    public Vector2 Min => Center - Size / 2;

    [JsonIgnore]
    public Vector2 Max => Center + Size / 2;

    /// <summary>The names of the levels in and below a folder, such as "campaign/01", in order.</summary>
    public static IReadOnlyList<string> List(string folder = "") =>
        [.. ContentFiles.List($"levels/{folder}").Select(path => path["levels/".Length..^".json".Length])];

    /// <summary>The name of a campaign level, counted from 1.</summary>
    public static string Campaign(int number) => $"{CampaignFolder}{number:00}";

    /// <summary>Reads and checks a level. It is safe on any thread.</summary>
    /// <exception cref="ContentException">The file is missing or wrong.</exception>
    public static LevelFile Load(string name)
    {
        string path = $"levels/{name}.json";
        var file = ContentFiles.Load<LevelFile>(path);
        return file.Problems().FirstOrDefault() is { } problem ? throw new ContentException(path, problem) : file;
    }

    /// <summary>What the menus show of a level, and hand to <see cref="LocalGameData"/> to play it.</summary>
    public static GameLevelDetails Details(string name)
    {
        var file = Load(name);
        var enemies = file.Opponents.Select(side => new EnemyInfo(side.Color, side.Strength));
        return new()
        {
            levelPrefab = name,
            LevelNumber = name.StartsWith(CampaignFolder) && int.TryParse(name[CampaignFolder.Length..], out int number)
                ? number
                : 0,
            CoinCount = file.Price,
            starDetails_1 = file.Stars[0].Details,
            starDetails_2 = file.Stars[1].Details,
            starDetails_3 = file.Stars[2].Details,
            enemysInfo = [.. enemies, new(EnemyColor.white, file.NeutralStrength)],
        };
    }

    /// <summary>
    /// The level as custom maps have it: without its scripts, which count on the buildings as the level has them, and
    /// without the hidden buildings that only scripts can use.
    /// </summary>
    public LevelFile Unscripted()
    {
        string[] hidden = [.. Buildings.Where(building => building.Hidden).Select(building => building.Name)];
        RoadLine[] roads = [.. Roads.Where(road => !PlacesOn(road).Intersect(hidden).Any())];
        return this with
        {
            Components = [],
            Buildings = [.. Buildings.Where(building => !building.Hidden)],
            Junctions = [.. Junctions.IntersectBy(roads.SelectMany(PlacesOn), junction => junction.Name)],
            Roads = roads,
        };
    }

    /// <summary>A new road graph: the buildings, then the junctions, then the points of each road in turn.</summary>
    public NeiPath CreateGraph() => new RoadLayout(this).ToGraph();

    /// <summary>What the ground of this map is painted from.</summary>
    public TerrainPlan CreateTerrainPlan() => new(
        Landscape, Min, Max,
        [.. new RoadLayout(this).Stretches.Where(road => !road.Hidden).Select(road => road.Points)],
        [
            .. Buildings.Where(building => !building.Hidden).Select(building => building.Position),
            .. Components.SelectMany(component => component.Plazas(this)),
        ]);

    /// <summary>Everything that would keep the level from being built.</summary>
    public IEnumerable<string> Problems()
    {
        if (Size is not { X: > 0, Y: > 0 }) yield return "the size must be positive";
        if (Buildings.Count == 0) yield return "there are no buildings";
        if (Stars is not [{ Details.challengeValue: > 0 }, _, _])
            yield return "there must be three stars, the first with the time limit";

        HashSet<string> places = [];
        foreach (string name in Buildings.Select(building => building.Name).Concat(Junctions.Select(junction => junction.Name)))
            if (!places.Add(name)) yield return $"two places are named \"{name}\"";

        foreach (string name in Roads.SelectMany(PlacesOn))
            if (!places.Contains(name)) yield return $"a road leads to \"{name}\", which is neither a building nor a junction";

        foreach (var owner in Buildings.Select(building => building.Owner).Distinct().Except([EnemyColor.white, EnemyColor.blue]))
            if (Opponents.All(opponent => opponent.Color != owner))
                yield return $"{owner} has buildings but no line among the opponents";

        foreach (string problem in Components.SelectMany(component => component.Problems(this))) yield return problem;
    }

    private static IEnumerable<string> PlacesOn(RoadLine road) => road.Legs.SelectMany(leg => new[] { leg.From, leg.To });
}
