/*
 * Describes each effect's particles as data, which the effect nodes hand to their emitters. Styles
 * with a Rate keep emitting, those with a Burst release their particles at the start of a play,
 * and those with neither wait for explicit Emit calls. Fixed looks are shared instances, so a
 * change to one shows in every effect that uses it; looks that depend on a colour or size are
 * built anew by methods. Angles are in degrees, with 90 pointing up.
 */
namespace Varnholt.Game.Level;

/// <summary>The particles of the battle's effects, in world units.</summary>
public static class EffectStyles
{
    /// <summary>
    /// Shared by the building and fighting animations.
    /// </summary>
    public static readonly ParticleStyle Dust = new(EffectPictures.Puff)
    {
        Rate = 12, Life = (0.4f, 0.7f), Speed = (0.3f, 0.9f), Direction = (10, 170), Size = (0.35f, 0.6f), Spin = (-60, 60),
        Area = new(0.8f, 0.2f), EndScale = 1.5f, Fade = (0.15f, 0.5f), Colors = [Palette.Cream, Palette.Plaster],
    };

    public static readonly ParticleStyle ClashSparks = new(ParticleArt.Spark)
    {
        Rate = 14, Life = (0.2f, 0.4f), Speed = (1.5f, 3), Size = (0.2f, 0.4f), Gravity = 4, EndScale = 0.4f,
        Colors = [Palette.Gold, Palette.Cream],
    };

    /// <summary>
    /// The narrow range of directions around 90 sends the stars up inside the beam.
    /// </summary>
    public static readonly ParticleStyle UpgradeStars = new(ParticleArt.Spark)
    {
        Burst = 22, Life = (0.6f, 1.1f), Speed = (1, 3.4f), Direction = (75, 105), Size = (0.25f, 0.6f), Spin = (-90, 90),
        Area = new(1.1f, 0.5f), Drag = 1, EndScale = 0.3f, Colors = [Palette.Gold, Palette.Cream, SKColors.White],
    };

    /// <summary>
    /// One particle whose ranges have equal ends, so the beam looks the same each time.
    /// </summary>
    public static readonly ParticleStyle UpgradeBeam = new(EffectPictures.Beam)
    {
        Burst = 1, Life = (0.7f, 0.7f), Size = (3.4f, 3.4f), Fade = (0.1f, 0.8f), Colors = [Palette.Gold.Lit(0.5f)],
        Additive = true,
    };

    /// <summary>
    /// Has no Rate or Burst: the number of puffs comes from the caller's Emit, one for each fallen
    /// unit up to a limit.
    /// </summary>
    public static readonly ParticleStyle KillPuff = new(EffectPictures.Puff)
    {
        Life = (0.3f, 0.5f), Speed = (0.1f, 0.6f), Size = (0.3f, 0.45f), Spin = (-90, 90), Area = new(0.12f), EndScale = 1.7f,
        Fade = (0.05f, 0.6f),
    };

    /// <summary>
    /// Gravity 9 stops even the fastest, at 3.2, after about 0.36 seconds. That is less than the
    /// shortest life, so a helmet is seen to fall again.
    /// </summary>
    public static readonly ParticleStyle Helmets = new(EffectPictures.Helmet)
    {
        Life = (0.5f, 0.7f), Speed = (1.8f, 3.2f), Direction = (50, 130), Size = (0.2f, 0.24f), Spin = (-500, 500), Gravity = 9,
    };

    public static readonly ParticleStyle Burn = new(EffectPictures.Skull)
    {
        Life = (0.8f, 1), Speed = (0.6f, 0.9f), Direction = (80, 100), Size = (0.25f, 0.3f), EndScale = 1.5f,
        Fade = (0.15f, 0.5f),
        Colors = [Palette.Green.Lit(0.4f)],
    };

    /// <summary>
    /// The strong drag makes the sign jump up and then hang, long enough to be read.
    /// </summary>
    public static readonly ParticleStyle Refusal = new(EffectPictures.NoEntry)
    {
        Life = (1.1f, 1.1f), Speed = (1.6f, 1.6f), Direction = (90, 90), Size = (0.8f, 0.8f), Drag = 4,
        EndScale = 1.2f, Fade = (0.1f, 0.25f),
    };

    /// <summary>
    /// Negative gravity lets the sparkles drift upwards.
    /// </summary>
    public static readonly ParticleStyle TowerSparkle = new(ParticleArt.Spark)
    {
        Rate = 4, Life = (0.5f, 0.9f), Speed = (0.15f, 0.4f), Size = (0.12f, 0.25f), Area = new(0.22f),
        Gravity = -0.4f, Fade = (0.3f, 0.5f),
    };

    /// <summary>
    /// Grows from 1.4 to about 5 units while it fades.
    /// </summary>
    public static ParticleStyle Shockwave(SKColor color) => new(EffectPictures.Ring)
    {
        Burst = 1, Life = (0.55f, 0.55f), Size = (1.4f, 1.4f), EndScale = 3.6f, Fade = (0.05f, 0.7f), Colors = [color],
    };

    public static ParticleStyle Flash(SKColor color) => new(ParticleArt.Glow)
    {
        Burst = 1, Life = (0.45f, 0.45f), Size = (3, 3), EndScale = 1.5f, Fade = (0.05f, 0.9f),
        Colors = [color.Lit(0.2f).Faded(0.85f)],
    };

    /// <summary>
    /// The owner's colour is listed twice, so that it outweighs the lighter tint and the cream.
    /// </summary>
    public static ParticleStyle Confetti(SKColor color) => new(ParticleArt.Confetti)
    {
        Burst = 34, Life = (0.7f, 1.1f), Speed = (3, 7), Direction = (25, 155), Size = (0.16f, 0.3f), Spin = (-400, 400),
        Area = new(0.4f, 0.2f), Gravity = 7, Drag = 2.2f, Colors = [color, color, color.Lit(0.5f), Palette.Cream],
    };

    /// <summary>Rings that close in on a target.</summary>
    public static ParticleStyle TargetRings(float size) => new(EffectPictures.Ring)
    {
        Burst = 1, Rate = 5, Duration = 0.25f, Life = (0.5f, 0.5f), Size = (size, size), EndScale = 0.55f, Fade = (0.25f, 0.4f),
        Colors = [Palette.Cream],
    };

    /// <summary>An arrow that drops onto a target.</summary>
    public static ParticleStyle TargetArrow(float size) => new(EffectPictures.Chevron)
    {
        Burst = 1, Life = (0.7f, 0.7f), Speed = (5, 5), Direction = (270, 270), Drag = 5, Size = (size, size),
        Fade = (0.15f, 0.3f),
        Colors = [Palette.Amber],
    };
}
