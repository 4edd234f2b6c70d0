using Varnholt.Game.Level;

namespace Varnholt.Game.Battle;

/// <summary>
/// Keeps the player's selection and turns the pointer's gestures into requests. It carries out none of them:
/// <see cref="BuildingControlManager"/> and the lessons listen. Buildings are named by their indices.
/// </summary>
public sealed class BuildingControlSystem : Node
{
    /// <summary>The pointer is on this building, or nearer to it than to the one named just before.</summary>
    public static readonly Signal<BuildingComponent> onSelectBuilding = Signal<BuildingComponent>.PerGame();

    /// <summary>The player wants to send from at least one building to a target.</summary>
    public static readonly Signal<IReadOnlyList<int>, int> OnRequestForDeployUnity = Signal<IReadOnlyList<int>, int>.PerGame();

    /// <summary>The player wants to upgrade an own building, ready or not.</summary>
    public static readonly Signal<BuildingComponent> OnRequestForUpgradeBuilding = Signal<BuildingComponent>.PerGame();

    /// <summary>A gesture to send came to nothing.</summary>
    public static readonly Signal onCancelRequestUnit = Signal.PerGame();

    private readonly BattleWorld world;
    private readonly BuildingGestures gestures;

    internal BuildingControlSystem(BattleWorld world)
    {
        this.world = world;
        Arrows = Add(new BuildingArrowController());
        gestures = new BuildingGestures(world, this);
    }

    internal BuildingArrowController Arrows { get; }

    private static BuildingControlSystem? Running => BattleRunner.instance?.Control;

    private static bool TakesCommands =>
        (LevelManager.isPlaying || LevelManager.isActiveTutorial) && !LevelManager.isGameFinished && LevelManager.IsTouchEnabled;

    /// <summary>Selects a building, or deselects it if it is selected.</summary>
    public static void SelectOwnBuilding(int buildingIndex)
    {
        if (Running is not { } control) return;
        if (control.world.IsSelected(buildingIndex)) control.Deselect(buildingIndex);
        else control.Select(buildingIndex);
    }

    /// <summary>Deselects a building if it is selected.</summary>
    public static void RemoveBuildingSelection(int buildingIndex) => Running?.Deselect(buildingIndex);

    public static void DeSelectArrow(int buildingIndex) => Running?.Arrows.RemoveArrow(buildingIndex);

    internal void Select(int index)
    {
        if (world.IsSelected(index)) return;
        world.SetSelected(index, true);
        Arrows.SetBuildingArrow(world.Buildings[index]);
        BattleSounds.Play(AudioGroupType.gamePlay_Select_Building);
    }

    internal void Deselect(int index)
    {
        if (!world.IsSelected(index)) return;
        world.SetSelected(index, false);
        Arrows.RemoveArrow(index);
        LevelManager.instance.isSelectedAll = false;
    }

    internal void DeselectAll()
    {
        for (int index = 0; index < world.Buildings.Length; index++) Deselect(index);
    }

    internal void RequestDeployUnit(int targetIndex)
    {
        var target = world.Buildings[targetIndex];
        var sources = new List<int>();
        for (int index = 0; index < world.Buildings.Length; index++)
        {
            if (!world.IsSelected(index)) continue;
            var source = world.Buildings[index];
            bool isBarred = source.IsFreezed || source.IsBlockShiled || target.IsBlockShiled
                || world.PowerFlags.IsAtPeace(target.owner, source.owner);
            if (!isBarred && source.population >= 1 && index != targetIndex) sources.Add(index);
            if (!isBarred || LevelManager.instance.isDragAndDropMode) Deselect(index);
        }

        if (sources.Count == 0) onCancelRequestUnit.Raise();
        else OnRequestForDeployUnity.Raise(sources, targetIndex);
    }

    internal void RequestUpgrade(int index)
    {
        if (LevelManager.instance.isDragAndDropMode) DeselectAll();
        if (world.Buildings[index].owner == world.PlayerId) OnRequestForUpgradeBuilding.Raise(world.Buildings[index]);
    }

    protected override void Update()
    {
        if (TakesCommands) gestures.Update();
        else if (!Input.Held) gestures.Interrupt();
    }
}
