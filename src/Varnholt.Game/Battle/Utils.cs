namespace Varnholt.Game.Battle;

/// <summary>
/// The battle's geometry. It is scalar on purpose: vector instructions may round differently from machine to machine.
/// </summary>
public static class Utils
{
    /// <summary>The ground is seen at a slant: a circle on it is this many times as high as it is wide.</summary>
    public const float GroundSquash = 0.6f;

    private const int Directions = 16;
    private const float HalfSector = 360f / Directions / 2;

    public static float Distance(Vector2 from, Vector2 to)
    {
        float dx = to.X - from.X;
        float dy = to.Y - from.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Whether a point lies in or on an ellipse, given the squares of its semi-axes.</summary>
    public static bool IsInEllipse(Vector2 point, Vector2 center, float squaredWidth, float squaredHeight) =>
        Square(point.X - center.X) / squaredWidth + Square(point.Y - center.Y) / squaredHeight <= 1;

    public static float Square(float value) => value * value;

    public static float AngleInRad(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X);

    public static float AngleInDeg(Vector2 from, Vector2 to) => AngleInRad(from, to) * 180 / MathF.PI;

    /// <summary>One of sixteen walking directions: 1 is to the right, and they count anticlockwise.</summary>
    public static int GetAnimationState(Vector2 from, Vector2 to) => CalculateAngleAnimation(AngleInDeg(from, to));

    /// <inheritdoc cref="GetAnimationState"/>
    public static int CalculateAngleAnimation(float degrees)
    {
        if (degrees < 0) degrees += 360;
        int state = (int)((degrees + HalfSector) / HalfSector * 0.5f) + 1;
        return state > Directions ? 1 : state;
    }
}
