/*
 * Runs two timelines side by side from Start. The Quake routine shakes the camera and widens one
 * set of cracks at 0, 0.7 and 1.4 s, and a separate callback at CollapseSeconds throws up the big
 * cloud and fades the picture out. The two are tied by their constants alone, so a change to the
 * tremors must leave the last one before the collapse.
 */
using Varnholt.Game.Foundation;
using Varnholt.Game.Level;

namespace Varnholt.Game.Powers;

/// <summary>Three tremors that split the ground ever wider, and the cloud of dust in which a storey comes down.</summary>
public sealed class EarthquakeSpell : PowerVisual
{
    public const float CollapseSeconds = 1.9f;

    private const int Tremors = 3;
    private const float TremorInterval = 0.7f;
    private const float CrackSeconds = 0.2f;
    private const float Reach = 2.4f;
    private const float SettleSeconds = 0.5f;

    protected override void Start()
    {
        StartRoutine(Quake());
        After(CollapseSeconds, () =>
        {
            Emit(PowerStyles.Dust with { Burst = 18, Size = (0.7f, 1.2f), Area = new(0.8f, 0.7f), Life = (0.6f, 1) }, 0.7f);
            Emit(PowerStyles.Rubble with { Burst = 18 }, 1.1f, SkyZ);
            // The fade starts at 2.4 s and ends at 2.9 s.
            this.FadeTo(0, SettleSeconds).Delayed(SettleSeconds);
        });
    }

    private IEnumerable<Wait> Quake()
    {
        var cracks = Lay(PowerPictures.Cracks, Reach, SKColors.White);
        cracks.Scale = Vector2.Zero;
        for (int tremor = 1; tremor <= Tremors; tremor++)
        {
            ShakeCameraOnCall.ShakeIt();
            // The scales are 3/5, 4/5 and 5/5. The 2f keeps the division from being done in whole
            // numbers, which would give 0, 0 and 1.
            cracks.ScaleTo((tremor + 2f) / (Tremors + 2), CrackSeconds);
            Emit(EffectStyles.Shockwave(Palette.Wood), z: GroundZ);
            Emit(PowerStyles.Dust);
            Emit(PowerStyles.Rubble);
            yield return Wait.Seconds(TremorInterval);
        }
    }
}
