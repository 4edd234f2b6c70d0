/*
 * Moves the units along their roads and passes those whose march ends to Arrivals. Update runs
 * MoveUnit for each living unit and gathers which sides are still marching, then settles the step
 * once. A unit's progress is kept on the centre line in onPathPosition; the position that is shown
 * is worked out from it with a sideways offset, so the offset never builds up.
 */
namespace Varnholt.Game.Battle;

/// <summary>Walks every unit along its road, until it reaches its target or a hostile building on the way.</summary>
internal sealed class FollowThePathSystem(BattleWorld world)
{
    private const int CentreOfRow = 3;

    private readonly Arrivals arrivals = new(world);

    public void Update(float step)
    {
        var entities = world.Units.Entities;
        var units = world.Units.Values;
        int player = world.PlayerId;
        var marching = new MarchingSides();
        for (int i = 0; i < units.Length; i++)
        {
            ref var unit = ref units[i];
            // Used-up units can still be listed here until their queued destruction; they neither
            // move nor count as marching.
            if (!(unit.power > 0)) continue;
            if (MoveUnit(entities[i], ref unit, unit.speed * step) is { } building)
                arrivals.Arrive(entities[i], ref unit, building);
            else if (unit.owner == player) marching.Player = true;
            else marching.Enemy = true;
        }

        arrivals.Settle(marching);
    }

    /// <summary>How far to the left of the road's centre line a unit walks.</summary>
    private static float RowOffset(in UnitPathFollowComponent unit)
    {
        float offset = (unit.rowPosition, unit.type) switch
        {
            (2 or 4, UnitKind.Cavalry) => 0.13f,
            (2 or 4, _) => 0.07f,
            (1 or 5, UnitKind.Cavalry) => 0.15f,
            (1 or 5, UnitKind.Knight) => 0.12f,
            (1 or 5, _) => 0.10f,
            _ => 0,
        };
        // Slots 1 and 2 get a positive offset, 4 and 5 a negative one, and the centre slot 0.
        return unit.rowPosition < CentreOfRow ? offset : -offset;
    }

    private static Vector2 CalculateUnitInRowPosition(in UnitPathFollowComponent unit, Vector2 waypoint)
    {
        var at = unit.onPathPosition;
        float offset = RowOffset(unit);
        float remaining = Utils.Distance(at, waypoint);
        if (offset == 0 || remaining == 0) return at;
        // Adds the direction of the leg turned by a quarter: walking along +x with an offset of
        // 0.1 adds 0.1 to y. The return above keeps a remaining distance of 0 from being a
        // divisor.
        return new(at.X - (waypoint.Y - at.Y) * offset / remaining, at.Y + (waypoint.X - at.X) * offset / remaining);
    }

    /// <summary>
    /// Walks a distance over any number of legs. Returns the building at which the unit's march ends, if it does.
    /// </summary>
    private int? MoveUnit(Entity entity, ref UnitPathFollowComponent unit, float distance)
    {
        var path = world.Paths[unit.pathHolder];
        var at = unit.onPathPosition;
        int firstIndex = unit.pathIndex;
        float leg;
        // Uses up whole legs first. With legs of 0.5 and 1 and a distance of 0.7, the first is
        // finished and 0.2 is left for the second. On leaving the loop, leg is greater than
        // distance, so dividing by it below is sound.
        while ((leg = Utils.Distance(at, path[unit.pathIndex].position)) <= distance)
        {
            var reached = path[unit.pathIndex--];
            // The index has already moved on, so below 0 means that the target itself was reached,
            // whoever owns it. On the way only a hostile building stops the unit; it walks through
            // the others.
            if (unit.pathIndex < 0 || IsHostile(reached, unit.owner)) return reached.buildingIndex;
            at = reached.position;
            distance -= leg;
        }

        var waypoint = path[unit.pathIndex].position;
        unit.onPathPosition = new(at.X + (waypoint.X - at.X) / leg * distance, at.Y + (waypoint.Y - at.Y) / leg * distance);
        world.Positions[entity] = CalculateUnitInRowPosition(unit, waypoint);
        // Changes the animation only after a bend, so that the walk is not restarted in each step.
        // By now at is the last waypoint passed.
        if (unit.pathIndex != firstIndex) world.Sprites[entity].Play(BattleSprites.FirstWalkFrame(at, waypoint));
        return null;
    }

    private bool IsHostile(PathPositionsBufferElement waypoint, int unitOwner) =>
        waypoint.isBuilding && world.PowerFlags.IsHostile(world.Buildings[waypoint.buildingIndex].owner, unitOwner);
}
