/*
 * Gives commands to a running battle and checks their effect on buildings, units, clouds,
 * selection and the interface. The test runner makes a new instance for each test, so each starts
 * from a fresh copy of the standard level with the opponent's own play switched off. Commands go
 * in through the Manual_ methods or clicks, and results come back through level events, the World
 * and on-screen controls. Armies need Step, Wait or Until before they show up.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;
using Varnholt.Tests.Powers;

namespace Varnholt.Tests.Level;

public sealed class LevelCommandTests : IDisposable
{
    /// <summary>
    /// Keep and Town are the player's, Smithy and Stud neutral and Market red; the level has nine
    /// buildings, so Nowhere matches none.
    /// </summary>
    private const int Keep = 0, Town = 1, Smithy = 2, Stud = 4, Market = 7, Nowhere = 99;

    private readonly GameDriver game = new();
    private readonly LevelManager level;

    public LevelCommandTests()
    {
        level = game.PlayLevel();
        // Keeps the opponent from sending armies of its own, which would upset the exact lists and
        // counts below.
        level.Manual_Set_AI_Activation(false);
    }

    private BattleWorld World => level.World!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Sending_skips_frozen_buildings_and_clears_the_selection()
    {
        List<(int, int, int)> armies = [];
        level.OnDeployUnitsEvent.Subscribe(level, (source, target, units) => armies.Add((source, target, units)));
        foreach (int index in new[] { Keep, Town, Market, Nowhere }) level.Manual_SelectOwnBuilding(index);
        // Frozen after it was selected, so it is the sending that has to leave Keep out.
        level.Manual_SetBuildingFreezed(Keep, true);
        level.Manual_Command_AI_Attack(Stud, Keep);
        level.Manual_Command_AI_Attack(Market, Nowhere);

        // A refused target must leave the selection alone, or the next order would have nothing to
        // send.
        Assert.False(level.Manual_SendTroopToTarget(Nowhere));
        Assert.True(level.Manual_SendTroopToTarget(Smithy));
        game.Step(2);
        // One army is left of all the orders: Keep is frozen, Market is not the player's, and the
        // two AI attacks start from a neutral building or aim at no building.
        Assert.Equal([(Town, Smithy, 10)], armies);
        Assert.False(level.HaveSelectedBuildings() || World.IsSelected(Market));
    }

    [Fact]
    public void The_power_bar_follows_a_level_that_a_power_takes_away()
    {
        level.Manual_SetBuildingLevel(Market, 5);
        float before = InGamePlayersProgress.instance!.ShareOf(Owners.Red);
        level.Manual_SetBuildingLevel(Market, 1);

        float Levels(int owner) => level.GetOwnerAllBuildings(owner).Sum(building => building.level);
        // Neutral buildings have no part in the share; it is red's levels against those of red and
        // the player together.
        float share = Levels(Owners.Red) / (Levels(Owners.Red) + Levels(Owners.Player));
        Assert.Equal(share, InGamePlayersProgress.instance.ShareOf(Owners.Red));
        Assert.True(share < before);
    }

    [Fact]
    public void While_armies_march_the_whole_scene_allocates_only_for_the_text_of_its_clock()
    {
        LevelResultManager.MaxBuildingPopulation();
        Assert.All(level.Manual_GetAllBuildingsInfo(), building => Assert.Equal(100, building.population));
        // Endless garrisons keep the armies coming through the warm-up and the measured steps.
        for (int index = 0; index < LevelManager.buildingsCount; index++) level.Manual_SetBuildingInfinite(index, true);
        game.FillEnergy();
        level.Manual_Command_AI_Attack(Town, Keep);
        game.Wait(10);
        level.Manual_Command_AI_Attack(Town, Keep);
        game.Wait(2);
        // What workers still paint arrives on a step of its own, later on a busy machine.
        game.Runtime.Outside.Settle(TimeSpan.FromSeconds(30));
        game.Step(2);

        // A step that allocates every time fails all three tries; a stray one, from work that another test's game left
        // on this thread of the test runner, spoils only its own.
        long[] strays = [.. Enumerable.Range(0, 3).Select(_ => AllocatedOutsideTheClock(2 * Time.StepsPerSecond)).TakeWhile(bytes => bytes != 0)];
        Assert.True(strays.Length < 3, $"Steps allocated {string.Join(", ", strays)} bytes in three tries of 2 s.");
        // Guards against an empty measurement: with no units left, the steps would prove nothing
        // about marching.
        Assert.NotEqual(0, World.Units.Count);
    }

    /// <summary>
    /// Returns the bytes of the first step that allocates while the clock's second stays the same,
    /// or 0 if there is none. The counter covers the calling thread, so work on other threads does
    /// not show in it.
    /// </summary>
    private long AllocatedOutsideTheClock(int steps)
    {
        for (int step = 0; step < steps; step++)
        {
            var (second, bytes) = (LevelResultManager.instance!.record, GC.GetAllocatedBytesForCurrentThread());
            game.Runtime.Step();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // A changed record means that the clock wrote new text in this step, which is the one
            // allocation allowed.
            if (second == LevelResultManager.instance.record && bytes != 0) return bytes;
        }

        return 0;
    }

    /// <summary>
    /// The offsets place the centre beside the unit, with a size of 4 for both powers. Sideways,
    /// 3.9 still kills but does not bribe; vertically, killing ends between 2.3 and 2.5 and bribing
    /// between 1.5 and 2.3.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0, true, true)]
    [InlineData(0, 1.5f, true, true)]
    [InlineData(3.9f, 0, true, false)]
    [InlineData(0, 2.3f, true, false)]
    [InlineData(0, 2.5f, false, false)]
    public void Bribing_reaches_less_far_than_killing(float x, float y, bool isKilled, bool isBribed)
    {
        // Half of a garrison marches, so a population of 2 puts a single unit on the road.
        level.Manual_SetBuildingPopulation(Town, 2);
        level.Manual_Command_AI_Attack(Town, Smithy);
        game.Until(() => World.Units.Count == 1);
        var center = level.Manual_GetOwnerRandomUnit(Owners.Player) + new Vector2(x, y);

        level.Manual_ChangeUnitsOwnerInRange(center, new(4), Owners.Red);
        // Vector2.Zero is the answer when the owner has no units, so it means that the only one
        // has changed sides. Bribing has to come first, since killing would leave nothing to
        // bribe.
        Assert.Equal(isBribed, level.Manual_GetOwnerRandomUnit(Owners.Player) == Vector2.Zero);
        level.Manual_KillUnitsInRange(center, new(4));
        Assert.Equal(isKilled, World.Units.Count == 0);
        game.Wait(1);
    }

    [Fact]
    public void A_power_is_offered_only_the_buildings_that_it_would_change()
    {
        level.Manual_SetBuildingFreezed(Market, true);
        // The counts are the player's, enemy and neutral buildings. The frozen Market drops out
        // for Freez but stays for Peace.
        Assert.Equal((2, 2, 4), Candidates(SpecialPowerType.Freez));
        Assert.Equal((2, 3, 4), Candidates(SpecialPowerType.Peace));

        level.Manual_SetBuildingComponentData(game.Building(8) with { type = BuildingType.Boss });
        Assert.Equal((2, 2, 4), Candidates(SpecialPowerType.Lightning));
        // Turning building 8 into a boss takes one building from Lightning but the whole enemy
        // side from Peace.
        Assert.Equal((2, 0, 4), Candidates(SpecialPowerType.Peace));

        World.PowerFlags.Active2XDefense[Owners.Player] = true;
        Assert.Equal((0, 0, 0), Candidates(SpecialPowerType.Defense2X));

        // A building has an extent of its own: with a range of 0 it is found 0.49 to the side but
        // not 0.31 above or below.
        Assert.Single(level.GetBuildingsInRange(game.Building(Town).Position + new Vector2(0.49f, 0), 0));
        Assert.Empty(level.GetBuildingsInRange(game.Building(Town).Position + new Vector2(0, 0.31f), 0));

        (int, int, int) Candidates(SpecialPowerType type)
        {
            // Refills the three lists on the level, so they must be read before the next call.
            level.SortedBuilding(type);
            return (level.playerBuildings.Count, level.enemyBuildings.Count, level.whiteBuildings.Count);
        }
    }

    [Fact]
    public void Ending_a_cloud_names_that_cloud_only()
    {
        List<int> ended = [];
        level.OnPoisionRemoved.Subscribe(level, ended.Add);
        World.poisions.AddRange([new Poision { ID = 4 }, new Poision { ID = 9 }]);

        level.RemovePoision(4);
        Assert.Equal([4], ended);
        Assert.Equal(9, Assert.Single(World.poisions).ID);
    }

    [Fact]
    public void The_select_all_button_selects_clears_and_inverts()
    {
        game.Click("SelectAll");
        Assert.Equal(("Deselect All", true, true), State());
        game.Click("SelectAll");
        Assert.Equal(("Select All", false, false), State());

        game.ClickBuilding(Keep);
        Assert.Equal(("Select Others", true, false), State());
        game.Click("SelectAll");
        // With part of the buildings selected, the button swaps the selection: Keep is dropped and
        // Town taken.
        Assert.Equal((false, true), (World.IsSelected(Keep), World.IsSelected(Town)));

        (string, bool, bool) State() => (game.Find<Button>("SelectAll").Text, World.IsSelected(Keep), World.IsSelected(Town));
    }
}
