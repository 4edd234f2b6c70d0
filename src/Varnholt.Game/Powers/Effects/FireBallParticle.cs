/*
 * Flies a meteor to a marked spot and hands over to an Explosion there. The constructor builds the
 * ring, the shadow, the trails and the ball around the hit position; Animate moves them by Age
 * until the flight is over, and Hit then swaps them for the blast. The node outlives its ball for
 * a while so that the trails can die out.
 */
namespace Varnholt.Game.Powers;

/// <summary>A burning rock that comes in from the middle of the sky and lands on its marker just as its damage is done.</summary>
public sealed class FireBallParticle : PowerVisual
{
    public const float FlightSeconds = 1.5f;

    private const float TrailSeconds = 1.5f;
    private const float SpinSpeed = 260;

    private static readonly Vector2 Approach = new(10, 20);

    private static readonly ParticleStyle Blaze = new(ParticleArt.Smoke)
    {
        Life = (0.2f, 0.36f), Speed = (0.2f, 1), Size = (0.9f, 1.4f), Spin = (-200, 200), Area = new(0.22f), EndScale = 0.25f,
        Fade = (0.02f, 0.3f), Colors = [PowerStyles.Fire, Palette.Amber, Palette.Gold, Palette.Red],
    };

    /// <summary>
    /// Copies Blaze, so it must be declared after it.
    /// </summary>
    private static readonly ParticleStyle Smoke = Blaze with
    {
        Life = (0.5f, 0.9f),
        Size = (0.5f, 0.8f),
        EndScale = 1.7f,
        Fade = (0.3f, 0.6f),
        Colors = [PowerStyles.Soot],
    };

    private readonly float range;
    private readonly Vector2 start;
    private readonly Node ball;
    private readonly Sprite shadow;
    private readonly RangeRing madeFireBallTarget;
    private readonly Particles[] trails;

    public FireBallParticle(Vector2 hitPos, float range, Vector2? from = null)
    {
        (Position, this.range) = (hitPos, range);
        // The start is relative to the marker, as the ball is a child of this node. Without a
        // given origin, a marker right of the camera gets X = -10 and one to the left +10, so the
        // rock comes in from the middle.
        start = from - hitPos ?? Approach with { X = hitPos.X > Camera.Main.Position.X ? -Approach.X : Approach.X };
        madeFireBallTarget = Add(new RangeRing(range, PowerStyles.Fire));
        shadow = Lay(PowerPictures.Stain, range, Palette.Ink.Faded(0.6f));
        trails = [Put(new Particles(Smoke), z: SkyZ), Put(new Particles(Blaze), z: SkyZ)];
        var glow = new Sprite(ParticleArt.Glow, 4.5f) { Tint = PowerStyles.Fire, Additive = true };
        ball = Put(new Node { Children = [glow, new Sprite(PowerPictures.Meteor, 1.15f)] }, z: SkyZ);
        (ball.Position, shadow.Scale) = (start, Vector2.Zero);
    }

    protected override void Animate()
    {
        // Age keeps running after the hit, so without the first test each later frame would add
        // another explosion. The second keeps a standing clock from piling up trail particles.
        if (ball.IsDestroyed || Time.Delta == 0) return;
        // At 0.75 s this is 0.5: the ball is halfway in and the shadow at half size.
        float flown = Age / FlightSeconds;
        (ball.Position, ball.Rotation, shadow.Scale) = (start * (1 - flown), Age * SpinSpeed, new(flown));
        // One puff of smoke and two of fire a frame.
        for (int i = 0; i < trails.Length; i++) trails[i].Emit(i + 1, ball.Position);
        if (flown >= 1) Hit();
    }

    private void Hit()
    {
        // Added to the parent, since this node is destroyed after 1.5 s and the explosion needs 5.
        // The parent must therefore exist by then.
        Parent!.Add(new Explosion(range) { Position = Position });
        ball.Destroy();
        shadow.Destroy();
        madeFireBallTarget.Destroy();
        // Long enough for the smoke, which lives 0.9 s at most.
        After(TrailSeconds, Destroy);
    }
}
