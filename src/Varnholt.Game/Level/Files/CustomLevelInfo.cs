using System.Text.Json;
using Varnholt.Game.Battle;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Level;

/// <summary>One building of a custom map.</summary>
public sealed record BuildingInfo(int buildingIndex, int owner, int level, int type, int population)
{
    public static BuildingInfo Of(NeiPathNode node) =>
        new(node.buildingIndex, node.buildingOwner, node.buildingLevel, (int)node.buildingType, node.population);
}

/// <summary>
/// The file of a custom map: what the player has made of a level's buildings and opponents. Its levels count from 1.
/// </summary>
public sealed record CustomLevelInfo
{
    public const int GarrisonPerLevel = 10;
    public const int LongestMinutes = 30;

    private static readonly EnemyColor[] OpponentColors = [EnemyColor.red, EnemyColor.purple, EnemyColor.yellow];

    public static int TopCardLevel => UpgradeEffects.Units[0].powerPriceDetails.Count;

    public static int TopDifficulty => AIDifficultyManager.Difficulties.Count;

    /// <summary>One for every building of the level, in building-index order.</summary>
    public IReadOnlyList<BuildingInfo> buildings { get; init; } = [];

    public int levelCardRed { get; init; }
    public int levelCardPurple { get; init; }
    public int levelCardYellow { get; init; }
    public int difficultyRed { get; init; }
    public int difficultyPurple { get; init; }
    public int difficultyYellow { get; init; }

    /// <summary>The time limit in minutes.</summary>
    public int timeLevel { get; init; }

    private bool IsInRange =>
        this is { timeLevel: > 0 and <= LongestMinutes, buildings: not null } && buildings.All(IsSound)
        && OpponentColors.All(color => CardLevel(color) >= 1 && CardLevel(color) <= TopCardLevel)
        && OpponentColors.All(color => Difficulty(color) >= 1 && Difficulty(color) <= TopDifficulty);

    /// <exception cref="InvalidDataException">The file is missing or damaged.</exception>
    public static CustomLevelInfo Read(string? path)
    {
        try
        {
            var map = JsonSerializer.Deserialize<CustomLevelInfo>(File.ReadAllText(path ?? ""));
            if (map is { IsInRange: true }) return map;
            throw new InvalidDataException($"The custom map {path} holds values that no map can have.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or JsonException)
        {
            throw new InvalidDataException($"The custom map {path} cannot be read: {error.Message}", error);
        }
    }

    public int CardLevel(EnemyColor color) =>
        color switch { EnemyColor.red => levelCardRed, EnemyColor.purple => levelCardPurple, _ => levelCardYellow };

    public int Difficulty(EnemyColor color) =>
        color switch { EnemyColor.red => difficultyRed, EnemyColor.purple => difficultyPurple, _ => difficultyYellow };

    /// <summary>Gives a level's buildings this map's owners, types, levels and garrisons.</summary>
    /// <exception cref="InvalidDataException">The map does not fit the level.</exception>
    public void ApplyTo(NeiPath graph)
    {
        if (buildings.Count != graph.NumBuildings)
            throw new InvalidDataException($"The custom map has {buildings.Count} buildings and its level {graph.NumBuildings}.");
        foreach (var (node, building) in graph.points.Where(node => node.isBuilding).Zip(buildings))
        {
            // Only a garrison that the level itself overfills may be larger than its building.
            if (building.population > Math.Max(building.level * GarrisonPerLevel, node.population))
                throw new InvalidDataException($"Building {node.buildingIndex} of the custom map holds too many troops.");
            (node.buildingOwner, node.buildingLevel) = (building.owner, building.level);
            (node.buildingType, node.population) = ((BuildingType)building.type, building.population);
        }
    }

    private static bool IsSound(BuildingInfo? building) => building is
    {
        owner: >= 0 and <= (int)EnemyColor.yellow, level: >= 1 and <= GamePlaySettings.TopBuildingLevel,
        type: >= 0 and <= (int)BuildingType.Tower, population: >= 0,
    };
}
