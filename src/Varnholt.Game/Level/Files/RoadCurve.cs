namespace Varnholt.Game.Level;

/// <summary>
/// Turns a few guide points into the even steps of a smooth road. Both peers of a match must get the same road, so
/// only operations that every processor rounds alike are used: no trigonometry and no fused library helpers.
/// </summary>
internal static class RoadCurve
{
    private const float StepLength = 0.8f;

    /// <summary>The points that an army walks through, both ends included.</summary>
    public static List<Vector2> Between(Vector2 from, Vector2 to, RoadLeg leg)
    {
        var ahead = Direction(to - from);
        List<Vector2> guides = [from, .. leg.Bends, to];
        if (leg.Bends.Count == 0 && leg.Bow == 0) return guides;
        if (leg.Bends.Count == 0) guides.Insert(1, (from + to) / 2 + new Vector2(-ahead.Y, ahead.X) * leg.Bow);

        var headings = Headings(guides);
        List<Vector2> points = [from];
        for (int i = 1; i < guides.Count; i++)
        {
            float length = Length(guides[i] - guides[i - 1]);
            var (leaving, arriving) = (guides[i - 1] + headings[i - 1] * length / 3, guides[i] - headings[i] * length / 3);
            int steps = (int)MathF.Ceiling(length / StepLength);
            for (int step = 1; step <= steps; step++)
                points.Add(Bezier(guides[i - 1], leaving, arriving, guides[i], (float)step / steps));
        }

        return points;
    }

    /// <summary>The road halves the turn at each bend, and leaves each end as a circular arc would.</summary>
    private static Vector2[] Headings(List<Vector2> guides)
    {
        var headings = new Vector2[guides.Count];
        for (int i = 1; i < guides.Count - 1; i++)
            headings[i] = Direction(Direction(guides[i] - guides[i - 1]) + Direction(guides[i + 1] - guides[i]));
        headings[0] = Mirrored(headings[1], Direction(guides[1] - guides[0]));
        headings[^1] = Mirrored(headings[^2], Direction(guides[^1] - guides[^2]));
        return headings;
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        float u = 1 - t;
        return a * (u * u * u) + b * (3 * u * u * t) + c * (3 * u * t * t) + d * (t * t * t);
    }

    private static Vector2 Mirrored(Vector2 heading, Vector2 axis) =>
        axis * (2 * (heading.X * axis.X + heading.Y * axis.Y)) - heading;

    private static Vector2 Direction(Vector2 vector) => vector == Vector2.Zero ? vector : vector / Length(vector);

    private static float Length(Vector2 vector) => MathF.Sqrt(vector.X * vector.X + vector.Y * vector.Y);
}
