using Varnholt.Game.Progression;

namespace Varnholt.Game.Economy;

/// <summary>One day of the calendar. Of the chest, the power and the upgrade card only the one of its type is given.</summary>
public sealed record DayRewardInfo(
    RewardType type, int count = 0, string chestType = "", SpecialPowerType powerUp = default, UpgradeType upgradeCard = default)
{
    public Prize Prize => type switch
    {
        RewardType.Coin or RewardType.Gem => new CurrencyPrize(type, count),
        RewardType.Chest => new ChestPrize(ChestCatalog.Get(chestType)),
        RewardType.UpgradeCard => new CardPrize(new(CardCatalog.Upgrade(upgradeCard), count)),
        RewardType.PowerUp => new CardPrize(new(CardCatalog.Power(powerUp), count)),
        _ => throw new ContentException(DailyRewardDetails.File, $"a day cannot give {type}"),
    };
}

/// <summary>Seven days of the calendar.</summary>
public sealed record WeekRewardInfo(IReadOnlyList<DayRewardInfo> daysRewardInfo);

/// <summary>The calendar of daily rewards, which cycles through its weeks for ever.</summary>
public sealed record DailyRewardDetails(IReadOnlyList<WeekRewardInfo> WeeksrewardInfo)
{
    public const string File = "economy/daily-rewards.json";
    public const int DaysPerWeek = 7;

    public static DailyRewardDetails Live => LiveEconomy.Load<DailyRewardDetails>(File);

    public static int SlotOf(long dayNumber) => (int)(dayNumber % DaysPerWeek);

    public int WeekOf(long dayNumber) => (int)(dayNumber / DaysPerWeek % WeeksrewardInfo.Count);

    public DayRewardInfo Day(long dayNumber) => WeeksrewardInfo[WeekOf(dayNumber)].daysRewardInfo[SlotOf(dayNumber)];
}
