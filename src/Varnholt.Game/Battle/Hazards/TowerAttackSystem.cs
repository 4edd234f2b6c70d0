/*
 * Picks the towers that may fire, finds each one's nearest hostile unit in a single pass over the
 * units, and then fires them in turn. A shot destroys its target at once and creates a shot
 * entity, which TowerFireHideSystem counts down and removes. The host is told of the start and the
 * end of a shot by the same tower index and shot number.
 */
namespace Varnholt.Game.Battle;

/// <summary>Lets every loaded tower kill the hostile unit that is nearest to it within its zone.</summary>
internal sealed class TowerAttackSystem(BattleWorld world)
{
    private const float ShotVisibleTime = 0.15f;

    /// <summary>
    /// Reused in each update and sized once, so towers must not be added after this system is
    /// built.
    /// </summary>
    private readonly Aim[] aims = new Aim[world.Towers.Count];

    public void Update(double clock)
    {
        var loaded = LoadedTowers(clock);
        if (loaded.IsEmpty) return;

        // All towers aim before any fires: one whose target falls to another holds its fire until the next step.
        TakeAim(loaded);
        foreach (ref var aim in loaded)
            if (world.Entities.Exists(aim.Target)) Fire(ref world.Towers.Values[aim.Tower.towerIndex], aim.Target, clock);
    }

    private Span<Aim> LoadedTowers(double clock)
    {
        int count = 0;
        foreach (var entity in world.Towers.Entities)
        {
            ref var tower = ref world.Towers[entity];
            ref var building = ref world.BuildingRecords[entity];
            // The fireRate is a waiting time: a tower that fired at 10 with a fireRate of 2 is
            // loaded again at 12.
            if (clock < tower.lastFireTime + tower.fireRate || building.IsFreezed) continue;
            aims[count++] = new(tower, world.PowerFlags.ActivePeaceGroup[building.owner]);
        }

        return aims.AsSpan(0, count);
    }

    /// <summary>
    /// Of units at equal distance the first one met is kept. A tower with nothing in reach keeps
    /// the default Target, so firing relies on Exists to turn that down.
    /// </summary>
    private void TakeAim(Span<Aim> loaded)
    {
        var entities = world.Units.Entities;
        var units = world.Units.Values;
        for (int i = 0; i < units.Length; i++)
        {
            var position = world.Positions[entities[i]];
            int owner = units[i].owner;
            foreach (ref var aim in loaded)
            {
                if (!aim.Tower.Reaches(position) || owner == aim.Tower.owner || owner == aim.PeacePartner) continue;
                float distance = Utils.Distance(aim.Tower.zoneCenter, position);
                if (distance < aim.Distance) (aim.Target, aim.Distance) = (entities[i], distance);
            }
        }
    }

    private void Fire(ref TowerBuilding tower, Entity target, double clock)
    {
        int shot = tower.activeFireCounter;
        // Read before the target is destroyed, as the host needs the place.
        var position = world.Positions[target];
        // Set only on a real shot, so a tower that lost its target stays loaded.
        tower.lastFireTime = clock;
        tower.activeFireCounter = (shot + 1) % TowerBuilding.ShotsPerTower;
        world.Entities.Destroy(target);
        world.TowerShots.Set(world.Entities.Create(), new(tower.towerIndex, shot, ShotVisibleTime));
        world.Host.TowerFired(tower.towerIndex, shot, position);
    }

    private struct Aim(TowerBuilding tower, int peacePartner)
    {
        public readonly TowerBuilding Tower = tower;
        public readonly int PeacePartner = peacePartner;
        public Entity Target;
        public float Distance = float.MaxValue;
    }
}

/// <summary>Ends each tower shot a moment after it was fired.</summary>
internal sealed class TowerFireHideSystem(BattleWorld world)
{
    public void Update(float delta)
    {
        foreach (var entity in world.TowerShots.Entities)
        {
            ref var shot = ref world.TowerShots[entity];
            // With steps of 0.0625 seconds, 0.15 falls to 0.0875, 0.025 and then below zero, so
            // the shot ends in the third step.
            if ((shot.remainingTime -= delta) > 0) continue;
            world.Host.TowerShotEnded(shot.towerIndex, shot.towerFireNumber);
            world.Entities.Destroy(entity);
        }
    }
}
