/*
 * Holds the palette and the base particle styles that the power visuals share. Callers emit a
 * style as it is or adapt it with a with-expression, which makes a copy and leaves the shared one
 * untouched, so an edit here shows in every power that does not override that value. Glare, Motes
 * and Flakes build styles to measure from a colour, a size or a radius.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Powers;

/// <summary>The colours and particles of the powers, in world units.</summary>
public static class PowerStyles
{
    /// <summary>
    /// These colours must stay above the styles: static fields are set in textual order, and
    /// Embers, for one, would otherwise read an unset Fire.
    /// </summary>
    public static readonly SKColor Fire = new(0xffff7a24);
    public static readonly SKColor Frost = new(0xffbdeeff);
    public static readonly SKColor Aegis = new(0xff6ff0ff);
    public static readonly SKColor Venom = new(0xffa6f030);
    public static readonly SKColor Petal = new(0xffffb3d1);
    public static readonly SKColor Soot = new(0xff574c60);

    /// <summary>
    /// Directions are in degrees with 90 pointing up, so the chunks leave within 50 degrees of
    /// upright before gravity brings them down.
    /// </summary>
    public static readonly ParticleStyle Rubble = new(PowerPictures.Rubble)
    {
        Burst = 10, Life = (0.6f, 0.9f), Speed = (3, 6), Direction = (40, 140), Size = (0.16f, 0.38f), Spin = (-400, 400),
        Area = new(0.8f, 0.4f), Gravity = 14, Fade = (0.02f, 0.15f), Colors = [SKColors.White, Palette.Road, Palette.Wood.Lit()],
    };

    /// <summary>
    /// The range passes the horizontal by 10 degrees on both sides, so the dust rolls outwards as
    /// well as up.
    /// </summary>
    public static readonly ParticleStyle Dust = new(ParticleArt.Smoke)
    {
        Burst = 9, Life = (0.5f, 0.8f), Speed = (0.8f, 2), Direction = (-10, 190), Size = (0.4f, 0.75f), Spin = (-70, 70),
        Area = new(1.2f, 0.35f), Drag = 2, EndScale = 1.6f, Fade = (0.1f, 0.6f), Colors = [Palette.Road, Palette.Plaster],
    };

    public static readonly ParticleStyle Embers = new(ParticleArt.Spark)
    {
        Burst = 30, Life = (0.4f, 0.9f), Speed = (4, 11), Direction = (5, 175), Size = (0.2f, 0.5f), Gravity = 9, Drag = 2,
        EndScale = 0.3f, Colors = [Palette.Gold, Palette.Cream, Fire],
    };

    /// <summary>
    /// The default colours are icy; a user with another matter in mind replaces Picture and Colors.
    /// </summary>
    public static readonly ParticleStyle Shards = new(ParticleArt.Shard)
    {
        Burst = 26, Life = (0.5f, 0.9f), Speed = (3, 7), Direction = (10, 170), Size = (0.25f, 0.55f), Spin = (-300, 300),
        Area = new(0.6f), Gravity = 9, Drag = 1.5f, Colors = [Frost, SKColors.White, Palette.Water.Lit()],
    };

    /// <summary>A short glare that adds its light to the map.</summary>
    public static ParticleStyle Glare(SKColor color, float size) =>
        EffectStyles.Flash(color) with { Size = (size, size), Life = (0.3f, 0.3f), Additive = true };

    /// <summary>Specks that drift up from a patch of ground for as long as a power lasts.</summary>
    public static ParticleStyle Motes(Picture picture, float radius, params SKColor[] colors) => new(picture)
    {
        Burst = 4, Rate = 7, Life = (1, 1.6f), Speed = (0.6f, 1.3f), Direction = (80, 100), Size = (0.18f, 0.36f),
        Area = new(radius, radius * Utils.GroundSquash), Fade = (0.2f, 0.5f), Colors = colors,
    };

    /// <summary>The same, but tumbling down.</summary>
    public static ParticleStyle Flakes(Picture picture, float radius, params SKColor[] colors) =>
        Motes(picture, radius, colors) with { Direction = (245, 295), Spin = (-120, 120) };
}
