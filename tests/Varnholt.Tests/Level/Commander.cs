using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Level;

/// <summary>A plain player for levels with rules of their own: one order every two seconds, and no powers.</summary>
internal sealed class Commander(GameDriver game)
{
    private const float Pace = 2;

    private static LevelManager Level => LevelManager.instance;

    private static List<BuildingComponent> Own => Level.GetOwnerAllBuildings(Owners.Player);

    /// <summary>Takes turns until the battle ends, and tells whether it was won.</summary>
    public bool PlayOut(Action turn)
    {
        bool? isWon = null;
        Level.OnGameFinishedEvent.Subscribe(Level, result => isWon = result);
        while (!LevelManager.isGameFinished)
        {
            turn();
            game.Wait(Pace);
        }

        return isWon!.Value;
    }

    public static void Send(IEnumerable<BuildingComponent> sources, int target)
    {
        foreach (var source in sources) Level.Manual_SelectOwnBuilding(source.buildingEntityIndex);
        Level.Manual_SendTroopToTarget(target);
    }

    /// <summary>Upgrades the fullest building below a level, if one is ready.</summary>
    public static bool Upgrade(int toLevel, Func<BuildingComponent, bool>? which = null)
    {
        var ready = Own.Where(each => each.isReadyToUpgrade && each.level < toLevel && each.Fill > 0.8f)
            .Where(each => !Level.World!.IsUpgrading(each.buildingEntityIndex) && (which?.Invoke(each) ?? true)).ToList();
        if (ready.Count > 0) Level.Manual_UpgradeBuilding(ready.MaxBy(each => each.Fill).buildingEntityIndex);
        return ready.Count > 0;
    }

    /// <summary>Attacks the weakest building that its neighbours can take together, unless an army is on the way.</summary>
    public static bool Conquer()
    {
        var world = Level.World!;
        if (world.Units.Values.ToArray().Count(unit => unit.owner == Owners.Player) > 8) return false;
        var targets = Level.Manual_GetAllBuildingsInfo().Where(each => each is { isActive: true, owner: not Owners.Player });
        foreach (var target in targets.OrderBy(Strength))
        {
            var attackers = world.Roads.GetEnemyBuildingsWhichCanAttack(target.buildingEntityIndex, Owners.Player).ToArray()
                .Select(Level.Manual_GetBuildingInfo).ToList();
            if (attackers.Sum(each => each.population / 2 * each.unitsAttack) < Strength(target) + 6) continue;
            Send(attackers, target.buildingEntityIndex);
            return true;
        }

        return false;
    }

    /// <summary>Takes land for a minute, and throws at the boss whatever the buildings can spare.</summary>
    public static void FightBoss()
    {
        if ((LevelResultManager.instance!.record < 60 && Conquer()) || Upgrade(toLevel: 2)) return;
        Send(Own.Where(each => each.Fill > 0.85f), BossLevelManager.instance!.BossButton.bossIndex);
    }

    private static float Strength(BuildingComponent building) =>
        building.population * building.defense + (building.type == BuildingType.Tower ? 5 : 0);
}
