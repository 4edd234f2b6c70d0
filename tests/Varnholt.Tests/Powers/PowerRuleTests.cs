/*
 * Checks the rules of the powers in a single-player level, timed in seconds of game time. The
 * constructor starts a level, switches the opponent's AI off and stops growth, so garrisons change
 * only through what a test does. Cast uses a power at once for the player or the AI, while
 * AddCaster adds an opponent that gathers energy and chooses for itself. The tests then read the
 * world, the markers or the visuals. xUnit builds a new instance for each test, so no level is
 * shared.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;
using Varnholt.Tests.Level;
using static Varnholt.Game.Progression.SpecialPowerType;

namespace Varnholt.Tests.Powers;

public sealed class PowerRuleTests : IDisposable
{
    /// <summary>
    /// Building indexes in the level. At the start Keep is the player's, while Market and Fort are
    /// Red's.
    /// </summary>
    private const int Keep = 0, Ferry = 5, Beacon = 6, Market = 7, Fort = 8;

    private readonly GameDriver game = new();
    private readonly LevelManager level;
    private readonly BattleWorld world;

    public PowerRuleTests()
    {
        level = game.PlayLevel();
        world = level.World!;
        level.Manual_Set_AI_Activation(false);
        level.growthSpeedMultiplier = 0;
    }

    [Theory]
    [InlineData(Beacon, 30, new[] { 30, 25, 20, 15 })]
    [InlineData(Market, 10, new[] { 10, 5, 2, 0 })]
    public void LightningStrikesThreeTimesFromTheGarrisonOfTheCast(int target, int population, int[] expected)
    {
        level.Manual_SetBuildingLevel(target, 5);
        level.Manual_SetBuildingPopulation(target, population);
        Cast(Lightning, target);
        var seen = new List<int>();
        // The readings come 0.25, 0.55, 0.95 and 1.05 seconds after the cast: one before the first
        // strike and one after each of the three. The cast to int drops fractions of a unit.
        foreach (float wait in new[] { 0.25f, 0.3f, 0.4f, 0.1f })
        {
            game.Wait(wait);
            seen.Add((int)game.Building(target).population);
        }

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(EarthQuake, 1.9f, new[] { 2, 1, 4 })]
    [InlineData(FireBall, 1.5f, new[] { 2, 2, 4 })]
    [InlineData(TNT, 2.5f, new[] { 2, 2, 2 })]
    public void LevelsFallFromWhatTheyAreWhenTheBlowLands(SpecialPowerType power, float seconds, int[] expected)
    {
        // An inactive building is passed over, so Beacon keeps its level 2 in all three rows.
        // Market loses a level only to the earthquake.
        world.Buildings[Beacon].isActive = false;
        level.Manual_SetBuildingLevel(Fort, 3);
        Cast(power, Fort);
        // Raised from 3 to 5 after the cast: ending at 4 or 2 shows that one or three levels are
        // taken from the 5 found when the blow lands. A relayed cast in MatchCastTests counts from
        // the level at the cast instead.
        level.Manual_SetBuildingLevel(Fort, 5);
        // The two waits bracket the blow: nothing has changed 0.1 seconds before the given time,
        // and it has landed 0.05 after it.
        game.Wait(seconds - 0.1f);
        Assert.Equal(5, game.Building(Fort).level);
        game.Wait(0.15f);
        Assert.Equal(expected, new[] { Beacon, Market, Fort }.Select(index => game.Building(index).level));
    }

    [Theory]
    [InlineData(BlockShield)]
    [InlineData(Freez)]
    [InlineData(InfiniteSpace)]
    [InlineData(Peace)]
    [InlineData(Defense2X)]
    [InlineData(UnitGrowth2X)]
    public void ALastingPowerStandsStillInAPauseAndEndsWithTheFirstOfTwoCasts(SpecialPowerType power)
    {
        Cast(power, Fort);
        // Five seconds at scale 0 must not use up the power's time. The scale has to return to 1
        // before the next wait, or the power would not run out.
        Time.Scale = 0;
        game.Wait(5);
        Time.Scale = 1;
        game.Wait(CardCatalog.Power(power).stayTime - 0.2f);
        Assert.True(IsInForce());
        // Cast again 0.2 seconds before the first one ends. At 0.1 past that end the power is
        // over, so the second cast does not prolong it.
        Cast(power, Fort);
        game.Wait(0.3f);
        Assert.False(IsInForce());

        // Shield, freeze and infinite space are read from the building, the rest from the flags of
        // its owner, Red. Peace must hold in both directions. The default arm serves UnitGrowth2X,
        // the one power of the rows not named above it.
        bool IsInForce() => power switch
        {
            BlockShield => game.Building(Fort).IsBlockShiled,
            Freez => game.Building(Fort).IsFreezed,
            InfiniteSpace => game.Building(Fort).IsInfinite,
            Peace => world.PowerFlags.IsAtPeace(Owners.Red, Owners.Player)
                && world.PowerFlags.IsAtPeace(Owners.Player, Owners.Red),
            Defense2X => world.PowerFlags.Active2XDefense[Owners.Red],
            _ => world.PowerFlags.Active2XGrowRate[Owners.Red],
        };
    }

    [Theory]
    [InlineData(Bribe, false, Fort, Owners.Player)]
    [InlineData(Bribe, true, Keep, Owners.Red)]
    [InlineData(FireBall, false, Fort, null)]
    public void UnitsAreWonOverOrBurnt(SpecialPowerType power, bool isAI, int source, int? owner)
    {
        level.Manual_SetBuildingPopulation(source, 6);
        level.Manual_Command_AI_Attack(source, source == Keep ? 1 : Market);
        game.Wait(0.5f);
        // Stops the units close to their source, where the cast will land. They are taken by ref
        // so that the stored units change, not copies.
        foreach (ref var unit in world.Units.Values) unit.speed = 0;
        // Without this check the fire ball's row, which expects no units at the end, would pass
        // even if none had set out.
        Assert.NotEqual(0, world.Units.Count);
        Cast(power, source, isAI);
        game.Wait(1.6f);
        Assert.Equal(owner is null ? [] : [owner.Value], world.Units.Values.ToArray().Select(unit => unit.owner).Distinct());
    }

    [Fact]
    public void MarkersFollowCaptures()
    {
        Cast(Defense2X, Fort);
        Cast(UnitGrowth2X, Keep);
        Cast(Peace, Fort);
        Capture(Market, Owners.Player);
        // Defence and peace markers match the number of Red's buildings and growth markers the
        // player's. Losing Market leaves Red 2 and gives the player 3; Ferry then brings Red back
        // to 3 and takes none from the player.
        Assert.Equal((2, 3, 2), Markers());
        Capture(Ferry, Owners.Red);
        Assert.Equal((3, 3, 3), Markers());

        (int, int, int) Markers() =>
            (game.All<DefenceMarker>().Count, game.All<GrowthMarker>().Count, game.All<PeaceMarker>().Count);

        void Capture(int index, int owner)
        {
            // The owner must change before the level is told of the capture, because the markers
            // are set by the new owner. The wait gives them time to appear or fade.
            world.Buildings[index].owner = owner;
            level.OnBuildingCaptured(world.Buildings[index]);
            game.Wait(1.1f);
        }
    }

    [Fact]
    public void ASpentCloudEndsItsOwnPictureAndIndicatorAndNoOther()
    {
        Cast(SpecialPowerType.Poision, Fort);
        Cast(SpecialPowerType.Poision, Market);
        Cast(Freez, Ferry);
        var indicators = game.All<ActiveCard>();
        // The clouds are numbered from 1 in order of casting, so this ends the one at Fort. The
        // second cloud, numbered 2, and the indicators of the other two casts must stay.
        level.RemovePoision(1);
        game.Wait(1.1f);
        Assert.Equal(indicators[1..], game.All<ActiveCard>());
        Assert.Equal(game.Building(Market).Position, Assert.Single(game.All<PoisonCloud>()).Position);
        Assert.Equal(2, Assert.Single(world.poisions).ID);
        game.Wait(9);
        Assert.Empty(world.poisions);
    }

    [Theory]
    [InlineData(EarthQuake, false)]
    [InlineData(TNT, false)]
    [InlineData(Lightning, false)]
    [InlineData(UnitGrowth2X, true)]
    public void AnOpponentCastsWhatItHoldsWhenItHasReasonAndEnergyUpToItsLimit(SpecialPowerType power, bool isOnItself)
    {
        // Gives the player three buildings at level 4, and the lines below add a garrison of 30
        // and two level 5 buildings for Red, so that each power has something to act on.
        foreach (int index in new[] { 0, 1, 2 })
            world.Buildings[index] = world.Buildings[index] with { owner = Owners.Player, level = 4 };
        world.Buildings[Keep].population = 30;
        (world.Buildings[Market].level, world.Buildings[Fort].level) = (5, 5);
        var caster = AddCaster(Owners.Red, power);
        game.Wait(3.1f);
        Assert.Equal((15, 1), (caster.currentEnergy, caster.specialPowerLimit));

        // Raises the event of an attack on Keep at each step to give the caster its reason; the
        // time limit ends the loop if it never casts.
        while (caster.specialPowerLimit > 0 && Time.Now < 30)
        {
            level.OnDeployUnitsEvent.Raise(Fort, Keep, 1);
            game.Step();
        }

        // Red's own buildings lie at positive x, so the sign tells on whose side the power landed.
        // The next check makes sure there was a visual to test.
        Assert.All(game.All<PowerVisual>(), visual => Assert.Equal(isOnItself, visual.Position.X > 0));
        Assert.True(game.Sees<PowerVisual>() && !game.Sees<ActiveCard>());
        float energyLeft = caster.currentEnergy;
        game.Wait(20);
        // Once its limit is spent the caster gains no more energy, and its casts do not add to the
        // player's use count.
        Assert.Equal((energyLeft, 0, 0), (caster.currentEnergy, caster.specialPowerLimit, level.specialPowerUseCount));
    }

    [Fact]
    public void AnOpponentWithoutAReasonCastsNothingAndOneWithoutBuildingsCastsOn()
    {
        level.Manual_SetBuildingLevel(Keep, 5);
        // Purple owns no building at all, yet its TNT still brings Keep down from 5. Red finds no
        // reason for peace and keeps both its full 60 energy and its one cast.
        var (idle, homeless) = (AddCaster(Owners.Red, Peace), AddCaster(Owners.Purple, TNT));
        game.Wait(20);
        Assert.Equal((60, 1), (idle.currentEnergy, idle.specialPowerLimit));
        Assert.Equal((0, true), (homeless.specialPowerLimit, game.Building(Keep).level < 5));
    }

    [Theory]
    [InlineData(Peace)]
    [InlineData(Defense2X)]
    public void AnOpponentThatLosesItsLastBuildingInACycleNeitherChoosesNorPaysForItsOwnSide(SpecialPowerType power)
    {
        var caster = AddCaster(Owners.Purple, power);
        game.Wait(8.9f);
        // Market is Purple's only while the event is raised, so the attack is noted as one on
        // Purple's building. By the time the caster decides, at about 9 seconds, it owns nothing
        // again.
        world.Buildings[Market].owner = Owners.Purple;
        level.OnDeployUnitsEvent.Raise(Keep, Market, 1);
        world.Buildings[Market].owner = Owners.Red;
        game.Wait(0.2f);

        // A side without buildings must not have its power fall to Neutral. The energy of 45, nine
        // gains of 5, shows that nothing was paid.
        Assert.False(world.PowerFlags.Active2XDefense[Owners.Neutral] || world.PowerFlags.Active2XGrowRate[Owners.Neutral]);
        Assert.Equal([0, 0, 0, 0, 0], world.PowerFlags.ActivePeaceGroup);
        Assert.Equal((45, 1), (caster.currentEnergy, caster.specialPowerLimit));
    }

    [Fact]
    public void ThreeArmiesFromOneBuildingMakeItATargetAndPowersAreDrawnByWeight()
    {
        var powers = new SuperPowers([BlockShield, Freez]);
        var rater = new PowerRater(Owners.Red, powers, PowerCatalogs.Current);
        // Each army adds its target Fort to the list once, and the third from the same building
        // adds its source Keep, which gives the four entries expected below.
        for (int army = 0; army < 3; army++) rater.OnUnitDeployed(game.Building(Keep), game.Building(Fort));
        rater.Rate(level.Manual_GetAllBuildingsInfo());
        Assert.Equal([Fort, Fort, Fort, Keep], powers[BlockShield].targetedBuildings.Select(each => each.buildingEntityIndex));

        var draws = Enumerable.Range(0, 1000).Select(_ => powers.Choose()).ToList();
        // The range is centred on 200 of 1000 draws, a fifth for Freez, and leaves room for
        // chance. After Reset there is nothing left to choose from.
        Assert.InRange(draws.Count(power => power == Freez), 160, 240);
        Assert.Equal(2, draws.Distinct().Count());
        rater.Reset();
        Assert.Null(powers.Choose());
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The caster gains 5 energy a second up to 60 and may cast once: it holds 15 after 3.1 seconds
    /// and 60 after 20. The power goes into the first of the three card lists, the one
    /// easySpecialPowersCount draws on.
    /// </summary>
    private AI2_SpecialPowersManager AddCaster(int owner, SpecialPowerType power)
    {
        var caster = level.Add(new AI2_SpecialPowersManager(level, owner, new(1, 5, 1, 60, 0, 0, easySpecialPowersCount: 1)));
        caster.InitPowers(new([power], [], []));
        return caster;
    }

    /// <summary>
    /// Calls the UI directly, so a test needs neither a deck nor energy. The target's position and
    /// the building itself are both passed, as some powers go by place and others by building.
    /// </summary>
    private void Cast(SpecialPowerType power, int target, bool isAI = false)
    {
        var building = game.Building(target);
        SpecialPowersUI.Instance.OnUseSpecialPower(CardCatalog.Power(power), building.Position, building, false, isAI);
    }
}
