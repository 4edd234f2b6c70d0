using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Campaign;

/// <summary>What a person does differently after reading the briefing of a scripted mode.</summary>
internal static class ModeTactics
{
    private const int StormingGarrison = 30;
    private const int StormingColumns = 2;
    private const float AimAhead = 0.6f;

    /// <summary>Towers first. The camp refills every second, so it falls only to knights from both sides at once.</summary>
    public static Order? AgainstHorde(Lookout lookout, TowerDefence horde)
    {
        var towers = lookout.Own.Where(own => own is { type: BuildingType.Tower, level: < GamePlaySettings.TopBuildingLevel });
        if (towers.Where(tower => tower.isReadyToUpgrade).Select(Order.Upgrade).FirstOrDefault() is { } upgrade) return upgrade;
        var columns = lookout.Own.FindAll(own => own.type == BuildingType.Forge && own.population >= StormingGarrison);
        return columns.Count < StormingColumns
            ? null
            : new(horde.attackerBuilding, columns.ConvertAll(own => own.buildingEntityIndex), Waves: 2);
    }

    /// <summary>The drag of a ready card onto the head of the parade, from the one point of the screen to the other.</summary>
    public static Vector2[]? AgainstParade(GameDriver game, BattleWorld world, Sandbox sandbox)
    {
        float nearest = sandbox.greenAria.center.X + sandbox.greenAria.size.X / 2 + 2 * AimAhead;
        var head = world.Units.Entities.ToArray().Where(unit => world.Units[unit].owner != Owners.Player)
            .Select(unit => world.Positions[unit].X).Where(x => x > nearest && x < -sandbox.greenAria.center.X)
            .Order().Select(x => (float?)x).FirstOrDefault();
        return head is { } x && game.All<InfinityCardsInfo>().Find(card => card.isReady) is { } ready
            ? [ready.GlobalPosition, game.OnScreen(new(x - AimAhead, sandbox.greenAria.center.Y))]
            : null;
    }
}
