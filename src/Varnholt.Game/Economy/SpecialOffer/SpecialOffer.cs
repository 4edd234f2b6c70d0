using Varnholt.Game.Progression;

namespace Varnholt.Game.Economy;

/// <summary>The two days for which the offer stands, on the device's clock.</summary>
public interface ISpecialOffer
{
    /// <summary>Reports the seconds left, or 0 or less once it is over. The first call opens the window.</summary>
    void Initialize(Action<long> OnSpecialOfferStatus);
}

/// <inheritdoc cref="ISpecialOffer"/>
public sealed class SpecialOffer : ISpecialOffer
{
    private const string EndTimeKey = "remainingTimeSpecalTime";
    private const string TimesUpKey = "timesUpSpecialOffer";
    private const long DAYS_LENGHT = 2;
    private const long SecondsPerDay = 86_400;

    public void Initialize(Action<long> OnSpecialOfferStatus) => OnSpecialOfferStatus(RemainingTime());

    public static void MarkTimesUp() => SaveManager.Save(TimesUpKey, true);

    /// <summary>Ends the window because nothing is left to buy.</summary>
    public static void MarkSoldOut()
    {
        SaveManager.Save(EndTimeKey, -1L);
        MarkTimesUp();
    }

    /// <summary>Figures run from left to right in every language, so the hours come first in all of them.</summary>
    public static string CountdownText(long seconds) => $"{seconds / 3600:00} : {seconds % 3600 / 60:00} : {seconds % 60:00}";

    private static long RemainingTime()
    {
        if (SaveManager.Load(TimesUpKey, false)) return 0;
        long localTime = ServerTime.DeviceNow, finishingTime = SaveManager.Load(EndTimeKey, -1L);
        if (finishingTime <= 0) SaveManager.Save(EndTimeKey, finishingTime = localTime + DAYS_LENGHT * SecondsPerDay);
        if (finishingTime <= localTime) MarkTimesUp();
        return finishingTime - localTime;
    }
}

/// <summary>One of the offer's two store packs, and the chest that comes with it.</summary>
public sealed record OfferPack(int Number, string Sku, string BoughtKey, string ChestName)
{
    public static IReadOnlyList<OfferPack> All { get; } =
    [
        new(1, "Special_Offer_02", SaveManager.SPECIAL_OFFER_BOUGHT_1, "offer_small"),
        new(2, "Special_Offer_03", SaveManager.SPECIAL_OFFER_BOUGHT_2, "offer_large"),
    ];

    public bool IsBought => SaveManager.Load(BoughtKey, false);

    public ChestScriptableObject Chest => ChestCatalog.Get(ChestName);

    /// <summary>True when that was the last pack, which ends the offer.</summary>
    public bool MarkBought()
    {
        SaveManager.Save(BoughtKey, true);
        if (!All.All(pack => pack.IsBought)) return false;
        SpecialOffer.MarkSoldOut();
        return true;
    }
}
