namespace Varnholt.Game.Menu;

/// <summary>The two ends of a range.</summary>
public readonly record struct MinMaxPos(float min, float max);

/// <summary>A layer of the campaign map that slides at its own pace, and so seems nearer than the ground.</summary>
/// <param name="minMaxPos">The layer's x at the two ends of the scroll.</param>
/// <param name="minMaxPosSlider">The map's x at those ends, which falls as it scrolls.</param>
public sealed class MapControler(MinMaxPos minMaxPos, MinMaxPos minMaxPosSlider) : Node
{
    public void OnScrollChange(float contentX)
    {
        float share = Math.Clamp((contentX - minMaxPosSlider.min) / (minMaxPosSlider.max - minMaxPosSlider.min), 0, 1);
        Position = Position with { X = float.Lerp(minMaxPos.min, minMaxPos.max, share) };
    }
}

/// <summary>Carries its owner round a flat oval.</summary>
/// <param name="speed">Degrees a second.</param>
/// <param name="ovaSize">Half the oval's width.</param>
/// <param name="positionOnCircle">The angle at which it begins, in degrees.</param>
public sealed class MoveAroundCurcle(float speed, float ovaSize, float positionOnCircle) : Component
{
    private Vector2 startpos;

    protected override void Start() => startpos = Owner.Position;

    protected override void Update()
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(positionOnCircle));
        Owner.Position = startpos + ovaSize * new Vector2(sin, cos / 2);
        positionOnCircle = (positionOnCircle + Time.Delta * speed) % 360;
    }
}
