/*
 * Plays a bribe as one timed sequence: Start lays the ring and the stain, grows the purse and
 * schedules the two coin streams and the closing fade. Animate tips the purse from the same Age,
 * so its tilt and the delays in Start have to be tuned together.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>A purse that tips over a stretch of road and rains gold on it, within a ring of the briber's colour.</summary>
internal sealed class BribeSpell(float range, SKColor briber) : PowerVisual
{
    private const float PourSeconds = 3;
    private const float FadeSeconds = 0.8f;
    private const float PurseHeight = 2.9f;
    private const float Tilt = 125;

    private static readonly ParticleStyle Coins = new(Icons.Coin)
    {
        Rate = 26, Duration = PourSeconds - 0.5f, Life = (0.62f, 0.76f), Speed = (0.4f, 1.7f),
        Direction = (180, 360), Size = (0.3f, 0.42f),
        Spin = (-300, 300), Gravity = 7, Fade = (0.05f, 0.1f),
    };

    /// <summary>
    /// Reads Coins while the static fields are initialised in textual order, so it must stay below
    /// it.
    /// </summary>
    private static readonly ParticleStyle Fallen = new(Icons.Coin)
    {
        Rate = 14, Duration = Coins.Duration, Life = (1.2f, 1.6f), Size = Coins.Size, Fade = Coins.Fade,
    };

    /// <summary>
    /// Put replaces Y with the height but keeps X, so this sideways shift survives.
    /// </summary>
    private readonly Sprite purse = new(PowerPictures.Purse, 1.5f) { Position = new(0.5f, 0) };

    protected override void Start()
    {
        Announce(Palette.Gold);
        Add(new RangeRing(range, briber));
        Lay(PowerPictures.Stain, range, Palette.Gold.Faded(0.7f));
        Emit(PowerStyles.Motes(ParticleArt.Spark, range, Palette.Gold, Palette.Cream) with { Rate = 16, Size = (0.25f, 0.5f) });
        Grow(Put(purse, PurseHeight, SkyZ - 1));
        After(0.2f, () => Emit(Coins, PurseHeight - 0.45f, SkyZ));
        // Starts half a second after the pour, about when the first falling coins reach the end of
        // their life.
        After(0.7f, () => Emit(Fallen with { Area = new Vector2(1, Utils.GroundSquash) * 0.8f * range }, z: GroundZ));
        this.FadeTo(0, FadeSeconds).Delayed(PourSeconds);
    }

    /// <summary>
    /// The full tilt is reached after 0.25 s, just after the coins start at 0.2 s; from then on the
    /// purse rocks 9 degrees either way.
    /// </summary>
    protected override void Animate() => purse.Rotation = Tilt * Math.Min(1, Age * 4) + 9 * Wave(0.35f);
}
