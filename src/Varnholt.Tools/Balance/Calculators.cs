/*
 * Balance tools that report through the log: one computes a price curve once, in Start, while the
 * other asks LevelsRewardsCalculator for a level's three star rewards at each press and keeps the
 * latest answers in its properties.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Tools;

/// <summary>Logs a cubic price curve, and then its sum.</summary>
public sealed class testPriceBalance : Component
{
    private const int Levels = 15;
    /// <summary>
    /// Multiplies the step before it is cubed, so growth scales by 1.2³ = 1.728.
    /// </summary>
    private const float Steepness = 1.2f;
    private const float BasePrice = 5;

    protected override void Start()
    {
        // Step 0 costs BasePrice alone, 5; step 2 gives 2.4³ + 5 = 18.824, rounded to 19.
        int[] prices = [.. Enumerable.Range(0, Levels).Select(i => (int)MathF.Round(MathF.Pow(Steepness * i, 3) + BasePrice))];
        foreach (int price in prices) Log.Info($"{price}");
        Log.Info($"{prices.Sum()}");
    }
}

/// <summary>The campaign level to evaluate, counted from 0.</summary>
public sealed record StarRewardSettings(int index) : ICheckedSettings
{
    public string? Problem => index < 0 ? "the index cannot be negative" : null;
}

/// <summary>Works out, at a click, what each star of a campaign level pays.</summary>
public sealed class RewardTestCalculator(int index) : Component
{
    public RewardsInfo[] RewardItem01 { get; private set; } = [];

    public RewardsInfo[] RewardItem02 { get; private set; } = [];

    public RewardsInfo[] RewardItem03 { get; private set; } = [];

    protected override void Update()
    {
        if (!Input.Pressed) return;
        RewardItem01 = Logged(1, LevelsRewardsCalculator.GetStar01Rewards(index));
        RewardItem02 = Logged(2, LevelsRewardsCalculator.GetStar02Rewards(index));
        RewardItem03 = Logged(3, LevelsRewardsCalculator.GetStar03Rewards(index));
    }

    /// <summary>
    /// Returns the same array it logs, so Update can log and store in one step; an empty array
    /// leaves nothing after the colon.
    /// </summary>
    private RewardsInfo[] Logged(int star, RewardsInfo[] rewards)
    {
        Log.Info($"Index {index}, star {star}: {string.Join(", ", rewards.Select(reward => $"{reward.count} {reward.type}"))}");
        return rewards;
    }
}
