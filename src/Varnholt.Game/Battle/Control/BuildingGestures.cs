/*
 * Turns the pointer's presses, moves and releases into selections and requests on
 * BuildingControlSystem, which calls Update while commands are taken and otherwise Interrupt once
 * the pointer is up. A press on a building starts the tracking, later steps treat it as a drag, a
 * hold or a release, and EndPress closes it. HitTest leaves its result in selectedBuildingIndex,
 * which Hold and OnMouseClickEnded read afterwards. The last clicked building and its time outlive
 * a press, since a double click spans two.
 */
using Varnholt.Game.Level;

namespace Varnholt.Game.Battle;

/// <summary>Distances in world units and times in seconds that tell the pointer's gestures apart.</summary>
public static class BuildingControlSetting
{
    public const float buildingClickRadius = 1.5f;
    public const float longClickTime = 0.6f;
    public const float doubleClickTime = 0.45f;
    public const float minPossibleMousePositionChange = 0.6f;
}

/// <summary>
/// Recognises the gestures of the two command modes. Tapping: click to select and to send, hold to upgrade, and
/// double-click an own building to reinforce it. Dragging: draw from own buildings to a target, and double-click to upgrade.
/// </summary>
internal sealed class BuildingGestures(BattleWorld world, BuildingControlSystem control)
{
    private const int None = -1;

    /// <summary>
    /// Stays true after a release on open ground as well, so it does not prove that a building was
    /// hit; selectedBuildingIndex tells that.
    /// </summary>
    private bool isMouseDownOnBuilding;
    private Vector2 mouseDownPosition;
    private float timePassedSinceClickDown;
    private int selectedBuildingIndex = None;
    private int lastClickedBuildingIndex = None;
    private double timeOfLastBuildingSelection;
    /// <summary>
    /// Set by HitTest when it finds an own building in drag mode, and kept until EndPress, so that
    /// the drag goes on over open ground and foreign buildings.
    /// </summary>
    private bool isSelectPlayerBuilding;
    /// <summary>
    /// Set once a drag has moved past the limit and is over an own building; its release then does
    /// not count as a second click.
    /// </summary>
    private bool isDragging;

    private static LevelManager Level => LevelManager.instance;

    private static bool IsDragAndDropMode => Level.isDragAndDropMode;

    public void Update()
    {
        if (Input.Pressed) OnMouseClickStarted(Input.WorldPosition);
        if (!isMouseDownOnBuilding || !(Input.Held || Input.Released)) return;

        // A quick click is pressed and released within one step.
        if (Input.Pressed && Input.Held) return;
        // In tapping, a press that strays more than 0.6 units is dropped, so its release clicks
        // nothing.
        if (isSelectPlayerBuilding) Drag(Input.WorldPosition);
        else if (HasMoved(Input.WorldPosition)) EndPress();

        if (!isMouseDownOnBuilding) return;
        if (Input.Held) Hold();
        else OnMouseClickEnded();
    }

    /// <summary>Forgets a press whose release came while the battle took no commands.</summary>
    public void Interrupt()
    {
        if (!isMouseDownOnBuilding) return;
        // Only a drag gives up its selection; in tapping, the chosen buildings outlive the lost
        // press.
        if (isSelectPlayerBuilding) control.DeselectAll();
        EndPress();
    }

    private static void FreezeCamera(bool isFrozen) => CameraHandler.instance?.isCameraFreeze = isFrozen;

    private bool HasMoved(Vector2 pointer) =>
        Utils.Distance(mouseDownPosition, pointer) > BuildingControlSetting.minPossibleMousePositionChange;

    private void OnMouseClickStarted(Vector2 pointer)
    {
        if (Input.IsOverUi)
        {
            // This also ends the tracking kept from open ground, or the release of this press
            // would clear the selection.
            Interrupt();
            return;
        }

        mouseDownPosition = pointer;
        if (HitTest(pointer) is not { } building) return;
        timePassedSinceClickDown = 0;
        isMouseDownOnBuilding = true;
        FreezeCamera(true);

        // A mouse can leave the building before the next step, so a drag takes its first building at once.
        if (IsDragAndDropMode && building.owner == world.PlayerId && CanBeAimedAt(building))
            control.Select(building.buildingEntityIndex);
    }

