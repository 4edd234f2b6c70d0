/*
 * Draws a tower's idle glow and its lightning. The glow animates itself, while a bolt starts
 * inactive and has its path fixed by Initialize, which leaves the activation to the caller. Draw
 * then repeats that same path until the next call.
 */
namespace Varnholt.Game.Level;

/// <summary>The light around a tower's ball.</summary>
public sealed class TowerGlow : Node
{
    private readonly Sprite halo = new(ParticleArt.Glow, 1.2f) { Tint = Palette.Water.Lit(0.5f).Faded(0.4f) };

    public TowerGlow()
    {
        Z = GamePlayZPositions.towerParticlePositionZ;
        Children = [halo, new Particles(EffectStyles.TowerSparkle)];
    }

    /// <summary>
    /// Pulses by 12 percent about every 1.6 seconds. The position shifts the phase, so towers at
    /// different X do not beat together.
    /// </summary>
    protected override void Update() => halo.Scale = new(1 + 0.12f * (float)Math.Sin(Time.Now * 4 + Position.X));
}

/// <summary>One shot of a tower: a jagged bolt from its ball to the unit that it kills.</summary>
public sealed class LightningBullet : Visual
{
    private const int Joints = 8;
    private const float Jaggedness = 0.16f;

    private static readonly SKColor Light = new(0xff9fe4ff);

    /// <summary>
    /// In local space. The first stays at zero, which is the tower's ball.
    /// </summary>
    private readonly Vector2[] joints = new Vector2[Joints + 1];

    public LightningBullet() => (Z, Active) = (GamePlayZPositions.towerFirePositionZ, false);

    /// <summary>Strikes a point of the world.</summary>
    public void Initialize(Vector2 hitpos)
    {
        // The node must already be in place, since the path is relative to it.
        var reach = ToLocal(hitpos);
        // A unit vector across the bolt; the Max avoids dividing by zero when the target is the
        // ball itself.
        var aside = new Vector2(-reach.Y, reach.X) / Math.Max(reach.Length(), float.Epsilon);
        // Odd joints go to one side and even ones to the other. For a reach of (8, 0), joint 1
        // lies at x 1 and between 0.032 and 0.16 below the line, joint 2 at x 2 and as far above.
        for (int i = 1; i < Joints; i++)
            joints[i] = reach * i / Joints + aside * Rng.Cosmetic.Range(0.2f, 1f) * (i % 2 == 0 ? Jaggedness : -Jaggedness);
        // Set without an offset, so that the bolt ends exactly on its target.
        joints[Joints] = reach;
    }

    protected override void Draw(Painter painter)
    {
        // From wide to narrow, so that the white core stays on top of its halo.
        DrawBolt(painter, Palette.Blue.Faded(0.5f), 0.15f);
        DrawBolt(painter, Light, 0.09f);
        DrawBolt(painter, SKColors.White, 0.04f);
        painter.Draw(ParticleArt.Glow, default, new(1.1f), Light, additive: true);
        painter.Draw(ParticleArt.Spark, joints[Joints], new(0.9f));
    }

    private void DrawBolt(Painter painter, SKColor color, float width)
    {
        var paint = painter.Stroke(color, width);
        for (int i = 0; i < Joints; i++) painter.Canvas.DrawLine(joints[i].ToPoint(), joints[i + 1].ToPoint(), paint);
    }
}
