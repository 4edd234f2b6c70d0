namespace Varnholt.Engine;

/// <summary>
/// A rectangle of the interface. A plain widget lays its children over one another, each by its own
/// <see cref="Anchor"/>, and is as large as the largest. <see cref="Node.Position"/>, <see cref="Node.Scale"/> and
/// <see cref="Node.Rotation"/> move it after the layout, without disturbing its neighbours.
/// </summary>
public class Widget : Node
{
    private static readonly Vector2 Unmeasured = new(float.NaN);

    private Vector2 measuredIn = Unmeasured;
    private Vector2 wanted;
    private bool arranged;
    private bool wasMirrored;

    public Anchor Anchor { get; set => SetLayout(ref field, value); }

    /// <summary>A fixed width; without one the content or the anchor decides.</summary>
    public float? Width { get; set => SetLayout(ref field, value); }

    public float? Height { get; set => SetLayout(ref field, value); }

    public float MinWidth { get; set => SetLayout(ref field, value); }

    public float MaxWidth { get; set => SetLayout(ref field, value); } = float.PositiveInfinity;

    public float MinHeight { get; set => SetLayout(ref field, value); }

    public Insets Margin { get; set => SetLayout(ref field, value); }

    public Insets Padding { get; set => SetLayout(ref field, value); }

    /// <summary>In a row or column: this widget's share of the room that the others leave.</summary>
    public float Flex { get; set => SetLayout(ref field, value); }

    /// <summary>Anchored over the parent's whole rectangle, padding included, and no part of its size or flow: a badge, a backdrop.</summary>
    public bool Floating { get; set => SetLayout(ref field, value); }

    /// <summary>Lays the children out left to right in every language.</summary>
    public bool KeepsDirection { get; init; }

    /// <summary>Cuts off, for the eye and the pointer, whatever reaches beyond this widget.</summary>
    public bool Clips { get; set; }

    /// <summary>The corner radius of the clipping mask.</summary>
    public float ClipRadius { get; init; }

    /// <summary>Keeps the pointer from what lies behind, the world included.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Lets the pointer pass through this widget and everything in it.</summary>
    public bool IgnoresPointer { get; set; }

    /// <summary>The size that the last layout gave it.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The rectangle on the interface canvas.</summary>
    public SKRect GlobalBounds => GlobalMatrix.ToSkia().MapRect(Bounds);

    /// <summary>The rectangle around the widget's own origin.</summary>
    protected internal SKRect Bounds => Geometry.Centered(default, Size);

    /// <summary>Whether the children are laid out from the right.</summary>
    protected bool IsMirrored => !KeepsDirection && (Parent is Widget parent && !IsRootOfSpace ? parent.IsMirrored : Typography.RightToLeft);

    /// <summary>Whether a point of the interface canvas lies on the widget.</summary>
    public bool Contains(Vector2 point) => Covers(ToLocal(point));

    /// <summary>The size, margin included, that the widget would like within the given room, which may be infinite.</summary>
    protected internal Vector2 Measure(Vector2 room)
    {
        if (room == measuredIn) return wanted;
        measuredIn = room;
        var inner = Vector2.Max(room - Margin.Total, Vector2.Zero);
        inner = new(Width ?? Math.Min(inner.X, MaxWidth), Height ?? inner.Y);
        var content = MeasureContent(Vector2.Max(inner - Padding.Total, Vector2.Zero)) + Padding.Total;
        var size = new Vector2(Width ?? Math.Min(Math.Max(content.X, MinWidth), inner.X), Height ?? Math.Min(Math.Max(content.Y, MinHeight), inner.Y));
        return wanted = size + Margin.Total;
    }

    /// <summary>Whether a point around the widget's own origin lies on it.</summary>
    protected internal virtual bool Covers(Vector2 local) => Bounds.Contains(local.ToPoint());

    protected static bool TakesRoom(Node node, out Widget widget)
    {
        widget = (node as Widget)!;
        return widget is { Active: true, Floating: false, IsRootOfSpace: false };
    }

    protected static Vector2 Measure(Widget child, Vector2 room) => child.Measure(room);

    protected virtual Vector2 MeasureContent(Vector2 room)
    {
        var size = Vector2.Zero;
        for (int i = 0; i < Children.Count; i++)
            if (TakesRoom(Children[i], out var child)) size = Vector2.Max(size, child.Measure(room));
        return size;
    }

    /// <summary>Places the children that take room within the padded area, with <see cref="Place"/>.</summary>
    protected virtual void ArrangeContent(SKRect area)
    {
        for (int i = 0; i < Children.Count; i++)
            if (TakesRoom(Children[i], out var child)) Place(child, area);
    }

    /// <summary>Puts a child into a slot, by its anchor and margin.</summary>
    protected void Place(Widget child, SKRect slot)
    {
        bool mirrored = IsMirrored;
        var size = child.Measure(slot.Size()) - child.Margin.Total;
        slot = child.Margin.Shrink(slot, mirrored);
        var (horizontal, vertical) = child.Anchor;
        if (horizontal == Align.Stretch && child.Width is null) size.X = Math.Min(slot.Width, child.MaxWidth);
        if (vertical == Align.Stretch && child.Height is null) size.Y = slot.Height;
        size = Vector2.Max(size, Vector2.Zero);
        var side = new Vector2(mirrored ? -SideOf(horizontal) : SideOf(horizontal), SideOf(vertical));
        child.Arrange(slot.Center() + side * (slot.Size() - size) / 2, size);
    }

    /// <summary>-1 at the start, 1 at the end, else 0.</summary>
    protected static float SideOf(Align align) => align switch { Align.Start => -1, Align.End => 1, _ => 0 };

    protected void SetLayout<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value)) return;
        setting = value;
        InvalidateLayout();
    }

    protected void InvalidateLayout()
    {
        for (var widget = this; widget is not null; widget = widget.IsRootOfSpace ? null : widget.Parent as Widget)
            (widget.measuredIn, widget.arranged) = (Unmeasured, false);
    }

    private protected override void OnChildrenChanged() => InvalidateLayout();

    private protected void Arrange(Vector2 center, Vector2 size)
    {
        LayoutOffset = center;
        if (arranged && size == Size && wasMirrored == IsMirrored) return;
        (arranged, Size, wasMirrored) = (true, size, IsMirrored);
        ArrangeContent(Padding.Shrink(Bounds, wasMirrored));
        for (int i = 0; i < Children.Count; i++)
            if (Children[i] is Widget { Active: true, Floating: true, IsRootOfSpace: false } child) Place(child, Bounds);
    }
}
