/*
 * Checks that the easy, medium and hard catalogues share out the powers without gap or overlap,
 * and that an opponent's energy limit covers the dearest power it may draw.
 */
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;

namespace Varnholt.Tests.Content;

public class PowerTests
{
    [Fact]
    public void EveryPowerIsInOneCatalogueAndEveryCastingOpponentCanPayForItsHand()
    {
        var (easy, medium, hard, _, _) = PowerCatalogs.Current;
        Assert.Equal(Enum.GetValues<SpecialPowerType>(), easy.Concat(medium).Concat(hard).Order());
        Assert.All(AIDifficultyManager.Difficulties.Select(tuning => tuning.powers).OfType<SpecialPowerConfig_Scriptable>(), config =>
        {
            // A catalogue counts only if the opponent draws at least one power from it.
            var drawable = easy.Where(_ => config.easySpecialPowersCount > 0)
                .Concat(medium.Where(_ => config.mediumSpecialPowersCount > 0))
                .Concat(hard.Where(_ => config.hardSpecialPowersCount > 0));
            Assert.InRange(drawable.Max(power => CardCatalog.Power(power).EnergyUse), 1, config.maxLimitEnergy);
        });
    }
}
