/*
 * Shows one blast, scaled by its radius, and removes itself after Lifespan. Start does all the
 * work: it derives the smoke, fire and flame styles from a few base styles, emits them in layers
 * from the ground up, shakes the camera and books the fade that ends in Destroy. The creator just
 * has to add it and set its position.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Powers;

/// <summary>A flash, a ball of fire and smoke, and a scorch mark that burns on for a while.</summary>
internal sealed class Explosion(float radius) : PowerVisual
{
    private const float Lifespan = 5;
    private const float ShakeSeconds = 0.4f;

    protected override void Start()
    {
        // The base for three layers. Speed, size and area grow with the radius while the lifetimes
        // stay fixed, so a wider blast spreads faster rather than longer.
        var billows = new ParticleStyle(ParticleArt.Smoke)
        {
            Burst = 18, Life = (0.45f, 0.8f), Speed = (2 * radius, 4 * radius), Direction = (-15, 195),
            Size = (0.6f * radius, radius),
            Spin = (-90, 90), Area = new(0.3f * radius), Drag = 5, Gravity = -2, EndScale = 1.25f, Fade = (0.02f, 0.45f),
            Colors = [PowerStyles.Fire, PowerStyles.Fire, Palette.Red, Palette.Amber],
        };
        // Half the speed and a shorter life hold this layer near the middle of the billows.
        var core = billows with { Burst = 9, Life = (0.3f, 0.55f), Speed = (radius, 2 * radius) };
        // New flames appear for 2 s and live up to 0.9 s, so they are nearly gone when the fade
        // begins.
        var flames = PowerStyles.Motes(PowerPictures.Flame, 0.8f * radius, SKColors.White) with
        {
            Rate = 9,
            Duration = 2,
            Life = (0.6f, 0.9f),
            Speed = (0.1f, 0.3f),
            Size = (0.4f, 0.75f),
            EndScale = 0.4f,
        };

        Lay(PowerPictures.Stain, 1.15f * radius, Palette.Ink.Faded(0.7f));
        Lay(PowerPictures.Cracks, radius, SKColors.White);
        Emit(EffectStyles.Shockwave(Palette.Cream) with { Size = (radius, radius), EndScale = 5 }, z: GroundZ);
        Emit(flames, 0.2f);
        Emit(billows with { Burst = 12, Life = (1, 1.7f), Direction = (30, 150), Colors = [PowerStyles.Soot] }, 0.6f, SkyZ);
        Emit(billows, 0.4f, SkyZ);
        Emit(core with { Colors = [Palette.Gold, Palette.Gold.Lit(0.6f)] }, 0.5f, SkyZ);
        Emit(PowerStyles.Glare(PowerStyles.Fire, 4 * radius), 0.5f, SkyZ);
        Emit(PowerStyles.Rubble with { Burst = 16, Speed = (5, 9) }, 0.3f, SkyZ);
        Emit(PowerStyles.Embers, 0.4f, SkyZ);
        CameraShake.Start(ShakeSeconds);
        // The scorch stays whole for 2.5 s, fades for another 2.5 s and is then destroyed.
        this.FadeTo(0, Lifespan / 2).Delayed(Lifespan / 2).OnComplete(Destroy);
    }
}
