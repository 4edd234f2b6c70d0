/*
 * Gathers the positions of the shielded buildings afresh in each update and destroys the units
 * within half a unit of one, through world.BeginOfStep. Without a shield it never looks at the
 * units.
 */
namespace Varnholt.Game.Battle;

/// <summary>Kills every unit that touches a shielded building, its owner's too.</summary>
internal sealed class BlockShieldSystem(BattleWorld world)
{
    private const float SquaredRadius = 0.5f * 0.5f;

    private readonly List<Vector2> shields = new(world.Buildings.Length);

    public void Update()
    {
        shields.Clear();
        foreach (ref var building in world.Buildings)
            if (building.IsBlockShiled) shields.Add(building.Position);
        if (shields.Count == 0) return;

        Vector2? firstKill = null;
        foreach (var unit in world.Units.Entities)
        {
            var position = world.Positions[unit];
            foreach (var shield in shields)
            {
                if (!Utils.IsInEllipse(position, shield, SquaredRadius, SquaredRadius)) continue;
                // However many units die in an update, the host hears of one place.
                firstKill ??= position;
                world.BeginOfStep.Destroy(unit);
            }
        }

        if (firstKill is { } place) world.Host.ShieldKilled(place);
    }
}
