namespace Varnholt.Tools;

/// <summary>Textured quads as the arrays that a graphics card takes.</summary>
public sealed record QuadMesh(Vector3[] vertices, int[] triangles, Vector2[] uv)
{
    private const int Corners = 4;

    /// <summary>A unit square around the origin that shows a square of a sheet.</summary>
    public static QuadMesh Showing(Vector2 corner, float side) => new(
        [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)],
        [0, 3, 1, 3, 0, 2],
        [corner, corner + new Vector2(side, 0), corner + new Vector2(0, side), corner + new Vector2(side)]);

    public QuadMesh Transformed(Matrix4x4 matrix) =>
        this with { vertices = [.. vertices.Select(vertex => Vector3.Transform(vertex, matrix))] };

    public QuadMesh CombinedWith(QuadMesh other) => new(
        [.. vertices, .. other.vertices],
        [.. triangles, .. other.triangles.Select(index => index + vertices.Length)],
        [.. uv, .. other.uv]);

    public SpriteMesh ToVisual(Texture sheet)
    {
        var mesh = new SpriteMesh(sheet);
        for (int first = 0, last = Corners - 1; last < vertices.Length; first += Corners, last += Corners)
        {
            var (min, max) = (vertices[first].AsVector2(), vertices[last].AsVector2());
            mesh.Add((min + max) / 2, max - min, uv[first], uv[last]);
        }

        return mesh;
    }
}
