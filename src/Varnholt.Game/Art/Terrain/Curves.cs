/*
 * Makes the point lists that terrain is drawn from: Smooth rounds a rough line, Resample spaces
 * points evenly along one, and Blob outlines a closed shape. Each returns a new list and leaves
 * its input alone.
 */
namespace Varnholt.Game.Art;

/// <summary>Lines of points, as terrain is drawn from them.</summary>
internal static class Curves
{
    /// <summary>A Catmull-Rom curve through the points, in pieces of about <paramref name="step"/>.</summary>
    public static List<Vector2> Smooth(IReadOnlyList<Vector2> points, float step)
    {
        List<Vector2> curve = [];
        for (int i = 0; i < points.Count - 1; i++)
        {
            // At either end the missing neighbour is replaced by the end point itself.
            var (a, b, c, d) = (points[Math.Max(0, i - 1)], points[i], points[i + 1], points[Math.Min(points.Count - 1, i + 2)]);
            int pieces = Math.Max(1, (int)(Vector2.Distance(b, c) / step));
            for (int piece = 0; piece < pieces; piece++)
            {
                float t = (float)piece / pieces;
                // Gives b at t = 0 and would give c at t = 1, which is left to the next stretch,
                // or to the last Add.
                curve.Add(b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a))));
            }
        }

        curve.Add(points[^1]);
        return curve;
    }

    /// <summary>Points at equal distances along a line.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> points, float step)
    {
        List<Vector2> samples = [];
        float ahead = 0;
        for (int i = 0; i < points.Count - 1; i++)
        {
            float length = Vector2.Distance(points[i], points[i + 1]);
            // The remainder carries over corners: with stretches of 1 and a step of 0.4, samples
            // lie at 0, 0.4 and 0.8, then 0.2 into the next. A stretch of no length is skipped
            // before the division. The step must be positive, or the loop never ends.
            for (; ahead < length; ahead += step) samples.Add(Vector2.Lerp(points[i], points[i + 1], ahead / length));
            ahead -= length;
        }

        return samples;
    }

    /// <summary>An ellipse with an uneven shore.</summary>
    public static List<Vector2> Blob(Vector2 center, Vector2 radius, float phase) => [.. Enumerable.Range(0, 64).Select(i =>
    {
        // Whole multiples of the angle make the shore close without a seam.
        float angle = i * MathF.Tau / 64, swell = 1 + 0.07f * MathF.Sin(3 * angle + phase) + 0.04f * MathF.Sin(5 * angle + 2 * phase);
        return center + radius * swell * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    })];
}
