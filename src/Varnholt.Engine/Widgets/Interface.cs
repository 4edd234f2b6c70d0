/*
 * Turns each step's pointer state into hover, press, drag, wheel and click callbacks on widgets.
 * Route finds the topmost blocking widget, searching the layers from the top down, and picks the
 * nearest Touchable at or above it. The pointer fields carry a press from step to step: pressed
 * may end early when a drag goes to another widget, while pressedOn keeps where the press began.
 * Callbacks can hide or disable widgets, so Route checks the held ones again after Press.
 */
namespace Varnholt.Engine;

/// <summary>The live layers of a game, and the routing of the pointer to their widgets.</summary>
public sealed class Interface
{
    private const float DragThreshold = 14;

    private readonly List<Layer> layers = [];
    private Touchable? hovered;
    private Touchable? pressed;
    private Touchable? dragged;
    private Widget? pressedOn;

    /// <summary>From the lowest to the topmost.</summary>
    internal List<Layer> Layers
    {
        get
        {
            // An insertion sort: stable, free of allocation, and the list is nearly always in order.
            for (int i = 1; i < layers.Count; i++)
                for (int j = i; j > 0 && layers[j - 1].Order > layers[j].Order; j--) (layers[j - 1], layers[j]) = (layers[j], layers[j - 1]);
            return layers;
        }
    }

    /// <summary>The topmost widget that blocks the pointer at a point of the interface canvas.</summary>
    public static Widget? WidgetAt(Vector2 point)
    {
        var layers = Runtime.Current.Stage.Interface.Layers;
        for (int i = layers.Count - 1; i >= 0; i--)
            if (HitTest(layers[i], point) is { } hit) return hit;
        return null;
    }

    internal void LayOut()
    {
        for (int i = 0; i < layers.Count; i++) layers[i].LayOut();
    }

    internal void Route(InputState input)
    {
        var hit = WidgetAt(Input.Position);
        var target = Nearest(hit, static _ => true) is { Interactable: true } willing ? willing : null;
        // Kept even when no Touchable answers, so a press on a disabled widget still counts as on
        // the interface and can still become an ancestor's drag.
        if (input.Pressed) pressedOn = hit;
        input.OverUi = (input.Held || input.Released ? pressedOn : hit) is not null;
        // While the pointer is held, only the pressed widget can be hovered. The press step is
        // exempt because pressed still has its old value here.
        Hover(input.Held && target != pressed && !input.Pressed ? null : target);

        if (input.Pressed) Press(target);
        if (pressed is { IsLive: false } or { Interactable: false }) EndPress();
        if (dragged is { IsLive: false } or { Interactable: false }) EndDrag(cancelled: true);
        if (input.Held || input.Released) FollowDrag();
        if (input.Released) Release(target);
        if (input.Wheel != 0) Nearest(hit, static widget => widget is { Interactable: true, Scrolled: not null })?.Scrolled!(input.Wheel);
    }

    private static Widget? HitTest(Node node, Vector2 point)
    {
        if (!Matrix3x2.Invert(node.LocalMatrix, out var inverse)) return null;
        point = Vector2.Transform(point, inverse);
        var widget = node as Widget;
        if (widget is { IgnoresPointer: true } || (widget is { Clips: true } && !widget.Covers(point))) return null;
        // Later children are tried first, and before the node itself. Nested layers are skipped
        // because WidgetAt tests layers on their own.
        for (int i = node.Children.Count - 1; i >= 0; i--)
            if (node.Children[i] is Widget { Active: true, IsRootOfSpace: false } child && HitTest(child, point) is { } hit) return hit;
        return widget is { BlocksPointer: true } && widget.Covers(point) ? widget : null;
    }

    private static Touchable? Nearest(Node? node, Func<Touchable, bool> accepts)
    {
        for (; node is { IsRootOfSpace: false }; node = node.Parent)
            if (node is Touchable touchable && accepts(touchable)) return touchable;
        return null;
    }

    private void Hover(Touchable? target)
    {
        hovered?.IsHovered = false;
        hovered = target;
        hovered?.IsHovered = true;
    }

    private void Press(Touchable? target)
    {
        pressed = target;
        pressed?.IsPressed = true;
        pressed?.Pressed?.Invoke();
    }

    private void FollowDrag()
    {
        if (dragged is null && pressedOn is { IsLive: true }) BeginDrag(Vector2.Abs(Input.Position - Input.PressPosition));
        dragged?.Dragged?.Invoke();
    }

    /// <summary>
    /// Travel of (20, 15) passes the threshold of 14 both ways, so a sideways drag is sought first
    /// and an upright one second; (20, 5) allows only a sideways one.
    /// </summary>
    private void BeginDrag(Vector2 travel)
    {
        var sideways = travel.X < DragThreshold ? null : Nearest(pressedOn, static widget => widget.WantsDrag(Axes.Horizontal));
        var upright = travel.Y < DragThreshold ? null : Nearest(pressedOn, static widget => widget.WantsDrag(Axes.Vertical));
        dragged = travel.X > travel.Y ? sideways ?? upright : upright ?? sideways;
        if (dragged is null) return;
        // Another widget takes the drag, so the pressed one gets Released now and no Click later.
        if (dragged != pressed) EndPress();
        dragged.IsDragged = true;
        dragged.DragStarted?.Invoke();
    }

    private void Release(Touchable? target)
    {
        // Settled before the two calls below clear the fields. Click comes last, when this press
        // has already ended.
        var clicked = dragged is null && pressed == target ? pressed : null;
        EndDrag(cancelled: false);
        EndPress();
        clicked?.Click();
    }

    private void EndPress()
    {
        (var ended, pressed) = (pressed, null);
        ended?.IsPressed = false;
        ended.OrNull()?.Released?.Invoke();
    }

    /// <summary>
    /// Moves pressedOn to the layer, where Nearest stops at once: after a cancelled drag, the press
    /// still held cannot start another.
    /// </summary>
    private void EndDrag(bool cancelled)
    {
        (var ended, dragged) = (dragged, null);
        if (ended is null) return;
        (ended.IsDragged, pressedOn) = (false, ended.Ancestor<Layer>());
        if (!ended.IsDestroyed) (cancelled ? ended.DragCancelled : ended.DragEnded)?.Invoke();
    }
}