    /// <summary>
    /// Finds the nearest building within 1.5 units; at equal distances the earlier one in
    /// world.Buildings wins. With distances of 1.2 and then 0.8, both buildings raise
    /// onSelectBuilding and the second is returned; in the reverse order only the nearer one is
    /// raised.
    /// </summary>
    private BuildingComponent? HitTest(Vector2 pointer)
    {
        selectedBuildingIndex = None;
        float nearest = float.MaxValue;
        foreach (var building in world.Buildings)
        {
            float distance = Utils.Distance(pointer, building.Position);
            if (distance > BuildingControlSetting.buildingClickRadius || distance >= nearest) continue;
            (selectedBuildingIndex, nearest) = (building.buildingEntityIndex, distance);
            BuildingControlSystem.onSelectBuilding.Raise(building);
            isSelectPlayerBuilding |= IsDragAndDropMode && building.owner == world.PlayerId;
        }

        return selectedBuildingIndex == None ? null : world.Buildings[selectedBuildingIndex];
    }

    /// <summary>
    /// A boss or an inactive building can be aimed at only while isDraggingToBossAria is set.
    /// </summary>
    private static bool CanBeAimedAt(in BuildingComponent building) =>
        (building.type != BuildingType.Boss && building.isActive) || LevelManager.isDraggingToBossAria;

    private void Drag(Vector2 pointer)
    {
        if (HitTest(pointer) is not { } building || !CanBeAimedAt(building))
        {
            control.Arrows.UpdateAllArrows(pointer);
            control.Arrows.UnLockArrows();
            return;
        }

        if (building.owner == world.PlayerId)
        {
            isDragging |= HasMoved(pointer);
            control.Select(building.buildingEntityIndex);
        }

        control.Arrows.LockBuildingArrow(building.Position);
    }

    private void Hold()
    {
        timePassedSinceClickDown += Time.Delta;
        bool isLongClick = selectedBuildingIndex != None && timePassedSinceClickDown >= BuildingControlSetting.longClickTime;
        if (IsDragAndDropMode || !isLongClick) return;
        control.RequestUpgrade(selectedBuildingIndex);
        // Ending the press here keeps the later release from counting as a click too.
        EndPress();
    }

    private void OnMouseClickEnded()
    {
        if (selectedBuildingIndex == None)
        {
            BuildingControlSystem.onCancelRequestUnit.Raise();
            control.DeselectAll();
            lastClickedBuildingIndex = None;
            EndPress();

            // The tracking stays on, so that the next click on open ground clears a selection too.
            isMouseDownOnBuilding = true;
            return;
        }

        var building = world.Buildings[selectedBuildingIndex];
        if (building.isActive && building.owner == world.PlayerId) OnOwnBuildingClick(selectedBuildingIndex);
        else if (building.isActive) control.RequestDeployUnit(selectedBuildingIndex);
        EndPress();
    }

    private void OnOwnBuildingClick(int index)
    {
        Level.OnOwnBuildingClick();
        // The click is compared with the previous one before it replaces it. Clicks on one
        // building at 10.0 and 10.4 seconds make a double click, as 0.4 is within 0.45; at 10.5
        // the second would count as a first.
        bool isSecondClick = index == lastClickedBuildingIndex
            && world.ElapsedTime - timeOfLastBuildingSelection <= BuildingControlSetting.doubleClickTime;
        bool isDoubleClick = Level.isSelectedAll || (isSecondClick && !isDragging);
        (lastClickedBuildingIndex, timeOfLastBuildingSelection) = (index, world.ElapsedTime);

        // In dragging, a single release on an own building sends from the other selected ones;
        // RequestDeployUnit leaves out the target itself.
        if (!IsDragAndDropMode) Tap(index, isDoubleClick);
        else if (isDoubleClick) control.RequestUpgrade(index);
        else control.RequestDeployUnit(index);
    }

    /// <summary>
    /// The first click selects the building and the second deselects it, which leaves the other
    /// selected buildings as sources. The caller works out isDoubleClick beforehand, because
    /// Deselect clears Level.isSelectedAll.
    /// </summary>
    private void Tap(int index, bool isDoubleClick)
    {
        if (world.IsSelected(index)) control.Deselect(index);
        else if (!isDoubleClick) control.Select(index);
        if (!isDoubleClick) return;

        control.RequestDeployUnit(index);
        // A third quick click thus starts a new pair.
        lastClickedBuildingIndex = None;
        Level.isUsedSupportUnits = true;
    }

    private void EndPress()
    {
        isMouseDownOnBuilding = isSelectPlayerBuilding = isDragging = false;
        FreezeCamera(false);
    }
}
