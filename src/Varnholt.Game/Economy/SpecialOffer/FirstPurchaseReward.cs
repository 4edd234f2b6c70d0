/*
 * Holds the contents of the first-purchase reward and grants them once. A saved flag, IsPending,
 * carries the reward from the purchase to the claim: SpecialOfferManager sets it, and Claim clears
 * it. Prizes and Claim read the same two tables, so what a dialog shows and what the player
 * receives stay equal.
 */
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The thanks for a first purchase. Once earned it is saved as pending, so that quitting cannot lose it.</summary>
public static class FirstPurchaseReward
{
    private const string PendingKey = "firstBuyRewardPending";
    private const string ItemId = "first_purchase";
    private const int CardsOfEach = 5;

    private static readonly CurrencyPrize[] Currencies = [new(RewardType.Coin, 1000), new(RewardType.Gem, 50)];

    /// <summary>
    /// The number behind each Type is the card ID given to PowerCards, while ReportedAs goes to
    /// analytics only.
    /// </summary>
    private static readonly (SpecialPowerType Type, string ReportedAs)[] Powers =
    [
        (SpecialPowerType.FireBall, "Common_FireBall"),
        (SpecialPowerType.Lightning, "Epic_Lightning"),
        (SpecialPowerType.UnitGrowth2X, "Rare_UnitSpeed2X"),
    ];

    public static bool IsPending { get => SaveManager.Load(PendingKey, false); set => SaveManager.Save(PendingKey, value); }

    public static IEnumerable<Prize> Prizes =>
        [.. Currencies, .. Powers.Select(power => new CardPrize(new(CardCatalog.Power(power.Type), CardsOfEach)))];

    public static void Claim()
    {
        if (!IsPending) return;
        // Cleared before anything is granted, so a second call stops at the check above and grants
        // nothing.
        IsPending = false;
        foreach (var prize in Currencies) prize.Grant(ResourceType.first_purchase, ItemId, Screen.Size / 2);
        foreach (var (type, reportedAs) in Powers)
        {
            PowerCards.AddSpecialPowerByID((int)type, CardsOfEach);
            AnalyticsManager.instance.ResourcesStatus(
                true, ResourceCurrency.PowerUp, CardsOfEach, ResourceType.first_purchase, reportedAs);
        }

        CustomAnalyticsManager.OnIAPFirstBuyOffer();
    }
}
