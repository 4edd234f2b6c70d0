using static Varnholt.Game.Progression.UpgradeType;

namespace Varnholt.Game.Progression;

/// <summary>A page of the upgrade dialog: the cards among which its arrows turn.</summary>
public sealed record PowersUpgrade(IReadOnlyList<UpgradeType> items)
{
    private const int PlayerOwner = 2;
    private const int CardLevelsPerLook = 3;

    public static PowersUpgrade Units { get; } = new([Unit_Cavalry, Unit_Knight, Unit_Soldier]);

    public static PowersUpgrade Buildings { get; } =
        new([Building_Castle, Building_Forge, Building_Barracks, Building_Stable, Building_Tower]);

    public static PowersUpgrade Powers { get; } = new([Mana]);

    public static PowersUpgrade Of(UpgradeType type) =>
        Array.Find([Units, Buildings], page => page.items.Contains(type)) ?? Powers;

    /// <summary>What the card improves, as it stands in battle. Buildings grow grander with the card's level.</summary>
    public static Picture PictureOf(UpgradeType type, int level) => type switch
    {
        Mana => Icons.Energy,
        >= Unit_Cavalry => UnitArt.Picture(Unit_Soldier - type, PlayerOwner),
        _ => BuildingArt.Picture((int)type, Math.Min(5, 2 + level / CardLevelsPerLook), PlayerOwner),
    };

    /// <summary>The item some steps on from another, wrapping at both ends.</summary>
    public UpgradeType Beside(UpgradeType type, int steps) =>
        items[(items.ToList().IndexOf(type) + steps + items.Count) % items.Count];

    /// <summary>The page's stored effect values under a save key. The first call stores a zero for each effect.</summary>
    public SavedEffects LoadData(string tag) => new(tag, items.SelectMany(item => CardCatalog.Upgrade(item).effects));
}
