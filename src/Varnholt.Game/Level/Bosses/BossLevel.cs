using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>
/// What makes a level the battle of a boss event: the creature over its boss building, and the waves of its army.
/// </summary>
/// <param name="attackerBuildingIndex">The hidden building that every wave comes from.</param>
/// <param name="attackTimes">The seconds before each wave; the last entry repeats.</param>
public sealed record BossLevel(Creature creature, int attackerBuildingIndex, IReadOnlyList<int> attackTimes) : LevelComponent
{
    private const int LairPlazas = 8;

    private static readonly Vector2 LairRadius = new(1.9f, 1.1f), LairOffset = new(0, 0.4f);

    /// <summary>The boss's side, whose buildings the hard waves spare.</summary>
    public EnemyColor enemyColor { get; init; } = EnemyColor.red;

    /// <summary>The creature's own first attack comes after the longest gap.</summary>
    public int minAttackTime { get; init; } = 20;

    public int maxAttackTime { get; init; } = 30;

    public int minRoarTime { get; init; } = 11;

    public int maxRoarTime { get; init; } = 18;

    /// <summary>Where a spider may spit.</summary>
    public IReadOnlyList<Vector2> venomPoint { get; init; } = [];

    public override Node Create() => new BossLevelManager(this);

    public override IEnumerable<Action> Preparations() => CreatureArt.Preparations(creature);

    public override IEnumerable<Creature> Creatures => [creature];

    /// <summary>Its waves send riders, soldiers and knights.</summary>
    public override IEnumerable<Army> Armies => Enum.GetValues<UnitKind>().Select(kind => new Army((int)enemyColor, kind));

    public override IEnumerable<string> Problems(LevelFile level) =>
    [
        .. Unknown(level, [attackerBuildingIndex]),
        .. Unless(Lairs(level).Count() == 1, "a boss level needs exactly one boss building"),
        .. Unless(attackTimes.Count > 0 && attackTimes.All(seconds => seconds > 0), "attackTimes needs times above 0"),
        .. Unless(minAttackTime > 0 && minRoarTime > 0, "a boss needs time between its attacks and its roars"),
        .. Unless(creature != Creature.Spider || venomPoint.Count > 0, "a spider needs a venomPoint"),
    ];

    public override IEnumerable<Vector2> Plazas(LevelFile level) => Enumerable.Range(0, LairPlazas)
        .Select(step => 2f * step / LairPlazas)
        .Select(turn => LairRadius * new Vector2(float.CosPi(turn), float.SinPi(turn)))
        .Append(Vector2.Zero)
        .SelectMany(offset => Lairs(level).Select(lair => lair.Position + LairOffset + offset));

    private static IEnumerable<BuildingLine> Lairs(LevelFile level) =>
        level.Buildings.Where(building => building.Type == BuildingType.Boss);
}
