using System.Runtime.InteropServices;

namespace Varnholt.Game.Art;

/// <summary>
/// A small solid figure for <see cref="ModelPainter"/>. X points right, y away and z up; the ground is at z = 0.
/// </summary>
public sealed class Model
{
    private readonly List<Vertex> vertices = [];
    private readonly List<Triangle> triangles = [];
    private readonly List<Halo> halos = [];
    private Matrix4x4 placing = Matrix4x4.Identity;
    private bool joined;
    private int part;

    internal ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    internal ReadOnlySpan<Triangle> Triangles => CollectionsMarshal.AsSpan(triangles);

    internal IReadOnlyList<Halo> Halos => halos;

    /// <summary>
    /// Until disposed, moves what is added, and turns it by degrees: roll about x, then pitch (+x rises), then yaw.
    /// </summary>
    public Scope At(Vector3 place, float yaw = 0, float pitch = 0, float roll = 0, float scale = 1) => Placed(
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateRotationX(float.DegreesToRadians(roll))
        * Matrix4x4.CreateRotationY(float.DegreesToRadians(-pitch))
        * Matrix4x4.CreateRotationZ(float.DegreesToRadians(yaw))
        * Matrix4x4.CreateTranslation(place));

    /// <summary>Until disposed, stretches what is added along the axes.</summary>
    public Scope Stretched(float x, float y, float z) => Placed(Matrix4x4.CreateScale(x, y, z));

    /// <summary>Until disposed, shapes make one body, with no outline where they meet.</summary>
    public Scope Joined()
    {
        var scope = new Scope(this, placing, joined);
        BeginPart();
        joined = true;
        return scope;
    }

    /// <summary>Adds something and its mirror image across y = 0, telling it the side: 1 or -1.</summary>
    public void Paired(Action<int> add)
    {
        add(1);
        using (Stretched(1, -1, 1)) add(-1);
    }

    /// <summary>A soft light over the finished picture.</summary>
    public void Glow(Vector3 center, float radius, SKColor color) =>
        halos.Add(new(Vector3.Transform(center, placing), Vector3.TransformNormal(new(0, 0, radius), placing).Length(), color));

    /// <summary>A flat polygon, all of which can be seen from its first corner.</summary>
    public void Face(Coating coating, params ReadOnlySpan<Vector3> corners)
    {
        BeginPart();
        Span<Vector3> points = stackalloc Vector3[corners.Length];
        for (int i = 0; i < points.Length; i++) points[i] = Vector3.Transform(corners[i], placing);

        var normal = Vector3.Zero;
        for (int i = 2; i < points.Length; i++) normal += Vector3.Cross(points[i - 1] - points[0], points[i] - points[0]);
        normal = Unit(normal);
        var across = Math.Abs(normal.Z) > 0.999f ? Unit(points[1] - points[0]) : Unit(Vector3.Cross(Vector3.UnitZ, normal));
        var upSlope = Vector3.Cross(normal, across);

        int first = vertices.Count;
        foreach (var point in points)
            vertices.Add(new(point, normal, new(Vector3.Dot(point, across), Vector3.Dot(point, upSlope))));
        for (int i = 2; i < points.Length; i++) triangles.Add(new(first, first + i - 1, first + i, part, coating));
    }

    /// <summary>
    /// A smooth skin over a grid of points. Its grain runs along the rows; a closed skin's last column is its first.
    /// </summary>
    public void Skin(int columns, int rows, bool closed, Func<int, int, Vector3> pointAt, Func<int, Coating> coatingOfColumn)
    {
        BeginPart();
        int stride = columns + 1;
        Span<Vector3> grid = stackalloc Vector3[stride * (rows + 1)];
        for (int i = 0; i < grid.Length; i++) grid[i] = Vector3.Transform(pointAt(i % stride, i / stride), placing);

        float columnWidth = 0;
        for (int row = 0; row <= rows; row++)
            columnWidth = Math.Max(columnWidth, (grid[row * stride] - grid[row * stride + 1]).Length());

        int first = vertices.Count;
        float length = 0;
        for (int row = 0; row <= rows; row++)
        {
            var (below, above) = (Math.Max(row - 1, 0) * stride, Math.Min(row + 1, rows) * stride);
            length += (grid[row * stride] - grid[below]).Length();

            // The rim of a tip is a single point, so its direction comes from the row beside it.
            bool tip = (grid[row * stride] - grid[row * stride + 1]).LengthSquared() < 1e-10f;
            int rim = !tip ? row * stride : row == 0 ? above : below;
            for (int column = 0; column <= columns; column++)
            {
                int left = column > 0 ? column - 1 : closed ? columns - 1 : 0;
                int right = column < columns ? column + 1 : closed ? 1 : columns;
                var normal = Vector3.Cross(grid[rim + right] - grid[rim + left], grid[above + column] - grid[below + column]);
                vertices.Add(new(grid[row * stride + column], Unit(normal), new(column * columnWidth, length)));
                if (row == rows || column == columns) continue;

                int corner = first + row * stride + column;
                var coating = coatingOfColumn(column);
                triangles.Add(new(corner, corner + 1, corner + stride + 1, part, coating));
                triangles.Add(new(corner, corner + stride + 1, corner + stride, part, coating));
            }
        }
    }

    /// <summary>Turns everything that has been added, as one rigid body.</summary>
    public void Rotate(Matrix4x4 rotation)
    {
        foreach (ref var vertex in CollectionsMarshal.AsSpan(vertices))
        {
            var (position, normal) = (Vector3.Transform(vertex.Position, rotation), Vector3.Transform(vertex.Normal, rotation));
            vertex = new(position, normal, vertex.OnSurface);
        }

        foreach (ref var halo in CollectionsMarshal.AsSpan(halos))
            halo = halo with { Center = Vector3.Transform(halo.Center, rotation) };
    }

    internal static Vector3 Unit(Vector3 vector) => vector.LengthSquared() > 1e-24f ? Vector3.Normalize(vector) : Vector3.UnitZ;

    private void BeginPart()
    {
        if (!joined) part++;
    }

    private Scope Placed(Matrix4x4 matrix)
    {
        var scope = new Scope(this, placing, joined);
        placing = matrix * placing;
        return scope;
    }

    /// <summary>Puts the model's placing and joining back as they were.</summary>
    public readonly struct Scope(Model model, Matrix4x4 placing, bool joined) : IDisposable
    {
        public void Dispose() => (model.placing, model.joined) = (placing, joined);
    }

    internal readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 OnSurface);

    internal readonly record struct Triangle(int A, int B, int C, int Part, Coating Coating);

    internal readonly record struct Halo(Vector3 Center, float Radius, SKColor Color);
}
