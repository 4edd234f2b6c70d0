/*
 * Draws one building node and keeps no copy of the data beyond what it last drew. The node does
 * not report its changes, so whoever edits it must call Refresh. EditorMap switches Pose on and
 * off around the thumbnail.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using static Varnholt.Game.Level.GamePlayScalesAndPositions;

namespace Varnholt.Game.Menu;

/// <summary>A building in the editor, as it will look in battle. It is named "Building0", "Building1" and so on.</summary>
public sealed class BuildingSpriteDataPrefab : Node
{
    private const float ThumbnailScale = 4f / 3;
    private const float Hop = 0.12f;
    private const float HopSeconds = 0.3f;

    /// <summary>
    /// Raised above the building's ground point. Center includes this lift and is what the camera
    /// aims at, while clicks are measured from the ground point.
    /// </summary>
    private readonly Sprite picture = new(null, new Vector2(buildingSpriteScale)) { Position = new(0, BuildingLift) };
    private readonly Sprite towerBall =
        new(Picture.Of(BattleSheets.Material(BattleSheets.TowerBall)), towerBallSpriteScale) { Name = "TowerBall" };
    private readonly Node figure;
    private readonly PopulationView populationBar;
    /// <summary>
    /// What the picture was last drawn for. Population is left out because the bar is renewed on
    /// every Refresh.
    /// </summary>
    private (BuildingType Type, int Level, int Owner) shown;

    public BuildingSpriteDataPrefab(NeiPathNode building)
    {
        (Building, Name) = (building, $"Building{building.buildingIndex}");
        (picture.Z, towerBall.Z) = (GamePlayZPositions.buildingPositionZ, GamePlayZPositions.towerBallPositionZ);
        // Picture and ball share this node so that scaling and the hop move them together and
        // leave the population bar alone.
        figure = Add(new Node { Position = building.position, Children = [picture, towerBall] });
        populationBar = Add(new PopulationView(building.position));
        Refresh();
    }

    public NeiPathNode Building { get; }

    /// <summary>The middle of its picture.</summary>
    public Vector2 Center => Building.position + picture.Position;

    /// <summary>Shows the building as it now is.</summary>
    public void Refresh()
    {
        var (type, level, owner) = (Building.buildingType, Building.buildingLevel, Building.buildingOwner);
        populationBar.SetColor(owner, level, type);
        populationBar.SetPopulation(Building.population, level, CustomLevelInfo.GarrisonPerLevel);
        // A move of the population slider ends here: the bar is up to date, and the building
        // neither reloads its picture nor hops.
        if (shown == (type, level, owner)) return;

        shown = (type, level, owner);
        picture.Picture = BattleSheets.Building((int)type, level, owner);
        towerBall.Active = type == BuildingType.Tower;
        towerBall.Position = new(0, BuildingLift + (level >= TowerBuilding.TallLevel ? towerBallTopPos : towerBallLowPos));
        if (!IsLive) return;
        // Ends a hop that is still running and returns the scale to 1, so quick changes do not add
        // up to a wrong size.
        Pose(forThumbnail: false);
        figure.PunchScale(Hop, HopSeconds, vibrato: 5);
    }

    /// <summary>In a thumbnail a building is larger than life and has no badge.</summary>
    public void Pose(bool forThumbnail)
    {
        // A running hop would go on writing the scale and undo the one set next.
        figure.KillTweens();
        (figure.Scale, populationBar.Alpha) = (new(forThumbnail ? ThumbnailScale : 1), forThumbnail ? 0 : 1);
    }
}
