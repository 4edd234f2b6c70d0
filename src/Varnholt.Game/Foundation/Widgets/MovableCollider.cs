/*
 * Tells a click from a drag on a box, and moves the box within its limits. Update reads the
 * pointer: a press inside goes to OnStartTouch, the first step past the threshold to OnFirstMove
 * and then OnMove, and the release to OnMoveCancelled, which ends clicks and drags alike.
 * ShowDragged switches the looks against the values that Start kept in rest, so Start must run
 * before a touch.
 */
namespace Varnholt.Game.Foundation;

/// <summary>A box in the world that the pointer can click and drag, with whatever is added to it.</summary>
public class MovableCollider(Vector2 size) : Node
{
    private Rest rest;
    private Vector2 firstTouch;
    private Vector2 transformStartTouchPos;
    /// <summary>
    /// True from the press until the release or StopMoving, even when canMove is false, since a
    /// plain click needs its release too.
    /// </summary>
    private bool moveAllowed;
    /// <summary>
    /// Set once the threshold is passed. The box then follows even if the pointer comes back near
    /// firstTouch, and the release counts as a drag, not a click.
    /// </summary>
    private bool moveImmediateFlag;

    public event Action? OnErrorEvent;
    public event Action? OnMouseDownEvent;
    public event Action? OnStartMoveEvent;
    public event Action? OnMoveCancelledEvent;
    public event Action? OnClickEvent;

    public Vector2 Size { get; private set; } = size;

    /// <summary>Whether other things may pass through the box.</summary>
    public bool IsTrigger { get; private set; } = true;

    public bool canMove { get; set; }
    public bool showErrorOnClick { get; init; }
    public bool showErrorOnMove { get; init; }

    /// <summary>How far the pointer must go before the box follows.</summary>
    public float moveThreshold { get; init; }

    /// <summary>The box's centre jumps to the pointer, rather than keeping its distance from it.</summary>
    public bool moveExactly { get; init; }

    public bool moveJustVertically { get; init; }
    public bool moveJustHorizontally { get; init; }
    public float minPosX { get; init; } = float.NegativeInfinity;
    public float maxPosX { get; init; } = float.PositiveInfinity;
    public float minPosY { get; init; } = float.NegativeInfinity;
    public float maxPosY { get; init; } = float.PositiveInfinity;
    public bool resetPositionAfterCancel { get; init; }

    // The looks while it is dragged; what is not set stays as it is.
    public bool disableTriggerOnMove { get; init; }
    public bool stopAnimate { get; init; }
    public Vector2? colliderSize { get; init; }
    public float? resizeScale { get; init; }
    public float? dragDepth { get; init; }
    public Node? movementParent { get; init; }

    /// <summary>Ends a drag where it is, without the steps of a release.</summary>
    public void StopMoving() => moveAllowed = false;

    protected override void Start() => rest = new(Position, Scale, Z, Size, Parent!);

    protected override void Update()
    {
        var pointer = Input.WorldPosition;
        if (Input.Pressed && !Input.IsOverUi && Contains(pointer)) OnStartTouch(pointer);
        if (!moveAllowed) return;
        // The release is checked first, and counts outside the box or over the UI too. With
        // canMove set and a moveThreshold of 0, the step of the press already starts a drag (0 >=
        // 0).
        if (Input.Released) OnMoveCancelled(pointer);
        else if (canMove && (moveImmediateFlag || Vector2.Distance(pointer, firstTouch) >= moveThreshold))
        {
            if (!moveImmediateFlag) OnFirstMove();
            OnMove(pointer);
        }
    }

    protected virtual void OnStartTouch(Vector2 touchPos)
    {
        (transformStartTouchPos, firstTouch, moveAllowed) = (Position, touchPos, true);
        OnMouseDownEvent?.Invoke();
    }

    protected virtual void OnFirstMove()
    {
        ShowDragged(true);
        moveImmediateFlag = true;
        OnStartMoveEvent?.Invoke();
    }

    protected virtual void OnMove(Vector2 touchPos)
    {
        // A box at x 2 gripped at 2.5 goes to 3.5 when the pointer reaches 4; a maxPosX of 3 then
        // holds it at 3.
        var target = moveExactly ? touchPos : transformStartTouchPos + touchPos - firstTouch;
        target = Vector2.Clamp(target, new(minPosX, minPosY), new(maxPosX, maxPosY));
        // The lock follows the clamp, so a locked axis keeps its place even outside the limits.
        // With both locks set, the vertical one wins.
        if (moveJustVertically) target.X = Position.X;
        else if (moveJustHorizontally) target.Y = Position.Y;
        Position = target;
    }

    protected virtual void OnMoveCancelled(Vector2 touchPos)
    {
        ShowDragged(false);
        // The resting parent is already back, and rest.Position was read under that parent.
        if (resetPositionAfterCancel) Position = rest.Position;
        if (!moveImmediateFlag) OnClickEvent?.Invoke();
        // After a drag only showErrorOnMove decides. After a click the pointer must still be over
        // the box as well.
        if (moveImmediateFlag ? showErrorOnMove : showErrorOnClick && Contains(touchPos)) OnErrorEvent?.Invoke();
        moveAllowed = moveImmediateFlag = false;
        OnMoveCancelledEvent?.Invoke();
    }

    private bool Contains(Vector2 point) => Geometry.Centered(default, Size).Contains(ToLocal(point).ToPoint());

    private void ShowDragged(bool dragged)
    {
        if (dragDepth is { } depth) Z = dragged ? depth : rest.Z;
        // The factor applies to the resting scale, so repeated drags do not add up.
        if (resizeScale is { } factor) Scale = dragged ? rest.Scale * factor : rest.Scale;
        if (stopAnimate) Find<Animator>()?.Active = !dragged;
        if (disableTriggerOnMove) IsTrigger = !dragged;
        if (colliderSize is { } draggedSize) Size = dragged ? draggedSize : rest.Size;
        if (movementParent is not null) (dragged ? movementParent : rest.Parent).Add(this);
    }

    private readonly record struct Rest(Vector2 Position, Vector2 Scale, float Z, Vector2 Size, Node Parent);
}
