/*
 * Marks single buildings for as long as a power holds them. Each class builds its layers once in
 * Start, while SmoothFade fades the whole node in and, on FadeToDestroy, out and away. ShieldDome
 * and InfinityMarker then move their parts in Animate, which PowerVisual calls on every Update;
 * FreezSpell leaves its motion to tweens and particles.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>The dome of light over a shielded building.</summary>
internal sealed class ShieldDome : SmoothFade
{
    private const float Height = 3.3f;

    private readonly Sprite dome = new(PowerPictures.Dome, Height) { Tint = PowerStyles.Aegis, Offset = new(0, 0.25f * Height) };
    /// <summary>
    /// Matches the dome in picture, height and offset, and becomes its child, so it grows along
    /// with it.
    /// </summary>
    private readonly Sprite shimmer = new(PowerPictures.Dome, Height) { Additive = true, Offset = new(0, 0.25f * Height) };

    protected override void Start()
    {
        Announce(PowerStyles.Aegis);
        Lay(PowerPictures.Stain, 1.9f, Palette.Blue.Faded(0.55f));
        Grow(Put(dome), 0.45f);
        dome.Add(shimmer);
        Emit(PowerStyles.Motes(ParticleArt.Spark, 1.3f, PowerStyles.Aegis, SKColors.White), 0.4f);
    }

    /// <summary>
    /// Alpha swings between 0.05 and 0.45, so the shimmer does not quite go out.
    /// </summary>
    protected override void Animate() => shimmer.Alpha = 0.25f + 0.2f * Wave(1.4f);
}

/// <summary>A building locked in ice. It is rimed white at first, and soon shows through.</summary>
internal sealed class FreezSpell : SmoothFade
{
    private const float PlayTime = 2;
    private const float ThawSeconds = 0.6f;
    private const float IceHeight = 2.9f;

    /// <summary>
    /// Turns run from the right through the far side: 0.06 and 0.44 lie behind the building, 0.56
    /// and 0.93 in front.
    /// </summary>
    private static readonly (float Turns, float Height)[] CrystalPlaces =
        [(0.06f, 0.9f), (0.44f, 0.8f), (0.56f, 1), (0.93f, 1.05f)];

    private static readonly ParticleStyle GreatFlake = new(PowerPictures.Snowflake)
    {
        Burst = 1, Life = (0.8f, 0.8f), Size = (1.6f, 1.6f), Spin = (60, 60), EndScale = 2.6f, Fade = (0.1f, 0.8f),
    };

    protected override void Start()
    {
        Announce(PowerStyles.Frost);
        Grow(Lay(PowerPictures.Stain, 2.3f, PowerStyles.Frost.Mix(SKColors.White, 0.5f)));
        var ice = Put(new Sprite(PowerPictures.IceBlock, IceHeight) { Offset = new(0, 0.29f * IceHeight) });
        Grow(ice, 0.25f);
        // The ice stays at 0.82 after this; it goes when the whole marker fades.
        ice.FadeTo(0.82f, ThawSeconds).Delayed(PlayTime);
        foreach (var (index, (turns, height)) in CrystalPlaces.Index())
        {
            var place = Around(turns, 1.4f);
            var crystals = new Sprite(PowerPictures.Crystals, height) { Position = place, Offset = new(0, 0.35f * height) };
            // Put overwrites Y, so the place's own Y is passed as the height. A positive Y is the
            // far side, which gets the ground layer so that the building can hide it. The delays
            // run 0, 0.08, 0.16 and 0.24 s.
            Grow(Put(crystals, place.Y, place.Y > 0 ? GroundZ : MarkerZ), delay: 0.08f * index);
        }

        Emit(PowerStyles.Shards, 0.8f, SkyZ);
        Emit(GreatFlake, 1, SkyZ);
        Emit(PowerStyles.Flakes(PowerPictures.Snowflake, 1.5f, SKColors.White), 2.2f);
    }
}

/// <summary>The golden loop over a building that has room without end, with a star running along it.</summary>
internal sealed class InfinityMarker : SmoothFade
{
    private const float Height = 2.55f;
    private const float LapSeconds = 2.2f;

    private readonly Sprite loop = new(PowerPictures.Infinity, 1.05f);
    private readonly Sprite star = new(ParticleArt.Spark, 0.65f);
    private readonly Sprite rays = new(ParticleArt.Rays, 4.6f) { Tint = Palette.Energy.Lit() };

    protected override void Start()
    {
        Announce(Palette.Energy);
        Lay(PowerPictures.Stain, 2.1f, Palette.Purple.Faded(0.85f));
        // The rays turn inside a flattened parent, so they seem to spin lying on the ground.
        Put(new Node { Scale = new(1, Utils.GroundSquash), Children = [rays] }, z: GroundZ);
        Emit(new(EffectPictures.Ring)
        {
            Rate = 1.4f, Life = (1.5f, 1.5f), Size = (4.4f, 4.4f), EndScale = 0.4f, Fade = (0.4f, 0.3f),
            Colors = [Palette.Energy.Lit(0.5f)],
        }, z: GroundZ);
        Put(new Sprite(ParticleArt.Glow, new Vector2(3.6f, 2.4f)) { Tint = Palette.Purple }, Height);
        Grow(Put(loop, Height, SkyZ), 0.5f);
        loop.Add(star);
        Emit(PowerStyles.Motes(ParticleArt.Star, 1.2f, Palette.Gold, Palette.Energy.Lit()), 0.5f);
    }

    protected override void Animate()
    {
        loop.Position = new(0, Height + 0.08f * Wave(1.8f));
        // The vertical swing is twice as fast as the sideways one, which traces a figure of eight.
        // An eighth of a lap gives (0.53, 0.28), a quarter (0.75, 0) and a half the crossing at
        // (0, 0). The position is relative to the loop, so the star bobs with it.
        star.Position = new(0.75f * Wave(LapSeconds), 0.28f * Wave(LapSeconds / 2));
        rays.Rotation = 25 * Age;
    }
}
