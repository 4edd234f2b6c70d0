namespace Varnholt.Game.Progression;

/// <summary>The price of not waiting for a battle chest.</summary>
public static class GemCalculateForOpenFreeChest
{
    private const int MinutesPerGem = 10;

    /// <summary>One gem for every ten minutes begun, counting whole minutes only, and at least one.</summary>
    public static int GetGemCount(long seconds) => (int)Math.Max(1, (seconds / 60 + MinutesPerGem - 1) / MinutesPerGem);
}
