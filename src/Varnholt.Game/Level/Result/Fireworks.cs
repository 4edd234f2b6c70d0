/*
 * Launches four rockets at fixed intervals, each at a random point of its half, starting when the
 * widget awakes. A rocket is a flash and a shower of sparks that share a place and a colour.
 */
namespace Varnholt.Game.Level;

/// <summary>A few rockets that burst one after another over one half of the screen.</summary>
/// <param name="side">-1 for the left half and 1 for the right.</param>
public sealed class Fireworks(int side) : Widget
{
    private const int Rockets = 4;
    private const float Interval = 0.55f;

    private static readonly SKColor[] Colors = [Palette.Gold, Palette.Blue, Palette.Energy, Palette.Green, Palette.Red];

    protected override void Awake() => StartRoutine(Launch());

    private static ParticleStyle Burst(SKColor color) => new(ParticleArt.Spark)
    {
        Burst = 70, Life = (0.9f, 1.4f), Speed = (320, 760), Size = (30, 62), Drag = 2.8f, Gravity = 260, EndScale = 0.4f,
        Colors = [color.Lit(0.2f), color.Lit(0.5f), Palette.Cream],
    };

    private static ParticleStyle Flash(SKColor color) => new(ParticleArt.Glow)
    {
        Burst = 1, Life = (0.5f, 0.5f), Size = (420, 420), EndScale = 1.7f, Fade = (0.05f, 0.9f), Colors = [color],
        Additive = true,
    };

    private IEnumerable<Wait> Launch()
    {
        for (int rocket = 0; rocket < Rockets; rocket++)
        {
            // Offsets count from the middle of the screen: at a width of 1000 and side -1, x lies
            // between -380 and -160. Rng.Cosmetic keeps these draws apart from Rng.Rules, which
            // the battle modes use.
            var at = Screen.Size * new Vector2(side * Rng.Cosmetic.Range(0.16f, 0.38f), Rng.Cosmetic.Range(-0.32f, 0.18f));
            var color = Rng.Cosmetic.Pick(Colors);
            Add(new Particles(Flash(color)) { Position = at, DestroysWhenDone = true });
            Add(new Particles(Burst(color)) { Position = at, DestroysWhenDone = true });
            // Sparks outlive this wait, so neighbouring bursts overlap.
            yield return Wait.Seconds(Interval);
        }
    }
}
