namespace Varnholt.Game.Foundation;

/// <summary>The saved counters of what the player does, for the game server's own analytics.</summary>
public static class CustomAnalyticsManager
{
    public static void OnGainCoinAmount(int amount) => Increase("totalGainedCoins", amount);

    public static void OnGainGemAmount(int amount) => Increase("totalGainedGems", amount);

    public static void OnBuyChest() => Increase("buyChestCount", 1);

    public static void OnSkipBattleChest(int gemPaid) => Increase("skipBattleChest", gemPaid);

    public static void OnBuySpecialPower() => Increase("SpecialPowerBuy", 1);

    public static void OnUsedSpecialPower() => Increase("totalUsedSpecialPowers", 1);

    private static void Increase(string counter, int amount)
    {
        var counters = SaveManager.Load(SaveManager.CUSTOM_ANALYTICS_DATA, new Dictionary<string, int>());
        counters[counter] = counters.GetValueOrDefault(counter) + amount;
        SaveManager.Save(SaveManager.CUSTOM_ANALYTICS_DATA, counters);
    }
}
