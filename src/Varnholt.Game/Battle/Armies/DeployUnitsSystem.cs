/*
 * Releases the armies that path finding has raised. Update gives each deployer its time, Advance
 * lets out at most one row when the interval is over, NextRow picks the row's slots, and Release
 * creates a unit for each slot. The counts in the deployer carry the progress between steps, and
 * the deployer is removed once all its units are out.
 */
namespace Varnholt.Game.Battle;

/// <summary>Lets armies out of their buildings one row at a time, so that they walk as columns behind a leader.</summary>
internal sealed class DeployUnitsSystem(BattleWorld world)
{
    private const int StartFrames = 7;

    private XorShift random;

    private static ReadOnlySpan<int> OneAbreast => [3];

    private static ReadOnlySpan<int> TwoAbreast => [2, 4];

    private static ReadOnlySpan<int> ThreeAbreast => [1, 3, 5];

    public void Update(float step)
    {
        if (world.Deployers.Count == 0) return;
        random = XorShift.SeededFrom(Rng.Cosmetic);
        var armies = world.Deployers.Entities;
        var deployers = world.Deployers.Values;
        for (int i = 0; i < armies.Length; i++)
        {
            ref var deployer = ref deployers[i];
            if (deployer.deployedUnitsCount < deployer.totalUnitsToDeploy) Advance(armies[i], ref deployer, step);
            // A separate test rather than an else, so a deployer goes in the same step as its last
            // row, and one with no units goes without releasing any.
            if (deployer.deployedUnitsCount >= deployer.totalUnitsToDeploy) world.Deployers.Remove(armies[i]);
        }
    }

    private static ReadOnlySpan<int> NextRow(in UnitDeployer deployer, UnitKind kind)
    {
        // At least 1 here, as Update checks first, and no row is larger than what remains. Nine
        // soldiers leave as 1, 2, 3, 2, 1; nine riders as 1, 2, 1, 2, 1, 2.
        int remaining = deployer.totalUnitsToDeploy - deployer.deployedUnitsCount;
        if (deployer.deployedRowsCount == 0 || remaining == 1) return OneAbreast;
        if (deployer.deployedRowsCount % 2 == 1 || remaining == 2) return TwoAbreast;
        return kind == UnitKind.Cavalry ? OneAbreast : ThreeAbreast;
    }

    private void Advance(Entity army, ref UnitDeployer deployer, float step)
    {
        deployer.lastDeployTimePassed += step * world.Host.GameSpeed;
        if (deployer.lastDeployTimePassed < deployer.deployTimeInterval) return;
        deployer.lastDeployTimePassed -= deployer.deployTimeInterval;
        // The clock starts at a full interval, so the first row leaves at once. This extra half
        // then makes the second row wait one and a half intervals, which sets the leader apart:
        // 0.3 instead of 0.2.
        if (deployer.deployedRowsCount == 0) deployer.lastDeployTimePassed -= deployer.deployTimeInterval * 0.5f;

        var row = NextRow(deployer, world.Buildings[deployer.parent].UnitKind);
        foreach (int slot in row) Release(army, deployer, slot);
        // Counted only after the releases, because Release knows the leader by a row count of 0.
        deployer.deployedUnitsCount += row.Length;
        deployer.deployedRowsCount++;
    }

    /// <summary>
    /// Owner, attack and speed come from the deployer, as they were when the army was raised, but
    /// the kind is read from the building now. Roads are stored from target to source, so the last
    /// waypoint is the start and the walk aims at the one before it.
    /// </summary>
    private void Release(Entity army, in UnitDeployer deployer, int slot)
    {
        ref var source = ref world.Buildings[deployer.parent];
        var sprite = BattleSprites.Unit(deployer.unitsOwner, source.UnitKind, deployer.deployedRowsCount == 0);
        sprite.currentFrame = random.NextInt(StartFrames);
        sprite.Play(deployer.firstDirection);

        var unit = world.CreateSprite(source.Position, sprite);
        world.Animated.Set(unit);
        world.BeginOfStep.Set(world.Units, unit, new UnitPathFollowComponent
        {
            owner = deployer.unitsOwner,
            type = source.UnitKind,
            speed = deployer.unitsSpeed * world.Host.GameSpeed,
            power = deployer.unitsAttack,
            pathIndex = world.Paths[army].Length - 2,
            rowPosition = slot,
            onPathPosition = source.Position,
            pathHolder = army,
        });
    }
}
