/*
 * Converts the engine's vectors and matrices to the drawing library's types and back, mixes and
 * fades colours, and tests points against polygons, all without state.
 */
namespace Varnholt.Engine;

/// <summary>Small bridges between vectors, colours and the drawing library's types.</summary>
public static class Geometry
{
    public static SKPoint ToPoint(this Vector2 vector) => new(vector.X, vector.Y);

    public static Vector2 Size(this SKRect rect) => new(rect.Width, rect.Height);

    public static Vector2 Center(this SKRect rect) => new(rect.MidX, rect.MidY);

    public static SKRect Centered(Vector2 center, Vector2 size) =>
        SKRect.Create(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);

    /// <summary>Whether a point lies in a polygon, by the even-odd rule.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        bool inside = false;
        // The index j trails i and starts at the last corner, so the closing edge is tested too;
        // an empty polygon gives false.
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            // An edge counts only if its ends lie on different sides of the point's height, so a
            // level edge never reaches the division.
            if (a.Y > point.Y != b.Y > point.Y && point.X < a.X + (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) inside = !inside;
        }

        return inside;
    }

    public static SKColor Mix(this SKColor from, SKColor to, float amount)
    {
        return new(Channel(from.Red, to.Red), Channel(from.Green, to.Green), Channel(from.Blue, to.Blue), Channel(from.Alpha, to.Alpha));

        // Clamping keeps an amount outside 0 to 1 from wrapping the byte.
        byte Channel(byte a, byte b) => (byte)Math.Clamp(MathF.Round(float.Lerp(a, b, amount)), 0, 255);
    }

    /// <summary>The colour with its opacity multiplied.</summary>
    public static SKColor Faded(this SKColor color, float opacity) => color.WithAlpha((byte)(color.Alpha * Math.Clamp(opacity, 0, 1)));

    /// <summary>
    /// Matrix3x2 transforms row vectors and SKMatrix column vectors, so the matrix is transposed.
    /// </summary>
    internal static SKMatrix ToSkia(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
