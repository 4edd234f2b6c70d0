using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>One thing that a calendar, a road, a code or the shop hands to the player.</summary>
public abstract record Prize
{
    /// <summary>Credits and saves the prize, reports it, and shows it arriving.</summary>
    /// <param name="source">The reason under which it is reported.</param>
    /// <param name="itemId">The item under which coins and gems are reported; cards and chests have their own names.</param>
    /// <param name="from">The point of the interface canvas where its flight starts.</param>
    public abstract void Grant(ResourceType source, string itemId, Vector2 from);
}

/// <summary>Coins or gems.</summary>
public sealed record CurrencyPrize(RewardType Type, int Count) : Prize
{
    public bool IsGems => Type == RewardType.Gem;

    public override void Grant(ResourceType source, string itemId, Vector2 from)
    {
        if (Count <= 0) return;
        var currency = IsGems ? ResourceCurrency.Gem : ResourceCurrency.Coin;
        Flights.AddResourceWithAnimation(Type, Count, from, sendAnalytics: false);
        AnalyticsManager.instance.ResourcesStatus(true, currency, Count, source, itemId);
    }
}

/// <summary>Copies of a power card or of an upgrade card, reported under the card's name unless given another.</summary>
public sealed record CardPrize(CardList Cards, string? ReportedAs = null) : Prize
{
    public override void Grant(ResourceType source, string itemId, Vector2 from)
    {
        var (card, count) = Cards;
        bool isUpgrade = card.cardType == CardType.UpgradeCard;
        if (isUpgrade)
        {
            UpgradeCards.AddUpgradeCard((UpgradeType)card.cardID, count, save: false);
            UpgradeCards.SaveCards();
        }
        else
        {
            PowerCards.AddSpecialPowerByID(card.cardID, count);
        }

        var currency = isUpgrade ? ResourceCurrency.HeroCard : ResourceCurrency.PowerUp;
        Flights.AddResourceWithAnimation(isUpgrade ? RewardType.UpgradeCard : RewardType.PowerUp, count, from, false);
        AnalyticsManager.instance.ResourcesStatus(true, currency, count, source, ReportedAs ?? card.name);
    }
}

/// <summary>A power card that becomes usable, with its first copies.</summary>
public sealed record UnlockPrize(CardList Cards, string? ReportedAs = null) : Prize
{
    public override void Grant(ResourceType source, string itemId, Vector2 from)
    {
        var (card, count) = Cards;
        PowerCards.AddSpecialPowerByID(card.cardID, count);
        Chests.UnlockCard(card.cardID, showUnlockDialog: true);
        AnalyticsManager.instance.ResourcesStatus(true, ResourceCurrency.PowerUp, count, source, ReportedAs ?? card.name);
    }
}

/// <summary>A chest, which opens at once.</summary>
public sealed record ChestPrize(ChestScriptableObject Chest) : Prize
{
    public override void Grant(ResourceType source, string itemId, Vector2 from) => Chests.OpenChest(Chest);
}
