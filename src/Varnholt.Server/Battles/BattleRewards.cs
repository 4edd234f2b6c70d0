/*
 * Works out what an online battle gives or takes, from the configured figures and the player's
 * record, without writing anything. OnlineBattles calls ForWin or ForLoss with the player as read
 * before the battle is counted, then stores the new total.
 */
namespace Varnholt.Server;

/// <summary>What online battles pay and cost. A player's wins go round the chest cycle, after the first chest.</summary>
internal sealed record BattleRewards(
    int WinTrophies,
    int LoseTrophies,
    int WinCoins,
    int TrophiesPerExtraCoin,
    int PaidWinsPerDay,
    int FirstChest,
    int[] ChestCycle) : IRules
{
    public IEnumerable<(bool, string)> Check() =>
    [
        (WinTrophies >= 0 && LoseTrophies >= 0 && WinCoins >= 0, "trophies and coins must not be negative"),
        (TrophiesPerExtraCoin > 0, "trophiesPerExtraCoin must be above 0"),
        (ChestCycle.Length > 0 && ChestCycle.Append(FirstChest).All(chest => chest >= 0), "chests must be indexes, from 0"),
    ];

    public MultiPlayerResult ForWin(Player player, int paidWinsToday) => new()
    {
        totalTrophy = player.Trophies + WinTrophies,
        rewardTrophy = WinTrophies,
        rewardCoin = paidWinsToday < PaidWinsPerDay ? WinCoins + player.Trophies / TrophiesPerExtraCoin : 0,
        chestIndex = NextChest(player),
    };

    public MultiPlayerResult ForLoss(Player player)
    {
        // A player with 5 trophies and a loss of 8 loses 5, so the total stops at 0 and the reply
        // shows what was really taken.
        var lost = Math.Min(player.Trophies, LoseTrophies);
        return new() { totalTrophy = player.Trophies - lost, loseTrophy = lost, chestIndex = NextChest(player) };
    }

    /// <summary>
    /// With 4 chests in the cycle, 6 earlier wins give index 6 % 4 = 2. Check demands a chest, so
    /// the remainder has a divisor.
    /// </summary>
    private int NextChest(Player player) => player.HadBattleChest ? ChestCycle[player.Wins % ChestCycle.Length] : FirstChest;
}
