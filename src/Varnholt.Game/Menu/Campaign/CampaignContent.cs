using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>Where the clouds begin, in map units, once so many levels are passed.</summary>
public sealed record LevelsCloudInfo(int levelPassed, float cloudPos);

/// <summary>A chest that the campaign's stars open: its name in the chest catalogue, and where it stands on the map.</summary>
public sealed record MapChest(string chest, int starsNeedForUnlock, Vector2 at);

/// <summary>A power card, and the map index from which the player has it.</summary>
public sealed record UnLockCardInfo(SpecialPowerType cardType, int unlockLevel);

/// <summary>A building that only dresses the map.</summary>
public sealed record Landmark(Battle.BuildingType Type, Vector2 At);

/// <summary>The campaign's map and what lies along it. Lengths are map units, from the middle of its western edge.</summary>
/// <param name="Levels">The place of each level, in order.</param>
/// <param name="Clouds">In order of their counts.</param>
/// <param name="Chests">In the order in which they are claimed.</param>
public sealed record CampaignContent(
    float Length, Landscape Landscape, IReadOnlyList<Vector2> Levels, IReadOnlyList<Landmark> Landmarks,
    IReadOnlyList<LevelsCloudInfo> Clouds, IReadOnlyList<MapChest> Chests, IReadOnlyList<UnLockCardInfo> CardUnlocks)
{
    public const float Height = 16;

    public static CampaignContent Current => ContentFiles.Load<CampaignContent>("campaign/map.json");

    /// <summary>
    /// The level at a map index. One without a file is listed on the map but cannot be played, and so is one whose file
    /// is damaged, of which the player is told.
    /// </summary>
    public static GameLevelDetails LevelAt(int levelIndex)
    {
        string name = LevelFile.Campaign(levelIndex + 1);
        try
        {
            if (ContentFiles.Exists($"levels/{name}.json")) return LevelFile.Details(name);
        }
        catch (ContentException error)
        {
            BrokenLevels.Tell(error);
        }

        StarChallengeDetails none = new(LevelChallenge.Challenge_time);
        return new()
        {
            levelPrefab = null,
            LevelNumber = levelIndex + 1,
            starDetails_1 = none,
            starDetails_2 = none,
            starDetails_3 = none,
        };
    }

    /// <summary>One road that winds in from the west and through every level.</summary>
    public TerrainPlan CreateTerrainPlan() => new(
        Landscape, new(0, -Height / 2), new(Length, Height / 2),
        [Curves.Smooth([new(-2, Levels[0].Y + 1), .. Levels], 0.3f)],
        [.. Levels, .. Landmarks.Select(landmark => landmark.At), .. Chests.Select(chest => chest.at)]);
}
