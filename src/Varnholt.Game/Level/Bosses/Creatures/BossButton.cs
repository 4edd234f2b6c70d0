namespace Varnholt.Game.Level;

/// <summary>
/// Makes the creature a target: a click on it, or a drag that ends on it, sends the selected buildings' troops.
/// </summary>
public sealed class BossButton : Component
{
    private CreatureView? tapArea;

    public int bossIndex { get; private set; }

    public void Attach(CreatureView creature, int buildingIndex) => (tapArea, bossIndex) = (creature, buildingIndex);

    // It must wake before the battle is built, to see a release before the battle's gestures clear the selection.
    protected override void Update()
    {
        if (tapArea is null) return;
        bool isDown = Input.Pressed || Input.Held || Input.Released;
        LevelManager.isDraggingToBossAria = isDown && !Input.IsOverUi && tapArea.Contains(Input.WorldPosition);
        if (LevelManager.isActiveTutorial) return;
        if (LevelManager.isDraggingToBossAria && ((Input.Pressed && LevelManager.isTouchEnabled) || Input.Released))
            LevelManager.instance.Manual_SendTroopToTarget(bossIndex);
    }
}
