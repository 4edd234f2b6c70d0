/*
 * Holds one level's details and saved record, draws its marker and answers clicks on it.
 * CampaignProgress replaces or edits the record and then calls UpdateLevelPanel or UnLockLevel,
 * which redraw the marker and credit each completed star that is not yet claimed. The claim flags
 * live in the record, so the caller has to save it after a payment. A click on an open level goes
 * to the campaign service, which zooms onto it.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>One level on the campaign map, named "Level1", "Level2" and so on. Refreshing it pays for its new stars.</summary>
public sealed class LevelSelector : Pressable
{
    /// <summary>
    /// Stars are numbered from 1 to this count.
    /// </summary>
    public const int StarCount = 3;

    private readonly LevelMarkerView view;

    public LevelSelector(int levelIndex, GameLevelDetails level)
    {
        (LevelIndex, this.level, Name, Swell) = (levelIndex, level, $"Level{levelIndex + 1}", 0.08f);
        // Starts locked and without stars. The number has to be there from the start, because
        // saved records find their level by it.
        levelData = new() { levelNumber = level.LevelNumber };
        (Clicked, Sound) = (OnClickLevel, AudioGroupType.dialogApear);
        view = Add(new LevelMarkerView(levelIndex));
    }

    /// <summary>The map index.</summary>
    public int LevelIndex { get; }

    public GameLevelDetails level { get; }

    /// <summary>
    /// After replacing or editing the record, call UpdateLevelPanel, since the marker does not
    /// follow by itself.
    /// </summary>
    public LevelData levelData { get; set; }

    /// <summary>The level brings a new power card. While it is open and unwon it looks ready to play, current or not.</summary>
    public bool isPowerupLevel => CampaignContent.Current.CardUnlocks.Any(card => card.unlockLevel == LevelIndex);

    /// <summary>
    /// CampaignContent.LevelAt leaves the name null for a level whose file is missing or damaged.
    /// </summary>
    public bool IsShipped => level.levelPrefab is not null;

    private static IMoveResourcesAnimationManager Flights => ServiceLocator.Current.Get<IMoveResourcesAnimationManager>();

    public int GetLevelStars() => levelData.CountStars();

    /// <inheritdoc cref="UpdateLevelPanel"/>
    public bool UnLockLevel()
    {
        levelData.isUnLockedLevel = true;
        return UpdateLevelPanel();
    }

    /// <returns>Whether a star's reward was credited.</returns>
    public bool UpdateLevelPanel()
    {
        view.ShowRecord(levelData);
        // Comes after ShowRecord, so that the ready look is laid over the state just drawn.
        if (levelData is { isUnLockedLevel: true, isCompleteStar_1: false } && isPowerupLevel) view.ShowReady();
        // A locked level is not paid, even if its record has stars.
        return levelData.isUnLockedLevel && CheckPlayerClaimLevelReward();
    }

    public void LevelIsReadyToPlay() => view.ShowReady();

    public void OnClickLevel()
    {
        var campaign = ServiceLocator.Current.Get<ILevelSelectorManager>();
        // The lock is tested first, so a locked level without a file asks for the earlier levels.
        // While a level is already selected, a click on an open one does nothing.
        if (!levelData.isUnLockedLevel) Warn(ToastMessage.Msg_Open_Previous_Levels);
        else if (!IsShipped) Warn(ToastMessage.Msg_New_Levels_Comming);
        else if (campaign.GetCurrentLevelSelector is null) campaign.OnSelectedLevel(this);
    }

    private static void Warn(ToastMessage message) =>
        ServiceLocator.Current.Get<IConnectionPageManager>().showingToast(message, ToastMessageType.Warning);

    private bool CheckPlayerClaimLevelReward()
    {
        // Adding the results makes all three claims run, so several new stars are paid in one
        // refresh.
        int claimed = Claim(1, ref levelData.isClaimRewardChallenge_1)
            + Claim(2, ref levelData.isClaimRewardChallenge_2)
            + Claim(3, ref levelData.isClaimRewardChallenge_3);
        // The stars fly as one sum: two new ones give a single flight of 2.
        if (claimed > 0) Flights.AddResourceWithAnimation(RewardType.Star, claimed, false);
        return claimed > 0;
    }

    private int Claim(int star, ref bool isClaimed)
    {
        if (isClaimed || !levelData.HasStar(star)) return 0;
        // Marked before paying, so that a further refresh finds nothing left to claim.
        isClaimed = true;
        foreach (var (type, count) in LevelsRewardsCalculator.GetStarRewards(star, LevelIndex).Where(reward => reward.count > 0))
        {
            Flights.AddResourceWithAnimation(type, count, false);
            // Any reward other than coins is reported as gems.
            var currency = type == RewardType.Coin ? ResourceCurrency.Coin : ResourceCurrency.Gem;
            AnalyticsManager.instance.ResourcesStatus(true, currency, count, ResourceType.level_reward, $"challenge_{star:00}");
        }

        return 1;
    }
}
