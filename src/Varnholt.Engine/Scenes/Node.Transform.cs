namespace Varnholt.Engine;

// In the world a position is in world units and y points up. Under a Layer it is in layout pixels, y points down,
// and it is an offset from where the layout put the node. Either way a node's origin is its centre.
public partial class Node
{
    public Vector2 Position { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees from the x axis towards the y axis: anticlockwise in the world, clockwise in the interface.</summary>
    public float Rotation { get; set; }

    /// <summary>Depth in the world, added to the parent's; lower is nearer. The interface is drawn in tree order.</summary>
    public float Z { get; set; }

    /// <summary>The opacity of the node and everything below it.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Draws the node and everything below it without colour.</summary>
    public bool Grey { get; set; }

    /// <summary>The node's centre in the world, or on the interface canvas when it is under a layer.</summary>
    public Vector2 GlobalPosition
    {
        get => GlobalMatrix.Translation;
        set => Position = (Parent?.ToLocal(value) ?? value) - LayoutOffset;
    }

    internal Vector2 LayoutOffset { get; set; }

    internal Matrix3x2 LocalMatrix
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(Scale);
            if (Rotation != 0) matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
            matrix.Translation = Position + LayoutOffset;
            return matrix;
        }
    }

    internal Matrix3x2 GlobalMatrix => Parent is null || IsRootOfSpace ? LocalMatrix : LocalMatrix * Parent.GlobalMatrix;

    /// <summary>True where a space of its own begins, which the parents' transforms do not reach.</summary>
    internal virtual bool IsRootOfSpace => false;

    public Vector2 ToGlobal(Vector2 local) => Vector2.Transform(local, GlobalMatrix);

    public Vector2 ToLocal(Vector2 global) =>
        Matrix3x2.Invert(GlobalMatrix, out var inverse) ? Vector2.Transform(global, inverse) : new(float.MaxValue);

    /// <summary>Draws the node around its own origin, before its children. It must change nothing in the game.</summary>
    protected virtual void Draw(Painter painter) { }

    internal void DrawSelf(Painter painter) => Draw(painter);
}
