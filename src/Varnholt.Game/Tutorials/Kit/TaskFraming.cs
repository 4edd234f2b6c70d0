using Varnholt.Game.Level;

namespace Varnholt.Game.Tutorials;

/// <summary>
/// A window of another shape than the map cuts off its ends, and a lesson does not let the player pan. So the view
/// widens until it shows all that the hand has pointed at, and narrows again when the conversation is over.
/// </summary>
internal sealed class TaskFraming(CharacterConversationManager presenter) : Component
{
    private const float RoomAroundSpot = 1.1f;
    private const float ZoomPerStep = 0.08f;
    private const float LeastWidening = 1.001f;

    private Vector2 reach;
    private float widening = 1;

    protected override void LateUpdate()
    {
        if (CameraHandler.instance is not { isInitialized: true } camera) return;
        if (!presenter.IsRunning) reach = Vector2.Zero;
        if (presenter.CurrentTask is { } task)
        {
            Include(task.Spot);
            for (int i = 0; i < task.WayPoints.Count; i++) Include(task.WayPoints[i]);
        }

        float needed = Math.Max(reach.X / Screen.Aspect, reach.Y) / camera.firstCamSize;
        widening = float.Lerp(widening, Math.Max(1, needed), ZoomPerStep);
        if (widening > LeastWidening) Camera.Main.Size = camera.firstCamSize * widening;
    }

    private void Include(TaskSpot spot)
    {
        var middle = (CameraHandler.B + CameraHandler.C) / 2;
        if (spot.Widget is null) reach = Vector2.Max(reach, Vector2.Abs(spot.World - middle) + new Vector2(RoomAroundSpot));
    }
}
