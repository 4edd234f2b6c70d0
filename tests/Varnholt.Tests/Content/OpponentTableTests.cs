/*
 * Walks the table of opponent difficulties in order and checks that each row can be found by name
 * and has usable timings and thresholds. The order carries meaning: rows before FirstCaster must
 * have no powers and all later ones must have them.
 */
using Varnholt.Game.Powers;

namespace Varnholt.Tests.Content;

public class OpponentTableTests
{
    private const int FirstCaster = 5;

    [Fact]
    public void EveryDifficultyIsUsableAndTheHarderOnesCast()
    {
        Assert.InRange(AIDifficultyManager.Difficulties.Count, 8, int.MaxValue);
        Assert.All(AIDifficultyManager.Difficulties, (row, index) =>
        {
            // Two rows with the same name could not both be found at their own place, so this also
            // keeps the names unique.
            Assert.Equal(index, AIDifficultyManager.IndexOf(row.name));
            Assert.Equal(index >= FirstCaster, row.powers is not null);
            float[] intervals = [row.attack.minFrequency_attack, row.support.minFrequency_support, row.upgrade.minFrequency_upgrade];
            // Each behaviour's least interval must lie between half a second and 15 seconds, ends
            // included.
            Assert.All(intervals, seconds => Assert.InRange(seconds, 0.5f, 15));

            // A garrison never grows past full, so a higher threshold would switch the behaviour off.
            float[] fills =
            [
                row.attack.totalMinPopulationPercent_attack, row.attack.buildingMinPopulationPercent_attack,
                row.upgrade.totalMinPopulationPercent_upgrade, row.upgrade.buildingMinPopulationPercent_upgrade,
                row.upgrade.towerMinPopulationPercent_upgrade, row.support.supporterMinPopulationPercent,
            ];
            Assert.All(fills, fill => Assert.InRange(fill, 0.3f, 1));
        });
    }
}
