namespace Varnholt.Game.Level;

/// <summary>What the battle and the menus know of one boss. Its place in <see cref="All"/> is the server's boss id.</summary>
/// <param name="Glow">The colour of its magic.</param>
public sealed record BossKind(Creature Creature, Mood Home, SKColor Glow, SoundGroup Idle, SoundGroup Roar, SoundGroup Attack)
{
    public const int Leagues = 3;
    public const int MapsPerLeague = 3;

    public static IReadOnlyList<BossKind> All { get; } =
    [
        new(Creature.Dragon, Mood.DragonLair, Palette.Amber,
            SoundGroup.DragonIdle, SoundGroup.DragonRoar, SoundGroup.DragonAttack),
        new(Creature.Golem, Mood.GolemQuarry, Palette.Water,
            SoundGroup.GolemIdle, SoundGroup.GolemRoar, SoundGroup.GolemAttack),
        new(Creature.Spider, Mood.SpiderHollow, Palette.Green,
            SoundGroup.SpiderIdle, SoundGroup.SpiderRoar, SoundGroup.SpiderAttack),
    ];

    /// <summary>How its files are named.</summary>
    public string FileName => Creature.ToString().ToLowerInvariant();

    public string NameKey => $"Boss_{Creature}_Name";

    public string AttackKey => $"Boss_{Creature}_Attack";

    public static BossKind Of(Creature creature) => All[(int)creature];

    /// <summary>One of its nine levels. Leagues count from 1, and any number will do for the map.</summary>
    public string LevelName(int league, int mapIndex) =>
        $"bosses/{FileName}/{league}{(char)('a' + (uint)mapIndex % MapsPerLeague)}";
}
