/*
 * Runs the spider's attack: after half a second it picks one venom point at random, and the
 * splash, the hurled ball and the poison power all follow in the same step.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Level;

/// <summary>Spits a cloud of poison onto one of the level's venom points.</summary>
public sealed class SpiderController(BossLevel settings, BuildingComponent lair) : Boss(settings, lair)
{
    private const float CometSeconds = 0.35f;

    protected override float Volume => 1;

    protected override IEnumerable<Wait> Attack()
    {
        yield return Wait.Seconds(0.5f);
        var point = Rng.Rules.Pick(Settings.venomPoint);
        Burst(View.StrikePoint, BossStyles.Splash(Kind.Glow));
        Hurl(point, Kind.Glow, CometSeconds);
        // Poison is aimed at a point, not at a building, so the target passed is a blank
        // BuildingComponent.
        SpecialPowersUI.Instance.OnUseSpecialPower(
            CardCatalog.Power(SpecialPowerType.Poision), point, new BuildingComponent(), sendAnalytics: false, isAI: true);
        isAttacking = false;
    }
}
