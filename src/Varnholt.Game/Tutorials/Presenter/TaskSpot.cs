namespace Varnholt.Game.Tutorials;

/// <summary>A place that a lesson points at: a point of the world or a widget. It follows the camera and the layout.</summary>
public readonly record struct TaskSpot(Vector2 World, Widget? Widget = null)
{
    /// <summary>Where it is now, on the interface canvas.</summary>
    public Vector2 OnScreen => Widget?.GlobalPosition ?? Camera.Main.WorldToUi(World);

    public static implicit operator TaskSpot(Vector2 world) => new(world);

    public static implicit operator TaskSpot(Widget widget) => new(default, widget);
}

/// <summary>What the hand asks for: a gesture on a spot, or a drag from it through some way points.</summary>
public sealed record PlayerTask(TaskSpot Spot, HandCursorAnimationType Gesture = HandCursorAnimationType.PointDown)
{
    /// <summary>Where the finger stands, if not on the spot itself.</summary>
    public TaskSpot? HandSpot { get; init; }

    /// <summary>Degrees by which the hand is turned, anticlockwise.</summary>
    public float Angle { get; init; }

    public IReadOnlyList<TaskSpot> WayPoints { get; init; } = [];

    public float SecondsPerLeg { get; init; } = 0.5f;

    public bool IsDrag => Gesture == HandCursorAnimationType.DragAndDrop;
}
