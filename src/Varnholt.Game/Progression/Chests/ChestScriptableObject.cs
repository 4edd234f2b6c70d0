namespace Varnholt.Game.Progression;

/// <summary>
/// What a chest gives of one rarity: <c>min</c> copies always, and up to <c>GiveByChance</c> more, each free slot
/// becoming one with <c>ChancePerCard</c>. The range of different cards counts for upgrade cards only.
/// </summary>
public readonly record struct MinMaxChance(
    int min, int GiveByChance, float ChancePerCard, int MinDifferentCard, int MaxDifferentCard);

/// <summary>What a shop chest costs, in coins or gems.</summary>
public readonly record struct ChestPrice(RewardType type, int cost);

/// <summary>One kind of chest and the rules of what comes out of it.</summary>
public sealed record ChestScriptableObject
{
    /// <summary>The id by which content files and analytics know the chest.</summary>
    public required string name { get; init; }

    /// <summary>The text key of the chest's name.</summary>
    public required string chestName { get; init; }

    public required ChestLook look { get; init; }

    /// <summary>The source under which its contents are reported.</summary>
    public required ResourceType analyticsType { get; init; }

    public int goldMin { get; init; }

    public int goldMax { get; init; }

    public int gemMin { get; init; }

    public int gemMax { get; init; }

    /// <summary>The number of card slots; those that the minimums leave free are filled by chance.</summary>
    public int totalGiveCards { get; init; }

    public MinMaxChance GiveCardCommonChance { get; init; }

    public MinMaxChance GiveCardRareChance { get; init; }

    public MinMaxChance GiveCardEpicChance { get; init; }

    public MinMaxChance GiveUpgradeCard { get; init; }

    public ChestPrice price { get; init; }

    /// <summary>Cards that are always added to those drawn.</summary>
    public IReadOnlyList<CardList> customCards { get; init; } = [];

    /// <summary>The seconds that a battle chest takes to unlock.</summary>
    public int openTime { get; init; }

    public Picture chestSpriteClose => ChestArt.Closed(look);

    public Picture chestSpriteOpen => ChestArt.Open(look);
}
