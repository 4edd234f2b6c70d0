/*
 * Defines the looks of the boss effects and the comet that uses some of them. Styles that depend
 * on a colour or a side are built anew at each call; the others are shared static fields. Comet
 * sets up its whole flight in the constructor: a tween calls FlyTo along an arc, then Land bursts
 * it and has the node destroy itself.
 */
namespace Varnholt.Game.Level;

/// <summary>The particles of the bosses, in world units.</summary>
internal static class BossStyles
{
    public static readonly SKColor Frost = Palette.Water.Lit(0.35f);

    public static readonly ParticleStyle Blows = new(ParticleArt.Spark)
    {
        Life = (0.25f, 0.5f), Speed = (2, 5), Direction = (20, 160), Size = (0.35f, 0.75f), Area = new(1.4f, 0.7f), Gravity = 6,
        EndScale = 0.3f, Colors = [Palette.Gold, Palette.Cream],
    };

    public static readonly ParticleStyle Rubble = new(ParticleArt.Shard)
    {
        Burst = 40, Life = (0.7f, 1.3f), Speed = (4, 10), Direction = (30, 150), Size = (0.3f, 0.7f), Spin = (-400, 400),
        Area = new(1, 0.3f), Gravity = 14,
        Colors = [Palette.Stone, Palette.Stone.Shaded(), Palette.Stone.Shaded(0.55f), Palette.Amber],
    };

    public static readonly ParticleStyle Dust = new(EffectPictures.Puff)
    {
        Burst = 22, Life = (0.6f, 1.1f), Speed = (3, 7), Direction = (-10, 190), Size = (0.7f, 1.3f), Spin = (-60, 60), Drag = 4,
        Area = new(1.4f, 0.3f), EndScale = 1.6f, Fade = (0.05f, 0.7f), Colors = [Palette.Plaster, Palette.Stone],
    };

    /// <summary>What hangs in the air around a creature.</summary>
    public static ParticleStyle Motes(SKColor color) => new(ParticleArt.Spark)
    {
        Rate = 9, Life = (1.5f, 3), Speed = (0.3f, 0.9f), Direction = (60, 120), Size = (0.15f, 0.4f), Area = new(4, 2),
        Fade = (0.3f, 0.5f), Colors = [color.Lit(0.2f), color.Lit(0.6f)],
    };

    public static ParticleStyle Rings(SKColor color) => new(EffectPictures.Ring)
    {
        Burst = 1, Rate = 6, Duration = 0.4f, Life = (0.8f, 0.8f), Size = (3, 3), EndScale = 5, Fade = (0.1f, 0.8f),
        Colors = [color],
    };

    /// <summary>
    /// The two direction ranges mirror each other, as 180 - 208 = -28 and 180 - 178 = 2, so a
    /// change to one needs the matching change to the other. Duration equals the dragon's wait
    /// before it freezes.
    /// </summary>
    public static ParticleStyle Breath(bool towardsLeft) => new(ParticleArt.Smoke)
    {
        Rate = 80, Duration = 1.25f, Life = (0.5f, 0.9f), Speed = (7, 12), Direction = towardsLeft ? (178, 208) : (-28, 2),
        Size = (0.5f, 0.8f), Spin = (-180, 180), Drag = 1.2f, EndScale = 3.6f, Fade = (0.05f, 0.6f),
        Colors = [Frost, Palette.Water, SKColors.White],
    };

    /// <summary>
    /// Copies Breath, so its direction, duration, size and drag follow any change made there.
    /// </summary>
    public static ParticleStyle Snow(bool towardsLeft) => Breath(towardsLeft) with
    {
        Picture = ParticleArt.Spark,
        Rate = 50,
        Life = (0.7f, 1.2f),
        Speed = (8, 15),
        EndScale = 0.6f,
        Colors = [SKColors.White],
    };

    /// <summary>
    /// Has neither Burst nor Rate, because Comet.FlyTo emits each puff itself.
    /// </summary>
    public static ParticleStyle Trail(SKColor color) => new(ParticleArt.Smoke)
    {
        Life = (0.35f, 0.6f), Speed = (0, 0.5f), Size = (0.45f, 0.7f), Spin = (-200, 200), EndScale = 0.2f,
        Colors = [color, color.Lit(0.5f)],
    };

    public static ParticleStyle Splash(SKColor color) => new(ParticleArt.Shard)
    {
        Burst = 20, Life = (0.4f, 0.8f), Speed = (2, 6), Direction = (15, 165), Size = (0.2f, 0.45f), Spin = (-400, 400),
        Gravity = 10,
        Colors = [color, color.Lit(0.6f)],
    };
}

/// <summary>A glowing ball with a tail that flies an arc between two points of its parent, and bursts.</summary>
internal sealed class Comet : Node
{
    private const float ArcPerDistance = 0.25f;
    private const float TailStep = 0.18f;
    private const float AfterglowSeconds = 1;

    private readonly Sprite head;
    private readonly Particles tail;

    public Comet(Vector2 from, Vector2 to, SKColor color, float seconds)
    {
        Z = GamePlayZPositions.EffectsZ;
        tail = Add(new Particles(BossStyles.Trail(color)));
        head = Add(new Sprite(ParticleArt.Glow, 2.2f) { Position = from, Tint = color.Lit(0.4f), Additive = true });
        var rise = new Vector2(0, ArcPerDistance * Vector2.Distance(from, to));
        // SinPi is 0 at both ends and 1 halfway, so the path begins and ends on its two points:
        // with 8 units between them, it rises 2 units at the middle.
        this.Tween(0, 1, seconds, share => FlyTo(Vector2.Lerp(from, to, share) + rise * float.SinPi(share)))
            .Eased(Ease.Linear).OnComplete(() => Land(color));
    }

    private void FlyTo(Vector2 point)
    {
        // Spaces the puffs by distance, not by frame: a step of 0.5 gives 3 puffs, at one third,
        // two thirds and the end. No movement gives 0 puffs, so the loop and its division are
        // skipped. The head must move last, since the loop measures from its old place.
        int puffs = (int)MathF.Ceiling(Vector2.Distance(head.Position, point) / TailStep);
        for (int puff = 1; puff <= puffs; puff++) tail.Emit(1, Vector2.Lerp(head.Position, point, (float)puff / puffs));
        head.Position = point;
    }

    private void Land(SKColor color)
    {
        head.Hide();
        Add(new Particles(EffectStyles.Flash(color)) { Position = head.Position });
        Add(new Particles(BossStyles.Splash(color)) { Position = head.Position });
        // The tail and the bursts are children and go with the comet, so it outlives its hidden
        // head; a splash shard lives at most 0.8 s and is gone by then.
        After(AfterglowSeconds, Destroy);
    }
}
