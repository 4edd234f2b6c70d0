/*
 * Moves a hand cursor between two flagged points, as a trial of the drag gesture. The buttons
 * start the forward and the return move, and each move ends by playing the clip that releases or
 * presses the hand. Mouse presses pause and resume the moves already started.
 */
using Varnholt.Game.Tutorials;

namespace Varnholt.Tools;

/// <summary>The ends of the hand's way, in layout pixels from the screen's centre, and the seconds of the forward move.</summary>
public sealed record DragSettings(Vector2 aPoint, Vector2 bPoint, float Delay);

/// <summary>The lessons' hand, dragging from one point to another and coming back.</summary>
public sealed class DragTest : Layer
{
    private const float GestureSeconds = 0.3f;

    private readonly DragSettings settings;
    /// <summary>
    /// Slot 0 holds the forward move and slot 1 the way back; each is null until first started.
    /// </summary>
    private readonly Tween?[] tweens = new Tween?[2];
    private readonly Animator gestures;

    public DragTest(DragSettings settings)
    {
        this.settings = settings;
        gestures = Add(new Animator(Gesture("Drag", isPressed: true), Gesture("Drop", isPressed: false)));
        foreach (var point in new[] { settings.aPoint, settings.bPoint })
            Add(new Image(Icons.Flag, Theme.LargeIcon) { Position = point });
        Add(HandCursor).Position = settings.aPoint;
        Add(new ToolPanel(ToolPanel.Button("Drag", OnClickAnimation), ToolPanel.Button("Return", OnDropAnimation)));
    }

    public HandCursor HandCursor { get; } = new() { Gesture = HandCursorAnimationType.DragAndDrop };

    public void OnClickAnimation() => Move(0, settings.bPoint, settings.Delay, "Drop");

    /// <summary>
    /// Takes half the forward time: a Delay of 2 returns in 1 second.
    /// </summary>
    public void OnDropAnimation() => Move(1, settings.aPoint, settings.Delay / 2, "Drag");

    protected override void Awake() => gestures.Play("Drag");

    protected override void Update()
    {
        if (Input.Pressed) gestures.Stop();
        if (!Input.Pressed && !Input.KeyPressed(Key.RightMouse)) return;
        // A left press pauses both moves and a right press resumes them; if both come in one
        // frame, the right one wins.
        foreach (var tween in tweens) tween?.IsPaused = !Input.KeyPressed(Key.RightMouse);
    }

    private void Move(int slot, Vector2 point, float seconds, string gestureAtEnd)
    {
        tweens[slot]?.Kill();
        tweens[slot] = HandCursor.MoveTo(point, seconds).OnComplete(() => gestures.Play(gestureAtEnd));
    }

    /// <summary>
    /// The hand changes at the clip's end, so a clip stopped before 0.3 seconds leaves it as it
    /// was.
    /// </summary>
    private Clip Gesture(string name, bool isPressed) =>
        new Clip(name, GestureSeconds).Event(GestureSeconds, () => HandCursor.IsPressed = isPressed);
}
