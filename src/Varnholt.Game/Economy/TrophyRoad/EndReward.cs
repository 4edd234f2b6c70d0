using Varnholt.Game.Progression;

namespace Varnholt.Game.Economy;

public enum EndRewardType { card, chest, resource, cardUnlock }

/// <summary>Where a reward on a road or in a calendar stands.</summary>
public enum RewardState { normal, claimable, claimed }

/// <summary>Coins or gems at a stop of a road.</summary>
public sealed record Resource(RewardType resourceType, int count);

/// <summary>What a stop of a road gives. Only the field of its type is set.</summary>
public sealed record EndReward(
    EndRewardType endRewardType,
    CardList? card = null,
    SpecialPowerType? unlockCard = null,
    string? chest = null,
    Resource? resource = null)
{
    public Prize Prize => this switch
    {
        { endRewardType: EndRewardType.card, card: { } cards } => new CardPrize(cards),
        { endRewardType: EndRewardType.chest, chest: { } name } => new ChestPrize(ChestCatalog.Get(name)),
        { endRewardType: EndRewardType.resource, resource: { resourceType: RewardType.Coin or RewardType.Gem } money } =>
            new CurrencyPrize(money.resourceType, money.count),
        { endRewardType: EndRewardType.cardUnlock, unlockCard: { } power } =>
            new UnlockPrize(new(CardCatalog.Power(power), SpecialPowersManager.UNLOCK_POWERUP_REWARD_COUNT)),
        _ => throw new InvalidDataException($"A road's reward of type {endRewardType} does not say what it gives."),
    };
}
