/*
 * Sets computer opponents on small hand-built maps and reads their decisions from the armies they
 * send or the buildings they upgrade. Most tests start from Idle, in which no decision falls due,
 * switch on one kind with a `with` expression, let Decide run two steps and compare the text from
 * Orders. Two tests check the random generator and the clock by themselves. The last two play
 * whole battles to rank the difficulties.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Powers;
using Varnholt.Tests.Battle;
using static Varnholt.Game.Battle.BuildingType;
using static Varnholt.Game.Battle.Owners;

namespace Varnholt.Tests.Powers;

public class OpponentTests
{
    /// <summary>
    /// A fatalityAttackRate of -1 leaves the all-out attack off; tests that want it set the rate to
    /// 1.
    /// </summary>
    private static readonly AI_Attack_Scriptable Attack = new(100, 0, 0, 0.3f, 0.3f, 10, 0, fatalityAttackRate: -1, 1, 0);
    private static readonly AI_Support_Scriptable Support = new(100, 0, 0, 0.5f, 0.5f, 0.5f);
    private static readonly AI_Upgrade_Scriptable Upgrade = new(100, 0, 0, 0.3f, 0.6f, 0.9f);

    /// <summary>
    /// A remaining time of -1 keeps a decision from falling due. This field must stay below the
    /// three it copies, since static fields are initialised in textual order and they would not be
    /// set yet.
    /// </summary>
    private static readonly Level_AI_Data Idle = new(
        Red, Attack with { timeRemaining_attack = -1 }, Support with { timeRemaining_support = -1 },
        Upgrade with { timeRemaining_upgrade = -1 })
    {
        checkDistance = false,
    };

    /// <summary>
    /// The caller owns the returned battle and must dispose it.
    /// </summary>
    private static TestBattle Decide(TestMap map, Level_AI_Data opponent)
    {
        var battle = new TestBattle(map);
        battle.World.AddOpponent(opponent);
        battle.Step(2);
        return battle;
    }

    /// <summary>
    /// Lists armies in the battle's own order, so an expected text such as "0&gt;4 1&gt;4" fixes
    /// the order too; no armies give an empty text.
    /// </summary>
    private static string Orders(TestBattle battle) =>
        string.Join(' ', battle.Armies.Select(army => $"{army.Source}>{army.Target}"));

    [Fact]
    public void TheGeneratorGivesItsKnownSequence()
    {
        // From a seed of 1 the states are 270369 and 67634689.
        var random = new XorShift(1);
        // Dropping the low nine bits leaves 23, and dividing by 2 to the 23rd gives a value from 0
        // up to but not including 1. The first state gives 528 / 8388608.
        Assert.Equal([(270369 >> 9) / 8388608f, (67634689 >> 9) / 8388608f], [random.NextFloat(), random.NextFloat()]);
    }

    [Fact]
    public void AClockSurvivesAStepLongerThanItsInterval()
    {
        var random = new XorShift(1);
        var (clock, never) = (new DecisionClock(1, 2, 0), new DecisionClock(-1, 2, 0));
        // First due at 1, then every 2. The steps add up to 0.5, 1.5, 2.5 and 3, so the fourth
        // fires only because the 0.5 overshoot of the second is carried over. A step of 60 fires
        // once, and the short step after it fires as well.
        Assert.Equal([false, true, false, true, true, true],
            new[] { 0.5f, 1, 1, 0.5f, 60, 0.1f }.Select(step => clock.Fires(step, ref random)));
        Assert.False(never.Fires(60, ref random));
    }

    [Fact]
    public void AnOpponentWaitsForItsSwitchAndItsDelay()
    {
        var map = new TestMap().Building(0, 0, Red, 10).Building(3, 0, Player, 1).Road(0, 1);
        using var battle = Decide(map, Idle with { attackScriptable = Attack, delayTime = 2, isActive = false });
        battle.Wait(5);
        // The delay of 2 starts here: the 5 seconds spent switched off do not count, so nothing
        // moves at 1.9 and the army is out by 2.1.
        battle.World.Opponents[0].isActive = true;
        battle.Wait(1.9f);
        Assert.Empty(battle.Armies);
        battle.Wait(0.2f);
        Assert.Equal("0>1", Orders(battle));
    }

    [Theory]
    [InlineData(false, 0, "0>2")]
    [InlineData(true, 0, "0>1")]
    [InlineData(false, -1, "0>3")]
    public void ItAttacksTheCheapestTarget(bool checkDistance, float playerCost, string orders)
    {
        // Building 0 has a road to each target. Ignoring distance, the garrison of 4 wins, as the
        // tower costs more than its 3 units suggest. With distance, the near 6 beats the far 4. A
        // player cost of -1 makes the player's 9 the cheapest.
        var map = new TestMap().Building(0, 0, Red, 50, level: 5).Building(2, 0, Neutral, 6).Building(0, 9, Neutral, 4)
            .Building(-3, 0, Player, 9).Building(0, -9, Neutral, 3, Tower, 4).Road(1, 0, 2).Road(3, 0, 4);
        var attack = Attack with { attackToPlayerCost_attack = playerCost };
        using var battle = Decide(map, Idle with { checkDistance = checkDistance, attackScriptable = attack });
        Assert.Equal(orders, Orders(battle));
    }

    // The weights are 9 for the city, 14 for the forge and 4 for the small city; the tower never joins.
    [Theory]
    [InlineData(13, City, -1, 1, 10, 0, "1>4")]
    [InlineData(14, City, -1, 1, 10, 0, "")]
    [InlineData(14, City, -1, 1, 10, 1, "1>4")]
    [InlineData(13, City, 1, 1, 10, 0, "1>4")]
    [InlineData(13, City, 1, 2, 10, 0, "0>4 1>4 2>4")]
    [InlineData(13, City, 1, 2, 2, 0, "0>4 1>4")]
    [InlineData(13, Castle, 1, 1, 1, 0, "0>4 1>4 2>4")]
    [InlineData(27, City, 1, 1, 10, 0, "")]
    public void ItSendsEnoughOrNothing(
        int garrison, BuildingType type, float allOutRate, float margin, int most, float confusion, string orders)
    {
        // A sum of weights must exceed the garrison: 14 beats 13 but not 14, unless confusion is
        // 1. All-out with margin 2 needs more than 26, which 9 + 14 + 4 = 27 meets; a cap of 2
        // leaves out the small city. Against a castle all three go despite a cap of 1. A garrison
        // of 27 equals the whole sum, so nobody goes.
        var map = new TestMap().Building(0, 0, Red, 20, level: 2).Building(0, 3, Red, 16, Forge, 2).Building(0, 6, Red, 10)
            .Building(0, 9, Red, 50, Tower, 5).Building(5, 0, Player, garrison, type, 3).Road(4, 0, 1, 2, 3);
        var attack = Attack with
        {
            fatalityAttackRate = allOutRate,
            fatalityAttackPower = margin,
            maxBuildingsForAttack_attack = most,
            confusionRate_attack = confusion,
        };
        using var battle = Decide(map, Idle with { attackScriptable = attack });
        Assert.Equal(orders, Orders(battle));
    }

    [Theory]
    [InlineData(1, 4, "0>1")]
    [InlineData(-1, 4, "0>1")]
    [InlineData(1, 5, "")]
    public void ALoneTowerAttacksOnlyWithPlentyToSpare(float allOutRate, int garrison, string orders)
    {
        // Ten units in a tower go against 4 but not against 5, so exactly double is not enough,
        // and the all-out rate makes no difference against 4.
        var map = new TestMap().Building(0, 0, Red, 10, Tower).Building(5, 0, Player, garrison).Road(0, 1);
        using var battle = Decide(map, Idle with { attackScriptable = Attack with { fatalityAttackRate = allOutRate } });
        Assert.Equal(orders, Orders(battle));
    }

    [Theory]
    [InlineData(18, "2>1")]
    [InlineData(11, "3>1")]
    public void ItSupportsTheNeediestFromTheTightestFit(int spare, string orders)
    {
        // The tower with 2 units is helped before the city with 1, so need is not the bare count.
        // With 18 units building 2 can spare enough and is preferred to the larger building 3;
        // with 11 it cannot, and building 3 sends instead.
        var map = new TestMap().Building(0, 0, Red, 1).Building(3, 0, Red, 2, Tower).Building(6, 0, Red, spare, level: 2)
            .Building(9, 0, Red, 30, level: 3).Road(0, 1, 2, 3);
        using var battle = Decide(map, Idle with { supportScriptable = Support });
        Assert.Equal(orders, Orders(battle));
    }

    [Fact]
    public void ItUpgradesTheLowestThenTheFullest()
    {
        var map =
            new TestMap().Building(0, 0, Red, 20, level: 2).Building(3, 0, Red, 6).Building(6, 0, Red, 7)
                .Building(9, 0, Red, 8, Tower);
        using var battle = Decide(map, Idle with { upgradeScriptable = Upgrade });
        // Building 0 is the fullest but already at level 2, and the tower's 8 units do not win it
        // the turn. Of the other two, 7 beats 6.
        Assert.Equal([2], Enumerable.Range(0, 4).Where(battle.World.IsUpgrading));
    }

    [Fact]
    public void EveryDifficultyButTheGentlestBeatsAnIdlePlayer()
    {
        // Starts at 1 because difficulty 0, the gentlest, need not win. Each of the others must
        // beat a player who gives no orders within 900 seconds.
        for (int difficulty = 1; difficulty < AIDifficultyManager.Difficulties.Count; difficulty++)
        {
            using var battle = new TestBattle(TestMap.Duel(), growth: 1);
            battle.World.AddOpponent(AIDifficultyManager.DifficultySetting(difficulty, Red));
            battle.Until(() => battle.IsWin == false, seconds: 900);
        }
    }

    [Fact]
    public void EachDifficultyOutplaysTheOneTwoBelowIt()
    {
        const int Battles = 10;
        // Runs from 2 to the last index, so that difficulty - 2 is never below 0.
        var levels = Enumerable.Range(2, AIDifficultyManager.Difficulties.Count - 2);
        // Seeds 0 to 9 give ten battles per difficulty, of which the stronger side must lead in at
        // least seven; single upsets are allowed.
        Assert.All(levels, difficulty =>
            Assert.InRange(Enumerable.Range(0, Battles).Count(seed => Leads(difficulty, seed)), 7, Battles));

        static bool Leads(int difficulty, int seed)
        {
            using var battle = new TestBattle(TestMap.Duel(), growth: 1, seed: seed);
            battle.World.AddOpponent(AIDifficultyManager.DifficultySetting(difficulty - 2, Player));
            battle.World.AddOpponent(AIDifficultyManager.DifficultySetting(difficulty, Red));
            // The battle is judged by summed building levels after 180 seconds instead of being
            // played to a win. The comparison is strict, so a tie counts against the stronger
            // side.
            battle.Wait(180);
            var levels = new int[Owners.Count];
            battle.World.SumLevels(levels);
            return levels[Red] > levels[Player];
        }
    }
}
