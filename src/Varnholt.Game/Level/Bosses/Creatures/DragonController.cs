/*
 * Runs the dragon's attack as a routine of timed waits: the breath, then a hurled ball and the
 * freeze power for each building from BossTargets.Choose, then the sound and the release of
 * isAttacking.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Level;

/// <summary>Breathes a frost that freezes three buildings.</summary>
public sealed class DragonController(BossLevel settings, BuildingComponent lair) : Boss(settings, lair)
{
    private const float CometSeconds = 0.3f;

    protected override IEnumerable<Wait> Attack()
    {
        yield return Wait.Seconds(0.75f);
        Burst(View.StrikePoint, BossStyles.Breath(towardsLeft: View.Scale.X > 0));
        Burst(View.StrikePoint, BossStyles.Snow(towardsLeft: View.Scale.X > 0));
        // As long as the 1.25 s Duration of Breath and Snow, so the buildings freeze just as the
        // breath stops.
        yield return Wait.Seconds(1.25f);

        var freezeCard = CardCatalog.Power(SpecialPowerType.Freez);
        foreach (var target in BossTargets.Choose(LevelManager.instance.Manual_GetAllBuildingsInfo()))
        {
            Hurl(target.Position, BossStyles.Frost, CometSeconds);
            SpecialPowersUI.Instance.OnUseSpecialPower(freezeCard, target.Position, target, sendAnalytics: false, isAI: false);
        }

        audioManager.PlaySound2D(AudioGroupType.SP_freez, isSpecialPower: true);
        yield return Wait.Seconds(1);
        isAttacking = false;
    }
}
