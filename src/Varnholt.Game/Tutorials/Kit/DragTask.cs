using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Tutorials;

/// <summary>
/// Teaches a send in drag mode. The hand draws the arrows that a real drag would, the battle ignores the player's
/// requests, and only the right one is carried out; any other starts the task over.
/// </summary>
public sealed class DragTask(CharacterConversationManager presenter) : Node
{
    private readonly BuildingArrowController arrowController = new();
    private BuildingComponent[] buildings = [];
    private Terms? terms;
    private bool isSetArrow;

    /// <summary>Where the hand lets go, from the target building.</summary>
    public Vector2 TargetOffset { get; init; }

    /// <param name="path">The buildings that the hand passes; the last is the target.</param>
    /// <param name="accepts">Judges the senders of a request for that target.</param>
    /// <param name="done">Called once the troops are sent. The drag lock stays on.</param>
    /// <param name="replay">Called after a wrong move; it should set the task again.</param>
    public void Set(int[] path, float secondsPerLeg, Func<IReadOnlyList<int>, bool> accepts, Action done, Action replay)
    {
        terms = new(path[^1], accepts, done, replay);
        buildings = Array.ConvertAll(path, LevelManager.instance.Manual_GetBuildingInfo);
        LevelManager.isActiveTutorial = LevelManager.isTouchEnabled = isSetArrow = true;
        arrowController.RemoveAllArrows();
        presenter.ShowTask(new(buildings[0].Position, HandCursorAnimationType.DragAndDrop)
        {
            WayPoints = [.. buildings[1..^1].Select(building => building.Position), buildings[^1].Position + TargetOffset],
            SecondsPerLeg = secondsPerLeg,
        });
    }

    /// <summary>Drops the task, and leaves the drag lock as it is.</summary>
    public void Cancel()
    {
        (terms, isSetArrow) = (null, false);
        arrowController.RemoveAllArrows();
    }

    protected override void Awake()
    {
        Add(arrowController);
        presenter.onCompeletDragAnimation += arrowController.RemoveAllArrows;
        BuildingControlSystem.OnRequestForDeployUnity.Subscribe(this, Judge);
        BuildingControlSystem.onSelectBuilding.Subscribe(this, OnSelectBuilding);
        BuildingControlSystem.onCancelRequestUnit.Subscribe(this, () => terms?.Replay());
        BuildingControlSystem.OnRequestForUpgradeBuilding.Subscribe(this, _ => terms?.Replay());
    }

    protected override void Update()
    {
        if (!isSetArrow)
            return;
        var hand = Camera.Main.UiToWorld(presenter.HandCursor.GlobalPosition);
        foreach (var building in buildings.AsSpan(..^1))
        {
            bool isUnderHand = Vector2.Distance(hand, building.Position) <= BuildingControlSetting.buildingClickRadius;
            if (isUnderHand && building.owner == Owners.Player && presenter.HandCursor.IsPressed)
                arrowController.SetBuildingArrow(building);
        }
        arrowController.UpdateAllArrows(hand);
    }

    private void OnSelectBuilding(BuildingComponent building)
    {
        if (!isSetArrow || building.owner != Owners.Player)
            return;
        isSetArrow = false;
        arrowController.RemoveAllArrows();
        presenter.StopDragAndDroping();
        presenter.HandCursor.Hide();
    }

    private void Judge(IReadOnlyList<int> sources, int target)
    {
        if (terms is not { } task)
            return;
        if (target != task.Target || !task.Accepts(sources))
        {
            task.Replay();
            return;
        }
        Cancel();
        BuildingControlManager.ExecuteDeployUnit(sources, target);
        task.Done();
    }

    private sealed record Terms(int Target, Func<IReadOnlyList<int>, bool> Accepts, Action Done, Action Replay);
}
