namespace Varnholt.Game.Level;

/// <summary>A looping animation that can be lent to one building after another. It fades in and out.</summary>
internal abstract class BuildingAnimationEffect : Node
{
    public const int Free = -1;

    private const float FadeSeconds = 0.2f;

    public int buildingIndex { get; private set; } = Free;

    /// <summary>The whole seconds of the game clock at the last refresh.</summary>
    public int time { get; set; }

    public void ShowAt(int building, Vector2 position)
    {
        (buildingIndex, Position) = (building, position);
        this.KillTweens();
        Show();
        this.Tween(0, 1, FadeSeconds, alpha => Alpha = alpha);
    }

    public void Release()
    {
        buildingIndex = Free;
        this.KillTweens();
        this.FadeTo(0, FadeSeconds).OnComplete(Hide);
    }

    /// <summary>From 1 down to 0 and back, some times a second, sharpest at 0.</summary>
    protected static float Swing(float perSecond) => Math.Abs(float.SinPi((float)(Time.Now * perSecond % 1)));

    protected Sprite AddTool(Picture picture, float length, Vector2 grip) =>
        Add(new Sprite(picture, length) { Position = grip, Offset = new(0, 0.4f * length), Z = -1 });
}

/// <summary>Scaffolding and a hammer on a building that is being upgraded.</summary>
internal sealed class BuildEffect : BuildingAnimationEffect
{
    private readonly Sprite hammer;

    public BuildEffect()
    {
        Z = GamePlayZPositions.upgradingAnimPositionZ;
        Add(new Sprite(EffectPictures.Scaffold, 1.6f) { Position = new(0, 0.1f) });
        Add(new Particles(EffectStyles.Dust) { Position = new(0, -0.45f) });
        hammer = AddTool(EffectPictures.Hammer, 0.9f, new(0.95f, 0.85f));
    }

    protected override void Update() => hammer.Rotation = 75 - 85 * Swing(3);
}

/// <summary>Two swords that clash in a cloud of dust over a building under attack.</summary>
internal sealed class FightEffect : BuildingAnimationEffect
{
    private readonly Sprite left, right;

    public FightEffect()
    {
        Z = GamePlayZPositions.EffectsZ;
        Add(new Particles(EffectStyles.Dust) { Position = new(0, -0.8f) });
        Add(new Particles(EffectStyles.ClashSparks) { Position = new(0, 0.35f), Z = -2 });
        left = AddTool(EffectPictures.Sword, 1, new(-0.36f, -0.1f));
        right = AddTool(EffectPictures.Sword, 1, new(0.36f, -0.1f));
    }

    protected override void Update()
    {
        right.Rotation = 45 - 55 * Swing(3.5f);
        left.Rotation = -right.Rotation;
    }
}
