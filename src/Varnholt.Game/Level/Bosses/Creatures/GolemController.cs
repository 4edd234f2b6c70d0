/*
 * Runs the golem's attack as a routine of timed waits: shake and debris at the strike point, then
 * for each building from BossTargets.Choose a quake, a hurled ball and a delayed loss of one
 * level.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Level;

/// <summary>Pounds the ground, and three buildings each lose a level.</summary>
public sealed class GolemController(BossLevel settings, BuildingComponent lair) : Boss(settings, lair)
{
    private const float ShakeSeconds = 1;

    protected override IEnumerable<Wait> Attack()
    {
        yield return Wait.Seconds(1);
        CameraShake.Start(ShakeSeconds);
        Burst(View.StrikePoint, BossStyles.Rings(Palette.Amber), GamePlayZPositions.buildingSelectionPositionZ);
        Burst(View.StrikePoint, BossStyles.Rubble);
        Burst(View.StrikePoint, BossStyles.Dust);

        var level = LevelManager.instance;
        foreach (var target in BossTargets.Choose(level.Manual_GetAllBuildingsInfo()))
        {
            var quake = ShowAt(target.Position, new EarthquakeSpell());
            After(CardCatalog.Power(SpecialPowerType.EarthQuake).stayTime, quake.Destroy);
            Hurl(target.Position, Palette.Amber, EarthquakeSpell.CollapseSeconds);
            // Delayed by the same CollapseSeconds that Hurl gets, so the level drops as the ball
            // arrives. The new level is worked out only then: 3 becomes 2, and 1 stays 1, for
            // Math.Max keeps the result from falling lower.
            After(EarthquakeSpell.CollapseSeconds, () =>
                level.Manual_SetBuildingLevel(target.buildingEntityIndex, Math.Max(1, target.level - 1)));
        }

        audioManager.PlaySound2D(AudioGroupType.SP_Earthquake, isSpecialPower: true);
        yield return Wait.Seconds(2);
        isAttacking = false;
    }
}
