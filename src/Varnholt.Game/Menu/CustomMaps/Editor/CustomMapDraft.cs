using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>The map that one visit to the editor works on. Nothing reaches the disk before <see cref="Save"/>.</summary>
public sealed class CustomMapDraft
{
    public const int LongestName = 15;

    private const int DefaultDifficulty = 3;
    private const int DefaultMinutes = 10;

    private bool isFirstSaveInNormalMap;

    private CustomMapDraft(LocalGameData game)
    {
        Level = LevelFile.Load(game.LevelName ?? throw new InvalidDataException("No level was chosen.")).Unscripted();
        var graph = Level.CreateGraph();
        Buildings = [.. graph.points.Where(node => node.isBuilding)];
        isFirstSaveInNormalMap = game.isEditingOriginalLevel;
        if (isFirstSaveInNormalMap)
        {
            Id = CustomMapFiles.NextId(game.levelIndex);
            (Name, Settings) = (Id.DefaultName, DefaultSettings(Math.Clamp(game.playerLevel, 1, CustomLevelInfo.TopCardLevel)));
            return;
        }

        Id = CustomMapId.Parse(game.nameCustomLevel) ?? throw new InvalidDataException("That is not the name of a map.");
        (Name, Settings) = (CustomMapFiles.NameOf(Id), CustomLevelInfo.Read(CustomMapFiles.PathOf(Id)));
        Settings.ApplyTo(graph);
    }

    public LevelFile Level { get; }

    public CustomMapId Id { get; }

    public string Name { get; private set; }

    /// <summary>The opponents and the time that the visit began with.</summary>
    public CustomLevelInfo Settings { get; }

    /// <summary>The edited copies, by building index.</summary>
    public IReadOnlyList<NeiPathNode> Buildings { get; }

    /// <summary>Whether both the player and some opponent have a building.</summary>
    public bool IsPlayable =>
        HasSide(Owners.Player) && Buildings.Any(node => node.buildingOwner is not (Owners.Neutral or Owners.Player));

    /// <summary>The map that <see cref="LocalGameData"/> names; nothing, with the reason in the log, if it is refused.</summary>
    public static CustomMapDraft? Open()
    {
        try
        {
            return new(LocalGameData.instance);
        }
        catch (Exception error) when (error is ContentException or InvalidDataException || CustomMapFiles.IsDiskTrouble(error))
        {
            Log.Warning($"The map cannot be edited: {error.Message}");
            return null;
        }
    }

    public static int CapacityOf(NeiPathNode building) => building.buildingLevel * CustomLevelInfo.GarrisonPerLevel;

    /// <summary>A full garrison stays full, and no garrison outgrows its building.</summary>
    public static void SetLevel(NeiPathNode building, int level)
    {
        bool wasFull = building.population >= CapacityOf(building);
        building.buildingLevel = level;
        building.population = wasFull ? CapacityOf(building) : Math.Min(building.population, CapacityOf(building));
    }

    public bool HasSide(int owner) => Buildings.Any(node => node.buildingOwner == owner);

    /// <summary>Back to the campaign level's own buildings, also in a map that was saved before.</summary>
    public void Reset()
    {
        foreach (var (node, intact) in Buildings.Zip(Level.Buildings))
        {
            (node.buildingOwner, node.buildingType) = ((int)intact.Owner, intact.Type);
            (node.buildingLevel, node.population) = (intact.Level, intact.Population);
        }
    }

    /// <summary>Writes the map, and tells whether that worked. A blank name keeps the present one.</summary>
    public bool Save(string name, CustomLevelInfo settings, Action storeThumbnail)
    {
        if (string.IsNullOrWhiteSpace(name)) name = Name;
        try
        {
            if (isFirstSaveInNormalMap) CustomMapFiles.Reserve(Id);
            storeThumbnail();
            CustomMapFiles.Save(Id, name, settings with { buildings = [.. Buildings.Select(BuildingInfo.Of)] });
        }
        catch (Exception error) when (CustomMapFiles.IsDiskTrouble(error))
        {
            Log.Warning($"{Id.FileName} cannot be saved: {error.Message}");
            return false;
        }

        if (isFirstSaveInNormalMap) AnalyticsManager.instance.BuildNewCustomLevel();
        (Name, isFirstSaveInNormalMap) = (name, false);
        return true;
    }

    private static CustomLevelInfo DefaultSettings(int cardLevel) => new()
    {
        levelCardRed = cardLevel,
        levelCardPurple = cardLevel,
        levelCardYellow = cardLevel,
        difficultyRed = DefaultDifficulty,
        difficultyPurple = DefaultDifficulty,
        difficultyYellow = DefaultDifficulty,
        timeLevel = DefaultMinutes,
    };
}
