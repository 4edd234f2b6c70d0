using Varnholt.Game.Level;

namespace Varnholt.Game.Battle;

/// <summary>
/// The arrows of a drag, from each selected building to the pointer or its target. Lessons make their own to show the way.
/// </summary>
public sealed class BuildingArrowController : Node
{
    private readonly List<BuildingArrowRefrence> buildingArrows = [];
    private bool isLockArrows;

    public BuildingArrowController() => (Name, Z) = ("Arrows", GamePlayZPositions.unitsPositionZ - 1);

    public SKColor Color { get; init; } = Palette.Blue;

    /// <summary>Gives a building an arrow, which has no length until it is first aimed. Tap mode shows none.</summary>
    public void SetBuildingArrow(in BuildingComponent building)
    {
        if (!LevelManager.instance.isDragAndDropMode || ArrowOf(building.buildingEntityIndex) is not null) return;
        var arrow = buildingArrows.Find(static candidate => !candidate.Active);
        if (arrow is null) buildingArrows.Add(arrow = Add(new BuildingArrowRefrence(Color)));
        arrow.Init(building.Position, building.buildingEntityIndex);
    }

    public void UpdateAllArrows(Vector2 followPos)
    {
        if (isLockArrows) return;
        foreach (var arrow in buildingArrows) arrow.PointAt(followPos, isLocked: false);
    }

    /// <summary>Points the arrows at a building and keeps them there until <see cref="UnLockArrows"/>.</summary>
    public void LockBuildingArrow(Vector2 position)
    {
        if (!buildingArrows.Exists(static arrow => arrow.Active)) return;
        isLockArrows = true;
        foreach (var arrow in buildingArrows) arrow.PointAt(position, isLocked: true);
    }

    public void UnLockArrows() => isLockArrows = false;

    public void RemoveArrow(int buildingIndex) => ArrowOf(buildingIndex)?.Hide();

    public void RemoveAllArrows() => buildingArrows.ForEach(static arrow => arrow.Hide());

    private BuildingArrowRefrence? ArrowOf(int buildingIndex) =>
        buildingArrows.Find(arrow => arrow.Active && arrow.buildingIndex == buildingIndex);
}
