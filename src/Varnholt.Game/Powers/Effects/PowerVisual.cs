using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Powers;

/// <summary>The picture of a power, built in layers around a point of the ground. It never changes the battle.</summary>
public abstract class PowerVisual : Node
{
    protected const float GroundZ = GamePlayZPositions.buildingSelectionPositionZ;

    /// <summary>Over the buildings, but under their badges, which must stay readable.</summary>
    protected const float MarkerZ = GamePlayZPositions.populationViewPositionZ + 10;

    protected const float SkyZ = GamePlayZPositions.EffectsZ;

    /// <summary>Game seconds since it appeared.</summary>
    protected float Age { get; private set; }

    /// <summary>A point on a circle that lies on the ground.</summary>
    protected static Vector2 Around(float turns, float radius) =>
        new Vector2(float.CosPi(2 * turns), float.SinPi(2 * turns) * Utils.GroundSquash) * radius;

    /// <summary>Grows a part from nothing, in game time.</summary>
    protected static void Grow(Node part, float seconds = 0.35f, float delay = 0)
    {
        var size = part.Scale;
        part.Scale = Vector2.Zero;
        part.ScaleTo(size, seconds).Eased(Ease.OutBack).Delayed(delay);
    }

    protected sealed override void Update()
    {
        Age += Time.Delta;
        Animate();
    }

    protected virtual void Animate() { }

    /// <summary>Swings between -1 and 1.</summary>
    protected float Wave(float period) => float.SinPi(2 * Age / period);

    protected T Put<T>(T part, float height = 0, float z = MarkerZ) where T : Node
    {
        (part.Position, part.Z) = (part.Position with { Y = height }, z);
        return Add(part);
    }

    protected Sprite Lay(Picture picture, float radius, SKColor tint) =>
        Put(new Sprite(picture, new Vector2(2, 2 * Utils.GroundSquash) * radius) { Tint = tint }, z: GroundZ);

    protected Particles Emit(ParticleStyle style, float height = 0, float z = MarkerZ) =>
        Put(new Particles(style) { DestroysWhenDone = true }, height, z);

    /// <summary>The ring and the flash with which a power arrives.</summary>
    protected void Announce(SKColor color)
    {
        Emit(EffectStyles.Shockwave(color), z: GroundZ);
        Emit(EffectStyles.Flash(color), 0.7f);
    }
}

/// <summary>A picture that stays while a power is in force. It fades in when it appears, and out when it is told to.</summary>
public abstract class SmoothFade : PowerVisual
{
    private const float StartFadeTime = 0.3f;
    private const float FadeOutTime = 1;

    private bool isFading;

    /// <summary>Whose power it marks.</summary>
    public int owner { get; set; }

    public void FadeToDestroy()
    {
        if (isFading) return;
        isFading = true;
        this.KillTweens();
        this.FadeTo(0, FadeOutTime).OnComplete(Destroy);
    }

    protected sealed override void Awake()
    {
        Alpha = 0;
        this.FadeTo(1, StartFadeTime);
    }
}
