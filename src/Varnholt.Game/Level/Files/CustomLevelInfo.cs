using System.Text.Json;
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>One building of a custom map.</summary>
public sealed record BuildingInfo(int buildingIndex, int owner, int level, int type, int population);

/// <summary>
/// The file of a custom map: what the player has made of a level's buildings and opponents. Its levels count from 1.
/// </summary>
public sealed record CustomLevelInfo
{
    private const int LongestMinutes = 600;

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

    /// <exception cref="InvalidDataException">The file is missing or damaged.</exception>
    public static CustomLevelInfo Read(string? path)
    {
        try
        {
            var map = JsonSerializer.Deserialize<CustomLevelInfo>(File.ReadAllText(path ?? ""));
            if (map is { timeLevel: > 0 and <= LongestMinutes, buildings: not null } && map.buildings.All(IsSound)) return map;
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
    /// <exception cref="InvalidDataException">The map has too few buildings for the level.</exception>
    public void ApplyTo(NeiPath graph)
    {
        if (buildings.Count < graph.NumBuildings)
            throw new InvalidDataException("The custom map has fewer buildings than its level.");
        foreach (var (node, building) in graph.points.Where(node => node.isBuilding).Zip(buildings))
        {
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
