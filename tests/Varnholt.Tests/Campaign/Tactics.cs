using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Campaign;

/// <summary>Armies from some buildings to a target, or, with no sources, an upgrade of the target.</summary>
/// <param name="Waves">How many times over the gesture is made; each sends half of what is left.</param>
internal sealed record Order(int Target, IReadOnlyList<int> Sources, int Waves = 1)
{
    public static Order Upgrade(BuildingComponent building) => new(building.buildingEntityIndex, []);
}

/// <summary>
/// Plain, sound play: hold what is attacked, take what is cheapest, and let no garrison stand full. It casts no powers,
/// so a person has more than it has.
/// </summary>
internal sealed class Tactics(Lookout lookout, GameLevelDetails level, TowerDefence? horde)
{
    private const float SmallestGarrison = 4;
    private const float NearlyFull = 0.85f;
    private const float LongestRelief = 9;
    private const float NeutralMargin = 1.1f, EnemyMargin = 1.25f, SpareMen = 2;
    private const float CostOfASecond = 2;
    private const int UsualTopLevel = 4;
    private const float StormingFill = 0.6f;
    private const int MostWaves = 3;

    /// <summary>With this many times the enemies' buildings the battle is safe, and there is time for the stars.</summary>
    private const float SafeLead = 2;

    private bool IsAhead => lookout.Own.Count >= SafeLead * lookout.Enemies.Count;

    private bool WantsNeutrals => lookout.Buildings.Any(building => building.owner == Owners.Neutral)
        && level.Stars.Any(star => star.challengeType == LevelChallenge.Challenge_AllBuildingsCaptured);

    public Order? Next()
    {
        lookout.Glance();
        if (horde is not null && ModeTactics.AgainstHorde(lookout, horde) is { } order) return order;
        var works = IsAhead ? UnfinishedWorks() : [];
        var free = lookout.Own.Except(works).Where(own => own.population >= SmallestGarrison).ToList();
        var targets = Targets(mayFinish: works.Count == 0 && !WantsNeutrals && horde is null);
        return Relieve(free) ?? Build(works) ?? Attack(free, targets, waves: 1) ?? Storm(free, targets) ?? UseSurplus(free);
    }

    private static float Worth(in BuildingComponent building) => building.type switch
    {
        BuildingType.City => 1,
        BuildingType.Forge or BuildingType.Stable => 0.9f,
        _ => 0.7f,
    };

    /// <summary>The buildings that have yet to rise for a star.</summary>
    private List<BuildingComponent> UnfinishedWorks() =>
    [
        .. level.Stars.SelectMany(star => star.challengeType switch
        {
            LevelChallenge.Challenge_03_BuildingsCount => Below(3, star.challengeValue),
            LevelChallenge.Challenge_05_BuildingsCount => Below(GamePlaySettings.TopBuildingLevel, star.challengeValue),
            _ => [],
        }),
    ];

    private IEnumerable<BuildingComponent> Below(int wanted, int count) => lookout.Own
        .OrderByDescending(own => Math.Min(own.level, wanted)).ThenByDescending(own => own.growthRate)
        .Take(count).Where(own => own.level < wanted);

    private Order? Build(List<BuildingComponent> works) =>
        works.Where(own => own.isReadyToUpgrade && lookout.Spare(own) >= own.UpgradeCost).Select(Order.Upgrade).FirstOrDefault();

    private Order? Relieve(List<BuildingComponent> free)
    {
        foreach (var besieged in lookout.Own.Where(own => lookout.Spare(own) < 0))
        {
            List<int> sources = [];
            float missing = -lookout.Spare(besieged);
            foreach (var (source, _) in Nearest(free, besieged).Where(help => help.Route.Length <= LongestRelief))
            {
                sources.Add(source.buildingEntityIndex);
                if ((missing -= source.population / 2) < 0) return new(besieged.buildingEntityIndex, sources);
            }
        }

        return null;
    }

    /// <summary>The enemies' last building is spared until the stars are earned, because its fall ends the battle.</summary>
    private List<BuildingComponent> Targets(bool mayFinish)
    {
        var targets = lookout.Buildings.Where(building => building is { owner: not Owners.Player, isActive: true }).ToList();
        if (!mayFinish && lookout.Enemies.FindAll(enemy => !lookout.IsBesieged(enemy)) is [var last]) targets.Remove(last);
        return targets;
    }

    private Order? Attack(List<BuildingComponent> free, List<BuildingComponent> targets, int waves) => targets
        .Select(target => Muster(free, target, waves))
        .Where(plan => plan.Order is not null).OrderBy(plan => plan.Cost).FirstOrDefault().Order;

    /// <summary>When the garrisons are filling up and half of them takes nothing, nearly everyone goes.</summary>
    private Order? Storm(List<BuildingComponent> free, List<BuildingComponent> targets) =>
        free.Sum(own => own.population) < StormingFill * free.Sum(own => own.Capacity)
            ? null
            : Enumerable.Range(2, MostWaves - 1).Select(waves => Attack(free, targets, waves)).OfType<Order>().FirstOrDefault();

    private (Order? Order, float Cost) Muster(List<BuildingComponent> free, BuildingComponent target, int waves)
    {
        bool isNeutral = target.owner == Owners.Neutral;
        if (lookout.Resistance(target, 0) < 0) return default;
        List<int> sources = [];
        float power = 0, spent = 0;
        foreach (var (source, route) in Nearest(free, target))
        {
            float men = MathF.Floor(source.population * (1 - 1f / (1 << waves)));
            float seconds = route.Seconds(men, source.unitsSpeed);
            sources.Add(source.buildingEntityIndex);
            power += (men - route.Losses(men, source.unitsSpeed)) * source.unitsAttack;
            spent += men;
            if (power < lookout.Resistance(target, seconds) * (isNeutral ? NeutralMargin : EnemyMargin) + SpareMen) continue;
            float cost = (spent + seconds * CostOfASecond) / Worth(target);
            bool isDetour = isNeutral && IsAhead && !WantsNeutrals;
            return (new(target.buildingEntityIndex, sources, waves), isDetour ? cost * 2 : cost);
        }

        return default;
    }

    /// <summary>A full building grows no more, so it is enlarged, or else its men go to the front.</summary>
    private Order? UseSurplus(List<BuildingComponent> free)
    {
        var full = free.Where(own => own.Fill >= NearlyFull && lookout.Spare(own) >= own.population).ToList();
        var small = full.Where(own => own.isReadyToUpgrade && (own.level < UsualTopLevel || lookout.IsOnTheFront(own)));
        if (small.OrderBy(own => own.level).Select(Order.Upgrade).FirstOrDefault() is { } upgrade) return upgrade;

        var rear = full.Where(own => !lookout.IsOnTheFront(own)).ToList();
        return lookout.Own.Where(own => lookout.IsOnTheFront(own)).OrderBy(own => lookout.Spare(own) - own.Capacity)
            .Select(front => new Order(
                front.buildingEntityIndex, [.. Nearest(rear, front).Select(help => help.Source.buildingEntityIndex)]))
            .FirstOrDefault(order => order.Sources.Count > 0);
    }

    /// <summary>Those of some buildings that can spare half of their men for a target, the soonest there first.</summary>
    private IEnumerable<(BuildingComponent Source, Route Route)> Nearest(
        List<BuildingComponent> sources, BuildingComponent target) =>
        from source in sources
        where lookout.Spare(source) >= source.population / 2
        let route = lookout.RouteBetween(source, target)
        where route is not null
        orderby route.Value.Length / source.unitsSpeed
        select (source, route.Value);
}
