/*
 * Rewards are shown as one tile per kind, and fresh gains are also kept in data and saved until
 * they are paid. SetRewardGeneratorSettings must come before GenerateItem, which fills the tiles,
 * records the pending amounts and may start the reveal. ClaimReward pays through the flights
 * manager and then empties tiles, memory and save together. Start reloads what an earlier session
 * left unclaimed and tries to claim it at once.
 */
namespace Varnholt.Game.Progression;

/// <inheritdoc cref="IRewardGeneratorManager"/>
public sealed class RewardGeneratorManager : Component, IRewardGeneratorManager
{
    private const float RevealVolume = 0.1f;

    private readonly Dictionary<RewardType, RewardItem> items = [];
    private Dictionary<RewardType, int> data = [];
    private RewardGeneratorSettings? settings;
    private Routine? reveal;

    public void SetRewardGeneratorSettings(bool isFade, bool isPreview, bool playAnimation, float delayAnim) =>
        settings = new(isFade, isPreview, playAnimation, delayAnim);

    public void GenerateItem(Node parent, RewardsInfo[] rewards)
    {
        var shown = settings ?? throw new InvalidOperationException($"Call {nameof(SetRewardGeneratorSettings)} first.");
        foreach (var (type, count) in rewards)
        {
            // A living tile is reused and its count grows: 10 coins and then 5 show as 15. One
            // that was destroyed, for instance along with its parent, is replaced by a new tile.
            var tile = items[type] = items.GetValueOrDefault(type).OrNull() ?? new RewardItem(type);
            tile.SetReward(count, shown.isFade);
            if (tile.Parent != parent) parent.Add(tile);
        }

        if (shown is { isPreview: false, isFade: false }) KeepPending(rewards);
        // One reveal runs at a time; a call made during it leaves that routine alone and starts
        // none of its own.
        if (shown.playAnimation && reveal is not { IsRunning: true }) reveal = StartRoutine(Reveal(rewards, shown));
    }

    public void ClearReward()
    {
        // Stopped first, because the routine looks its tiles up in items and would fail on a
        // missing key once that is cleared.
        reveal?.Stop();
        data.Clear();
        foreach (var tile in items.Values) tile.Destroy();
        items.Clear();
    }

    // A battle has no flights; what is pending there waits for the next menu.
    public void ClaimReward()
    {
        if (ServiceLocator.Current.Find<IMoveResourcesAnimationManager>() is not { } flights) return;
        // Paid in the order of the enum, so coins come before gems. Entries of zero or less are
        // not paid, yet are forgotten with the rest.
        foreach (var (type, count) in data.Where(entry => entry.Value > 0).OrderBy(entry => entry.Key))
            flights.AddResourceWithAnimation(type, count, false);
        // Data has to be emptied before it is saved; the other way round, the paid rewards would
        // stay on disk and be paid again at the next Start.
        ClearReward();
        SavePending();
    }

    protected override void Start()
    {
        if (!SaveManager.Load(SaveManager.HAS_FORGOTED_REWARDS, false)) return;
        // If the claim finds no flights manager, the loaded amounts stay in data, and later gains
        // are added to them.
        data = SaveManager.Load(SaveManager.FORGOTED_REWARDS_CLAIM, data);
        ClaimReward();
    }

    private static AudioGroupType? SoundOf(RewardType type) => type switch
    {
        RewardType.Coin => AudioGroupType.reward_coin_sfx,
        RewardType.Gem => AudioGroupType.reward_gem_sfx,
        RewardType.Experience => AudioGroupType.reward_Xp_sfx,
        _ => null,
    };

    private void KeepPending(RewardsInfo[] rewards)
    {
        // Adds to what is pending, so several rewards of one kind are merged and none overwrites
        // another.
        foreach (var (type, count) in rewards) data[type] = data.GetValueOrDefault(type) + count;
        SavePending();
    }

    private void SavePending()
    {
        SaveManager.Save(SaveManager.HAS_FORGOTED_REWARDS, data.Count > 0);
        SaveManager.Save(SaveManager.FORGOTED_REWARDS_CLAIM, data);
    }

    private IEnumerable<Wait> Reveal(RewardsInfo[] rewards, RewardGeneratorSettings shown)
    {
        foreach (var reward in rewards) items[reward.type].Conceal();
        // Hides the whole row, then uncovers it from the last tile to the first. With three
        // rewards and a delay of 0.2, the last appears at 0.2 seconds and the first at 0.6.
        foreach (var (type, _) in rewards.Reverse())
        {
            if (!shown.isPreview && SoundOf(type) is { } sound)
                ServiceLocator.Current.Get<IAudioManager>().PlaySound2D(sound, RevealVolume);
            yield return Wait.Seconds(shown.delayAnim);
            // The tile may have been destroyed during the wait, and is then passed over.
            items[type].OrNull()?.Reveal();
        }
    }

    private sealed record RewardGeneratorSettings(bool isFade, bool isPreview, bool playAnimation, float delayAnim);
}
