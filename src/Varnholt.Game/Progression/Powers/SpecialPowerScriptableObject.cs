namespace Varnholt.Game.Progression;

/// <summary>The twelve powers. The value is the id of the power's card, in saves and packets.</summary>
public enum SpecialPowerType
{
    BlockShield, Bribe, EarthQuake, FireBall, Freez, InfiniteSpace, Lightning, Peace, Poision, Defense2X, TNT, UnitGrowth2X,
}

/// <summary>What a power is aimed at.</summary>
public enum SpecialPowerUsageType { Range, SelectBuildings }

/// <summary>Where the player gets a power card unlocked.</summary>
public enum UnlockSource { Start, Campaign, TrophyRoad, CardOffer }

/// <summary>
/// The definition of a power card: its cost, its aim (a range in world units, or whose buildings) and its duration.
/// </summary>
public sealed record SpecialPowerScriptableObject(
    SpecialPowerType power,
    CardType cardType,
    UnlockSource source,
    float EnergyUse,
    SpecialPowerUsageType specialPowerAttackType,
    float effectRange = 0,
    bool myBuildings = false,
    bool enemyBuildings = false,
    bool neutralBuildings = false,
    float stayTime = 60) : PropertyCardBaseModel((int)power, cardType, power.ToString())
{
    /// <summary>The text key that tells how the card is unlocked.</summary>
    public string unlockDescription => $"Card_Unlock_{source}";

    public override Picture cardSprite => CardArt.Power(cardID);
}
