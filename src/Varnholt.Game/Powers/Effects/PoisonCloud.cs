/*
 * Builds a pool, fumes, bubbles and skulls once in Start, with the spread of each layer set as a
 * share of the range. The rest is left to the particles and to SmoothFade, whose FadeToDestroy
 * ends the cloud.
 */
namespace Varnholt.Game.Powers;

/// <summary>A bubbling pool of venom under rolling fumes, as wide as the cloud kills.</summary>
internal sealed class PoisonCloud(float range) : SmoothFade
{
    protected override void Start()
    {
        // Motes gets no colours here because the initialiser supplies them.
        var fumes = PowerStyles.Motes(ParticleArt.Smoke, 0.85f * range) with
        {
            Colors = [PowerStyles.Venom.Faded(0.7f), Palette.Purple.Faded(0.75f)],
            Burst = 10,
            Rate = 9,
            Life = (1.4f, 2.2f),
            Speed = (0.15f, 0.5f),
            Size = (0.55f, 0.95f),
            Spin = (-30, 30),
            EndScale = 1.6f,
        };
        var bubbles = PowerStyles.Motes(PowerPictures.Bubble, range, PowerStyles.Venom, Palette.Energy);
        var skulls = PowerStyles.Motes(EffectPictures.Skull, 0.5f * range, PowerStyles.Venom.Lit(0.7f));

        Announce(PowerStyles.Venom);
        // For a range of 2 the purple rim reaches 3.3 and the venom 2.1, with the ring at 2.16;
        // the venom grows more slowly, so the rim spreads first.
        Grow(Lay(PowerPictures.Stain, 1.65f * range, Palette.Purple.Shaded(0.45f)));
        Grow(Lay(PowerPictures.Stain, 1.05f * range, PowerStyles.Venom), 0.5f);
        Grow(Lay(EffectPictures.Ring, 1.08f * range, PowerStyles.Venom));
        Emit(fumes, 0.2f);
        Emit(bubbles with { EndScale = 1.5f, Fade = (0.2f, 0.05f) });
        Emit(skulls with { Burst = 1, Rate = 0.8f, Size = (0.55f, 0.7f), Speed = (0.5f, 0.7f), EndScale = 1.6f }, 0.5f);
        // Borrows the burst and flight of the ice shards but takes the picture and colours of the
        // bubbles.
        Emit(PowerStyles.Shards with { Picture = bubbles.Picture, Size = (0.15f, 0.35f), Colors = bubbles.Colors }, z: SkyZ);
    }
}
