using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>The battle's camera, with the editor's flights to a building and back.</summary>
public sealed class EditorCamera : Component
{
    private const float zoomDelay = 0.5f;
    private const float zoomOutDelay = 0.3f;
    private const float CloseSize = 4;

    /// <summary>How far from the middle of the view a building stands, to leave room for its menu.</summary>
    private const float Aside = 5;

    /// <summary>What a narrow screen keeps between the building and its edge.</summary>
    private const float Clearance = 2;

    private readonly LevelFile level;
    private readonly CameraHandler handler;

    public EditorCamera(LevelFile level) => (this.level, handler) = (level, Add(new CameraHandler()));

    public bool IsMoving { get; private set; }

    public bool IsFrozen { get => handler.isCameraFreeze; set => handler.isCameraFreeze = value; }

    private static Camera View => Camera.Main;

    public void ZoomTo(Vector2 building, Action arrived)
    {
        var start = (View.Position, View.Size);
        float aside = Math.Min(Aside, CloseSize * Screen.Aspect - Clearance) * (building.X > level.Center.X ? 1 : -1);
        (View.Position, View.Size) = (building - new Vector2(aside, 0), CloseSize);
        handler.FixBounds();
        var goal = (View.Position, View.Size);
        (View.Position, View.Size) = start;
        Fly(goal.Position, goal.Size, zoomDelay, arrived);
    }

    public void ZoomOut() => Fly(level.Center, handler.firstCamSize, zoomOutDelay, handler.FixBounds);

    protected override void Start()
    {
        CameraHandler.SetCorners(level.Min, level.Max);
        handler.Initialize();
    }

    private void Fly(Vector2 position, float size, float seconds, Action arrived)
    {
        IsMoving = true;
        this.Tween(View.Size, size, seconds, value => View.Size = value).Eased(Ease.InOutSine);
        this.Tween(View.Position, position, seconds, value => View.Position = value).Eased(Ease.InOutSine).OnComplete(() =>
        {
            IsMoving = false;
            arrived();
        });
    }
}
