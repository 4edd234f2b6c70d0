using Varnholt.Game.Progression;

namespace Varnholt.Game.Art;

/// <summary>Card faces, frames and the back. All are 100 by 130: a frame goes over a face in the same rectangle.</summary>
public static class CardArt
{
    private static readonly string[] Powers =
    [
        "block-shield", "bribe", "earthquake", "fireball", "freeze", "infinite-space",
        "lightning", "peace", "poison", "double-defence", "tnt", "double-growth",
    ];

    private static readonly string[] Upgrades =
        ["barracks", "castle", "forge", "stable", "tower", "cavalry", "knight", "soldier", "mana"];

    public static Picture Back => Named("back");

    public static Picture Coins => Named("coins");

    public static Picture Gems => Named("gems");

    /// <summary>By the value of <see cref="SpecialPowerType"/>.</summary>
    public static Picture Power(int id) => Named(Powers[id]);

    /// <summary>By the value of <see cref="UpgradeType"/>.</summary>
    public static Picture Upgrade(int id) => Named(Upgrades[id]);

    public static Picture Frame(CardType type) => Named(type switch
    {
        CardType.SpecialPowers_Common => "frame-common",
        CardType.SpecialPowers_Rare => "frame-rare",
        CardType.SpecialPowers_Epic => "frame-epic",
        CardType.Resource => "frame-resource",
        _ => "frame-upgrade",
    });

    private static Picture Named(string name) => Illustration.Named("cards/" + name);
}
