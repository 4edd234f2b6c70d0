using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>A bubbling pool of venom under rolling fumes, as wide as the cloud kills.</summary>
internal sealed class PoisonCloud(float range) : SmoothFade
{
    protected override void Start()
    {
        var fumes = PowerStyles.Motes(ParticleArt.Smoke, 0.85f * range, PowerStyles.Venom.Faded(0.7f), Palette.Purple.Faded(0.6f)) with
        {
            Burst = 10, Rate = 9, Life = (1.4f, 2.2f), Speed = (0.15f, 0.5f), Size = (0.55f, 0.95f), Spin = (-30, 30), EndScale = 1.6f,
        };

        Announce(PowerStyles.Venom);
        Grow(Lay(PowerPictures.Stain, 1.45f * range, Palette.Purple.Shaded(0.45f)));
        Grow(Lay(PowerPictures.Stain, 1.05f * range, PowerStyles.Venom), 0.5f);
        Grow(Lay(EffectPictures.Ring, 1.08f * range, PowerStyles.Venom));
        Emit(fumes, 0.2f);
        Emit(PowerStyles.Motes(PowerPictures.Bubble, range, PowerStyles.Venom, Palette.Energy) with { EndScale = 1.5f, Fade = (0.2f, 0.05f) });
        Emit(fumes with { Picture = EffectPictures.Skull, Burst = 1, Rate = 0.8f, Area = new Vector2(0.5f, 0.5f * Utils.GroundSquash) * range, Size = (0.55f, 0.7f), Spin = default, Speed = (0.5f, 0.7f), Colors = [PowerStyles.Venom.Lit(0.7f)] }, 0.5f);
        Emit(PowerStyles.Shards with { Picture = PowerPictures.Bubble, Size = (0.15f, 0.35f), Colors = [PowerStyles.Venom] }, z: SkyZ);
    }
}
