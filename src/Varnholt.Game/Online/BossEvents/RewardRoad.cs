using Varnholt.Game.Economy;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Online;

/// <summary>One step of a boss's reward road. Only the fields of its type are set.</summary>
/// <param name="amount">Its threshold, as a multiple of the event's average score.</param>
public sealed record GameEventRewardInfo(
    float amount, EndRewardType rewardType, string? chest = null, int resourceCount = 0,
    RewardType resourceType = RewardType.Coin, CardList? card = null)
{
    /// <summary>Nothing for an unlock, which only the trophy road grants.</summary>
    public Prize? Prize => rewardType == EndRewardType.cardUnlock
        ? null
        : new EndReward(rewardType, card, chest: chest, resource: new(resourceType, resourceCount)).Prize;
}

/// <summary>A boss's reward road, from <c>content/bosses</c>.</summary>
public sealed record RewardRoadDetails(IReadOnlyList<GameEventRewardInfo> rewardDetails)
{
    public static RewardRoadDetails Of(BossKind boss) => LiveEconomy.Load<RewardRoadDetails>($"bosses/{boss.FileName}-road.json");
}

/// <summary>How far a score has come along a reward road in one event, and what has been claimed there.</summary>
public sealed class RewardRoad
{
    private readonly string saveKey;
    private readonly bool[] data;
    private readonly int score;
    private readonly int avgScore;

    public RewardRoad(RewardRoadDetails details, string key, int score, int avgScore)
    {
        (Steps, saveKey, this.score, this.avgScore) = (details.rewardDetails, SaveManager.REWARD_ROAD + key, score, avgScore);
        data = SaveManager.Load<bool[]>(saveKey, []);
        Array.Resize(ref data, Steps.Count);
        if (HasUnclaimed) SaveManager.Save(SaveManager.BOSS_EVENT_REWARD_NOTIF, true);
    }

    public IReadOnlyList<GameEventRewardInfo> Steps { get; }

    /// <summary>The step that the bar is on its way to.</summary>
    public int currentRewardIndex =>
        Math.Min(Indices.LastOrDefault(index => score > Steps[index].amount * avgScore, -1) + 1, Steps.Count - 1);

    /// <summary>The bar's fill, from 0 to 1: every step has an equal share of it.</summary>
    public float Fill
    {
        get
        {
            if (Steps.Count == 0) return 0;
            int step = currentRewardIndex, from = step > 0 ? Threshold(step - 1) : 0, length = Threshold(step) - from;
            return Math.Clamp((step + (length > 0 ? (float)(score - from) / length : 1)) / Steps.Count, 0, 1);
        }
    }

    /// <summary>The threshold of the first step that is still out of reach; -1 when there is none.</summary>
    public int NextRewardValue =>
        Indices.Where(index => StateOf(index) == RewardState.normal).Select(Threshold).FirstOrDefault(-1);

    private IEnumerable<int> Indices => Enumerable.Range(0, Steps.Count);

    private bool HasUnclaimed => Indices.Any(index => StateOf(index) == RewardState.claimable);

    public int Threshold(int index) => (int)(Steps[index].amount * avgScore);

    public RewardState StateOf(int index) =>
        data[index] ? RewardState.claimed : score >= Threshold(index) ? RewardState.claimable : RewardState.normal;

    /// <param name="index">A claimable step.</param>
    /// <param name="from">The point of the interface canvas that the reward flies from.</param>
    public void ClaimReward(int index, Vector2 from)
    {
        Steps[index].Prize?.Grant(ResourceType.boss_event, nameof(ResourceType.boss_event), from);
        data[index] = true;
        SaveManager.Save(saveKey, data);
        if (!HasUnclaimed) SaveManager.Save(SaveManager.BOSS_EVENT_REWARD_NOTIF, false);
    }
}
