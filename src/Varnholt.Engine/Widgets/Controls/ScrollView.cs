/*
 * Scrolls by changing one number, the offset, which Apply turns into the content's position.
 * Dragging moves it directly; otherwise Update carries it towards a target or on by its velocity,
 * and setting either through ScrollTo or Halt clears the other. ArrangeContent finds the furthest
 * offset from the measured content, so code that needs a current limit lays the layer out first,
 * as Reveal does.
 */
namespace Varnholt.Engine;

/// <summary>A window onto longer content, moved by dragging, its momentum and the wheel. Give it a size or a flex.</summary>
public class ScrollView : Touchable
{
    private const float WheelStep = 160;
    private const float Friction = 0.94f;
    private const float Glide = 0.22f;
    private const float ThumbWidth = 8;

    private readonly int axis;
    private float velocity;
    private float? target;
    private float offset;

    public ScrollView(Widget content, Axes direction = Axes.Vertical)
    {
        axis = direction == Axes.Horizontal ? 0 : 1;
        (Clips, Drags) = (true, direction);
        Content = Add(content);
        Add(new Thumb(this));
        Pressed += Halt;
        DragStarted += Halt;
        Dragged += FollowPointer;
        // Counts from the goal of a running glide, so quick notches add up: with a target of 320,
        // a notch of -1 aims at 480, not at 160 past the present offset.
        Scrolled += notches => ScrollTo((target ?? offset) - notches * WheelStep);
    }

    public Widget Content { get; }

    /// <summary>How far the content is scrolled from its beginning. Setting it jumps, once the layout allows.</summary>
    public float Offset
    {
        get => offset;
        set
        {
            Halt();
            // Not clamped, since before the first layout MaxOffset is still 0; ArrangeContent
            // clamps it later.
            offset = value;
            Apply();
        }
    }

    public float MaxOffset { get; private set; }

    /// <summary>The colour of the position mark; transparent for none.</summary>
    public SKColor ThumbColor { get; init; } = SKColors.Black.WithAlpha(70);

    public bool IsMoving => IsDragged || target is not null || velocity != 0;

    /// <summary>
    /// In a mirrored horizontal view the content begins at the right, so a growing offset runs
    /// leftwards.
    /// </summary>
    private float Direction => axis == 0 && IsMirrored ? -1 : 1;

    /// <summary>Glides to an offset.</summary>
    public void ScrollTo(float newOffset) => (velocity, target) = (0, Math.Clamp(newOffset, 0, MaxOffset));

    /// <summary>Ends a glide or a fling where it is.</summary>
    public void Halt() => (velocity, target) = (0, null);

    /// <summary>Brings something in the content to the middle, as far as the ends allow.</summary>
    public void Reveal(Node node, bool glide = false)
    {
        Ancestor<Layer>()?.LayOut();
        // ToLocal measures from the view's centre, so a node 50 below it at offset 100 needs
        // offset 150.
        float centred = Math.Clamp(offset + Direction * ToLocal(node.GlobalPosition)[axis], 0, MaxOffset);
        if (glide) ScrollTo(centred);
        else Offset = centred;
    }

    protected override Vector2 MeasureContent(Vector2 room) => Vector2.Min(room, Measure(Content, Unbounded(room)));

    protected override void ArrangeContent(SKRect area)
    {
        var (size, center) = (area.Size(), area.Center());
        // Content 1000 long in a window of 400 gives 600. The box then grows to 1000 and its
        // centre moves by 300, which puts the content's beginning at the window's edge for offset
        // 0. Shorter content is stretched to the window.
        MaxOffset = Math.Max(0, Measure(Content, Unbounded(size))[axis] - size[axis]);
        size[axis] += MaxOffset;
        center[axis] += Direction * MaxOffset / 2;
        Place(Content, Geometry.Centered(center, size));
        // A drag may hold the content past its ends, so a layout during one must not pull it back.
        if (!IsDragged) offset = Math.Clamp(offset, 0, MaxOffset);
        Apply();
    }

    protected override void Update()
    {
        // Before a layout MaxOffset is 0, and an offset set early would be drawn back to it.
        if (IsDragged || Size == default) return;
        float inside = Math.Clamp(offset, 0, MaxOffset);
        // Past an end, the nearest end replaces any fling or glide, and the content eases back.
        if (inside != offset) (velocity, target) = (0, inside);
        if (target is { } goal)
        {
            // Covers 22% of what is left, 100 becoming 78; the last half unit is jumped so that
            // the glide ends.
            offset = Math.Abs(goal - offset) < 0.5f ? goal : float.Lerp(offset, goal, Glide);
            if (offset == goal) target = null;
        }
        else
        {
            offset += velocity;
            velocity = Math.Abs(velocity) < 0.2f ? 0 : velocity * Friction;
        }

        Apply();
    }

    private Vector2 Unbounded(Vector2 room) => room.WithElement(axis, float.PositiveInfinity);

    private void FollowPointer()
    {
        // Both points go through ToLocal, so the movement is in the view's own units whatever its
        // scale.
        float moved = -Direction * (ToLocal(Input.Position) - ToLocal(Input.Position - Input.Movement))[axis];
        velocity = float.Lerp(velocity, moved, 0.5f);
        // Past an end the content gives way by a third: a movement of 30 shifts it by 10.
        offset += offset < 0 || offset > MaxOffset ? moved / 3 : moved;
        Apply();
    }

    private void Apply() => Content.Position = Vector2.Zero.WithElement(axis, -Direction * offset);

    private sealed class Thumb(ScrollView view) : Visual
    {
        protected override void Draw(Painter painter)
        {
            // Also keeps the division by MaxOffset below from meeting zero.
            if (view.MaxOffset < 1) return;
            int axis = view.axis;
            float track = view.Size[axis] - 2 * ThumbWidth;
            // The thumb takes the window's share of the whole: a track of 400 with MaxOffset 400
            // gives 200, and never less than 48.
            float length = Math.Max(6 * ThumbWidth, track * track / (track + view.MaxOffset));
            float along = view.Direction * (Math.Clamp(view.offset / view.MaxOffset, 0, 1) - 0.5f) * (track - length);
            float across = (view.Size[1 - axis] - ThumbWidth) / 2 * (axis == 1 && view.IsMirrored ? -1 : 1);
            var box = Geometry.Centered(new Vector2(across).WithElement(axis, along), new Vector2(ThumbWidth).WithElement(axis, length));
            painter.Canvas.DrawRoundRect(box, ThumbWidth / 2, ThumbWidth / 2, painter.Fill(view.ThumbColor));
        }
    }
}
