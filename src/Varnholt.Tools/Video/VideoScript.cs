using Varnholt.Game.Level;

namespace Varnholt.Tools;

/// <summary>Turns a battle into a puppet show for a recording: V plays the next step, L and K show how it ends.</summary>
public abstract class VideoScript : Node
{
    private const float PointerRange = 1;

    private readonly AttackLine lineRenderer = new();
    private readonly TutorialHandFollowMouse handSprite = new(hideCursor: false);

    protected VideoScript() => Children = [lineRenderer, handSprite, faildPanel, winPanel];

    public int step { get; private set; }

    protected static LevelManager Level => LevelManager.instance;

    protected CuePanel faildPanel { get; } = new(isWin: false);

    protected CuePanel winPanel { get; } = new(isWin: true);

    /// <summary>Whether the mouse draws an attack in the present step.</summary>
    protected abstract bool TakesGesture { get; }

    /// <summary>The index of the building at the pointer, if there is one.</summary>
    protected static int? BuildingAtPointer =>
        Level.GetBuildingsInRange(Input.WorldPosition, PointerRange) is [var first, ..] ? first.buildingEntityIndex : null;

    protected static void Attack(int target, params int[] sources)
    {
        foreach (int source in sources) Level.Manual_Command_AI_Attack(source, target);
    }

    protected abstract void PlayStep();

    protected abstract void OnPress();

    /// <summary>The button came up, and the selection has been cleared.</summary>
    protected abstract void OnRelease();

    protected override void Awake()
    {
        CameraHandler.instance?.isCameraFreeze = true;
        // The script answers the mouse; the battle's own controls would send a second army.
        LevelManager.IsTouchEnabled = false;
    }

    protected override void Update()
    {
        CameraHandler.instance?.isCameraFreeze = true;
        if (Input.KeyPressed(Key.V))
        {
            step++;
            PlayStep();
        }

        if (Input.KeyPressed(Key.L)) End(faildPanel);
        else if (Input.KeyPressed(Key.K)) End(winPanel);
        if (TakesGesture) FollowGesture();
        else lineRenderer.Hide();
    }

    private void End(CuePanel panel)
    {
        panel.Show();
        handSprite.hand.Hide();
    }

    private void FollowGesture()
    {
        if (Input.Pressed)
        {
            lineRenderer.From = Input.WorldPosition;
            lineRenderer.Show();
            OnPress();
        }

        lineRenderer.To = Input.WorldPosition;
        if (!Input.Released) return;
        lineRenderer.Hide();
        Level.Manual_DeselectAllBuildings();
        OnRelease();
    }
}
