/*
 * Marks buildings under a lasting power with parts that circle or stream around them.
 * DefenceMarker and PeaceMarker keep their sprites in arrays, add them in Start and then place
 * them from Age in Animate; GrowthMarker leaves its motion to particles. SmoothFade handles the
 * fading in and out, and DoubledSign is the badge shared by the two doubling markers.
 */
using Varnholt.Game.Level;

namespace Varnholt.Game.Powers;

/// <summary>Shields that circle a building which defends doubly.</summary>
internal sealed class DefenceMarker : SmoothFade
{
    private const float LapSeconds = 4;

    private readonly Sprite[] shields = [.. Enumerable.Range(0, 4).Select(_ => new Sprite(PowerPictures.Shield, 0.85f))];

    protected override void Start()
    {
        Announce(Palette.Water);
        Lay(PowerPictures.Stain, 1.8f, Palette.Blue.Faded(0.5f));
        Lay(EffectPictures.Ring, 1.55f, PowerStyles.Frost);
        foreach (var (index, shield) in shields.Index()) Grow(Add(shield), delay: 0.08f * index);
        Grow(Put(new DoubledSign(PowerStyles.Frost), DoubledSign.Height, SkyZ));
        // Sets the shields on their circle at once; until then they all sit at the centre. Grow
        // works on the scale alone, so the two do not clash.
        Animate();
    }

    protected override void Animate()
    {
        for (int i = 0; i < shields.Length; i++)
        {
            // The four shields are a quarter lap apart. The far half of the circle, where Y is
            // positive, goes to the ground layer so that shields pass behind the building; the
            // test uses Y before the lift of 0.65.
            var place = Around(Age / LapSeconds + (float)i / shields.Length, 1.3f);
            (shields[i].Position, shields[i].Z) = (place + new Vector2(0, 0.65f), place.Y > 0 ? GroundZ : MarkerZ);
        }
    }
}

/// <summary>Golden arrows and leaves that stream up from a building whose garrison grows doubly.</summary>
internal sealed class GrowthMarker : SmoothFade
{
    /// <summary>
    /// Straight up, and the negative gravity speeds the arrows on their way.
    /// </summary>
    private static readonly ParticleStyle Arrows = PowerStyles.Motes(PowerPictures.Arrow, 1.25f, SKColors.White) with
    {
        Rate = 5,
        Size = (0.5f, 0.8f),
        Direction = (90, 90),
        Gravity = -1.2f,
        Fade = (0.1f, 0.25f),
    };

    private static readonly ParticleStyle Ripples = EffectStyles.Shockwave(Palette.Cream) with
    {
        Rate = 1.2f,
        Life = (1.3f, 1.3f),
        Size = (2.2f, 2.2f),
        EndScale = 2,
    };

    protected override void Start()
    {
        Announce(Palette.Green);
        Lay(PowerPictures.Stain, 1.9f, Palette.Amber.Faded(0.8f));
        Lay(EffectPictures.Ring, 1.45f, Palette.Gold.Lit());
        Emit(Ripples, z: GroundZ);
        Put(new Sprite(EffectPictures.Beam, new Vector2(2.5f, 3.2f)) { Tint = Palette.Gold.Lit(0.5f) }, 1.1f, GroundZ);
        Emit(Arrows, 0.3f);
        Emit(PowerStyles.Motes(ParticleArt.Leaf, 1.3f, PowerStyles.Venom, Palette.Gold) with { Spin = (-160, 160) }, 0.3f);
        // The initialiser runs after the constructor and replaces its left offset, so this sign
        // stands on the right, clear of a DefenceMarker's.
        Grow(Put(new DoubledSign(Palette.Gold.Lit()) { Offset = new(0.85f, 0) }, DoubledSign.Height, SkyZ));
    }
}

/// <summary>Doves and petals over a building that is bound to keep the peace.</summary>
internal sealed class PeaceMarker : SmoothFade
{
    private const float LapSeconds = 5;
    private const float FlapSeconds = 0.42f;

    private readonly Sprite[] doves = [.. Enumerable.Range(0, 2).Select(_ => new Sprite(PowerPictures.Dove, 0.7f))];

    protected override void Start()
    {
        Announce(Palette.Cream);
        Lay(PowerPictures.Stain, 1.9f, SKColors.White.Faded(0.7f));
        Lay(EffectPictures.Ring, 1.6f, PowerStyles.Petal);
        Put(new Sprite(ParticleArt.Rays, 4.6f) { Tint = Palette.Cream }, 1, GroundZ).Add(Idle.Spin(24));
        Emit(PowerStyles.Flakes(ParticleArt.Leaf, 1.4f, PowerStyles.Petal, SKColors.White), 1.9f);
        foreach (var dove in doves)
            Put(dove, z: SkyZ).Add(new Sprite(PowerPictures.Wing, 0.78f) { Offset = new(-0.12f, 0.31f) });
        // Must follow the loop, because Animate reaches for each dove's first child, the wing.
        Animate();
    }

    protected override void Animate()
    {
        for (int i = 0; i < doves.Length; i++)
        {
            var place = Around(Age / LapSeconds + (float)i / doves.Length, 1.2f);
            doves[i].Position = new(place.X, 2.2f + 0.6f * place.Y);
            // The sign follows the flight: doves move right on the near half and are mirrored to
            // fly left on the far half. The factor 6 squeezes the turn into the ends of the oval,
            // where Y is within 1/6 of zero.
            doves[i].Scale = new(Math.Clamp(-6 * place.Y, -1, 1), 1);
            // The wing's scale runs from 1 to -0.5, and below zero it flips over for the
            // downstroke.
            doves[i].Children[0].Scale = new(1, 0.25f + 0.75f * Wave(FlapSeconds));
        }
    }
}

/// <summary>
/// The "×2" beside a roof. It stands to the left unless told otherwise, so that two of them fit on one building.
/// </summary>
internal sealed class DoubledSign : Sprite
{
    /// <summary>
    /// The height above the ground for callers to pass to Put, not the size of the sign, which is
    /// 0.55.
    /// </summary>
    public const float Height = 2.1f;

    public DoubledSign(SKColor color) : base(PowerPictures.Doubled, 0.55f) => (Tint, Offset) = (color, new(-0.85f, 0));
}
