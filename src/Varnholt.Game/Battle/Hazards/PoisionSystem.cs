using System.Runtime.InteropServices;

namespace Varnholt.Game.Battle;

/// <summary>A poison cloud. Its height is squashed like everything else that lies on the ground.</summary>
public record struct Poision(int ID, float PositionX, float PositionY, float RangeWidth, float RangeHeight, int UnitKilled)
{
    public readonly bool Covers(Vector2 point) =>
        Utils.IsInEllipse(
            point, new(PositionX, PositionY), Utils.Square(RangeWidth), Utils.Square(Utils.GroundSquash * RangeHeight));
}

/// <summary>Kills every unit inside a cloud, its caster's too, and ends the clouds that have killed their fill.</summary>
internal sealed class PoisionSystem(BattleWorld world)
{
    private const int KillLimit = 80;

    private readonly List<Vector2> kills = [];

    public void Update()
    {
        if (world.poisions.Count == 0) return;
        KillUnits();
        if (kills.Count > 0) world.Host.PoisionKilled(CollectionsMarshal.AsSpan(kills));

        for (int i = world.poisions.Count - 1; i >= 0; i--)
        {
            var cloud = world.poisions[i];
            if (cloud.UnitKilled <= KillLimit) continue;
            world.poisions.RemoveAt(i);
            world.Host.PoisionSpent(cloud.ID);
        }
    }

    private void KillUnits()
    {
        kills.Clear();
        var clouds = CollectionsMarshal.AsSpan(world.poisions);
        foreach (var unit in world.Units.Entities)
        {
            var position = world.Positions[unit];
            foreach (ref var cloud in clouds)
            {
                if (!cloud.Covers(position)) continue;
                cloud.UnitKilled++;
                kills.Add(position);
                world.BeginOfStep.Destroy(unit);
            }
        }
    }
}
