namespace Varnholt.Game.Progression;

public enum UpgradeType
{
    Building_Barracks, Building_Castle, Building_Forge, Building_Stable, Building_Tower,
    Unit_Cavalry, Unit_Knight, Unit_Soldier, Mana,
}

/// <summary>The definition of an upgrade card, with the effects that its dialog lists.</summary>
public sealed record UpgradesScriptableObject(UpgradeType UpgradeCardType, IReadOnlyList<PowerUpgradeType> effects)
    : PropertyCardBaseModel((int)UpgradeCardType, CardType.UpgradeCard, UpgradeCardType.ToString())
{
    public IEnumerable<PlayerPowerUpgradeDetails> powersList => effects.Select(UpgradeEffects.Of);

    public override Picture cardSprite => CardArt.Upgrade(cardID);
}

/// <summary>What the player holds of one upgrade card. The level counts from 0 and is shown one higher.</summary>
public sealed class UpgradeCardInfo
{
    /// <summary>The count before the last change, from which a counter animates.</summary>
    public int lastCount { get; set; }

    public int count { get; set; }

    public int level { get; set; }
}

/// <summary>An upgrade card with what the player holds of it; both are absent for an unknown id.</summary>
public sealed record UpgradeCardAllInfo(
    UpgradeCardInfo? playerCurrentCardInfo, UpgradesScriptableObject? cardScriptableObjectInfo);

/// <summary>What it takes and gives to leave each card level.</summary>
public sealed record CardsUpgradeCostsDetail(
    IReadOnlyList<int> cardsNeededForUpgrade, IReadOnlyList<int> coinsNeededForUpgrade, IReadOnlyList<int> xpEarnedForUpgrade)
{
    public static CardsUpgradeCostsDetail Live => LiveEconomy.Load<CardsUpgradeCostsDetail>("progression/upgrade-costs.json");
}
