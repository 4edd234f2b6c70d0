/*
 * Supplies benchmarks with a crowd of a chosen size. Setup gives all owners the same powers on the
 * benchmark level; Fill takes a world on that level, sends armies and steps it until enough units
 * march. As a host it answers with constants and ignores the end of the game, so nothing here
 * stops the battle.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Benchmarks.Battle;

/// <summary>A battle that never ends and never thins: endless armies march past towers on a map of thirty buildings.</summary>
internal sealed class CrowdedBattle : IBattleHost
{
    public const string Level = "benchmark/crowd";

    private const int Lanes = 10;
    private const int BuildingsPerLane = 3;
    private const int EndlessGarrison = 2_000_000;
    private const int MostUnitsPerArmy = 150;
    private const int StepsToFillARoad = 15 * Time.StepsPerSecond;

    public static BattleSetup Setup
    {
        get
        {
            var building = new BuildingPowers(UnitsAttack: 1, UnitsSpeed: 1, Defense: 1, Growth: 1, Capacity: 10);
            var powers =
                new OwnerPowers([.. Enumerable.Repeat(building, (int)BuildingType.Boss)], TowerZone: 1, TowerFireRate: 1);
            return new(LevelFile.Load(Level).CreateGraph(), [.. Enumerable.Repeat(powers, Owners.Count)]);
        }
    }

    public bool IsPlaying => true;

    public bool IsGameFinished => false;

    public float GameSpeed => 1;

    public float GrowthSpeed => 1;

    /// <summary>Sends armies down the lanes until at least so many units are marching.</summary>
    public static void Fill(BattleWorld world, int units)
    {
        for (int army = 0; world.Units.Count < units;)
        {
            // For 5,000 units the first pass sends 5,000 / 150 = 33 armies. A shortage below 150
            // divides to zero, so Max still sends one.
            for (int more = Math.Max(1, (units - world.Units.Count) / MostUnitsPerArmy); more > 0; more--)
            {
                // Lanes take turns, three buildings to each: army 12 falls on lane 2 and goes from
                // building 6 to building 7.
                int source = army++ % Lanes * BuildingsPerLane;
                world.Buildings[source].population = EndlessGarrison;
                world.SendArmy(source, source + 1);
                world.Step(Time.UnscaledDelta);
                world.Buildings[source].population = 0;
            }

            for (int step = 0; step < StepsToFillARoad; step++) world.Step(Time.UnscaledDelta);
        }
    }

    public void GameFinished(bool isWin) { }
}
