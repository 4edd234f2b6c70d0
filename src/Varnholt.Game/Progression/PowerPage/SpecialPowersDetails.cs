namespace Varnholt.Game.Progression;

public enum SpecialPowerUpType { FireBall, Lightining, Venom, type4, type5, type6, type7, type8, type9, type10 }

/// <summary>One offer of the power page: so many copies at a price, under the picture and texts of a power's card.</summary>
public sealed record SpecialPowers(
    SpecialPowerUpType type, SpecialPowerType power, string shortInfo, int amount, RewardType priceType, int price)
{
    public SpecialPowerScriptableObject Card => CardCatalog.Power(power);
}

/// <summary>The power page's offers in page order, and what each of its slots costs to open.</summary>
public sealed record SpecialPowersDetails(IReadOnlyList<SpecialPowers> specialPowers, IReadOnlyList<RewardsInfo> slotPrices)
{
    public static SpecialPowersDetails Content => ContentFiles.Load<SpecialPowersDetails>("progression/power-page.json");

    public SpecialPowers OfferOf(SpecialPowerUpType type) => specialPowers.First(offer => offer.type == type);
}

/// <summary>The saved copies of one offer.</summary>
public sealed record SpecialPowerUpData(SpecialPowerUpType type, int Count);

/// <summary>The saved state of one slot.</summary>
public sealed record SpecialPowersSelectionSlotData(
    SpecialPowerUpType specialPowersType = default, bool isEmpty = true, bool isLock = true);
