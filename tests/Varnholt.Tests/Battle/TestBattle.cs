/*
 * Runs a BattleWorld with no scene by passing itself to the world as host and storing what the
 * world calls back with. A test changes buildings through the indexer or Send, moves time on with
 * Step, Wait or Until, then reads the lists or the world. The lists only grow, so they cover the
 * whole battle and not just the last step.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Tests.Battle;

/// <summary>A battle with no scene, which keeps what the systems report.</summary>
public sealed class TestBattle : IBattleHost, IDisposable
{
    private readonly Runtime runtime;

    public TestBattle(TestMap map, float growth = 0, IMatchLink? match = null, OwnerPowers[]? powers = null, int seed = 1)
        : this(map.Graph, growth, match, powers, seed)
    {
    }

    /// <summary>A battle on the roads of a level, or of any graph.</summary>
    public TestBattle(NeiPath graph, float growth = 0, IMatchLink? match = null, OwnerPowers[]? powers = null, int seed = 1)
    {
        runtime = new(new RuntimeOptions { Seed = seed });
        // Without powers, one Powers(growth) result is repeated for each of the Owners.Count
        // owners. When powers are given, growth is ignored.
        World =
            new(new BattleSetup(graph, powers ?? [.. Enumerable.Repeat(Powers(growth), Owners.Count)]) { Match = match }, this);
    }

    public BattleWorld World { get; }

    public bool IsPlaying { get; set; } = true;

    public bool IsGameFinished => IsWin is not null;

    public float GameSpeed { get; set; } = 1;

    public float GrowthSpeed { get; set; } = 1;

    public bool? IsWin { get; private set; }

    public List<(int Source, int Target, int Size)> Armies { get; } = [];

    public List<Vector2> WithoutRoad { get; } = [];

    public List<(int Tower, int Number, Vector2 Target)> Shots { get; } = [];

    public List<string> Reports { get; } = [];

    public UnitPathFollowComponent[] Units => World.Units.Values.ToArray();

    /// <summary>
    /// Returned by reference, so a test's assignment changes the world's own building.
    /// </summary>
    public ref BuildingComponent this[int index] => ref World.Buildings[index];

    /// <summary>The same for every type of building: capacity 10 a level, and 1 for the rest unless given.</summary>
    public static OwnerPowers Powers(float growth = 0, float attack = 1, float defense = 1, float zone = 1) =>
        new([.. Enumerable.Repeat(new BuildingPowers(attack, 1, defense, growth, 10), 5)], zone, 1);

    public void Step(int steps = 1, float delta = Time.UnscaledDelta)
    {
        // Done at each call, so that a test can step two battles in turn, each on its own runtime.
        runtime.MakeCurrent();
        for (int i = 0; i < steps; i++) World.Step(delta);
    }

    /// <summary>
    /// The cast drops a part of a step, so a wait shorter than one step runs nothing.
    /// </summary>
    public void Wait(float seconds) => Step((int)(seconds * Time.StepsPerSecond));

    public void Until(Func<bool> condition, float seconds = 60)
    {
        // The condition is tested before each step, so one that already holds costs no time. The
        // assertion evaluates it once more, so it must not change anything.
        for (int left = (int)(seconds * Time.StepsPerSecond); left > 0 && !condition(); left--) Step();
        Assert.True(condition(), $"It did not happen within {seconds} s.");
    }

    /// <summary>Orders an army of an exact size.</summary>
    public void Send(int source, int target, int size)
    {
        // An order sends half of the garrison: for a size of 5 the population becomes 10, and 5
        // march. Whatever garrison the source had is overwritten.
        this[source].population = size * 2;
        World.SendArmy(source, target);
    }

    public int CountSprites(int material) => World.Sprites.Values.ToArray().Count(sprite => sprite.materialID == material);

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// The first result stands, and a later call does not change it.
    /// </summary>
    void IBattleHost.GameFinished(bool isWin) => IsWin ??= isWin;

    void IBattleHost.ArmiesDeployed(ReadOnlySpan<AttackerArmyData> armies, ReadOnlySpan<Vector2> withoutRoad)
    {
        // A span cannot be stored in a field, so the indices and sizes are copied out during the
        // call.
        foreach (var army in armies)
            Armies.Add((army.Source.buildingEntityIndex, army.Target.buildingEntityIndex, army.unitsCount));
        WithoutRoad.AddRange(withoutRoad);
    }

    void IBattleHost.TowerFired(int towerIndex, int shotNumber, Vector2 unit) => Shots.Add((towerIndex, shotNumber, unit));

    void IBattleHost.UpgradeCancelled(int buildingIndex) => Reports.Add($"cancelled {buildingIndex}");

    void IBattleHost.BossHit(Vector2 position, float damage) => Reports.Add($"boss {damage}");

    void IBattleHost.PoisionSpent(int id) => Reports.Add($"spent {id}");
}
