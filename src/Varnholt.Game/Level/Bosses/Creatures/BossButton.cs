namespace Varnholt.Game.Level;

/// <summary>Makes the creature a target: a click on it, or a drag that ends on it, sends the selected buildings' troops.</summary>
public sealed class BossButton(CreatureView tapArea, int buildingIndex) : Component
{
    public int bossIndex => buildingIndex;

    // It stands before the battle in the scene, so it sees a release before the gestures clear the selection.
    protected override void Update()
    {
        bool isDown = Input.Pressed || Input.Held || Input.Released;
        LevelManager.isDraggingToBossAria = isDown && !Input.IsOverUi && tapArea.Contains(Input.WorldPosition);
        if (LevelManager.isDraggingToBossAria && ((Input.Pressed && LevelManager.isTouchEnabled) || Input.Released))
            LevelManager.instance.Manual_SendTroopToTarget(bossIndex);
    }
}
