/*
 * Gives out campaign power cards once the level list has loaded. Awake only subscribes;
 * UnlockReachedCards does the work and drops its own subscription first, so one instance handles
 * the event once. A card is due when the last open level index has reached its unlock level and
 * the chest manager does not yet count it as unlocked.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>Unlocks the power cards that the player's place on the map has earned, with a few copies of each.</summary>
public sealed class UnlcokSpecialPowerInLevels : Component
{
    protected override void Awake() => LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, UnlockReachedCards);

    private void UnlockReachedCards()
    {
        LevelSelectorManager.OnLoadLevelsFinished.Unsubscribe(UnlockReachedCards);
        var services = ServiceLocator.Current;
        var chestManager = services.Get<IChestManager>();
        int currentLevelIndex = services.Get<ILevelSelectorManager>().GetLastOpenLevelIndex;
        int copies = SpecialPowersManager.UNLOCK_POWERUP_REWARD_COUNT;
        var reached = CampaignContent.Current.CardUnlocks
            .Where(info => currentLevelIndex >= info.unlockLevel && !chestManager.IsCardUnlock((int)info.cardType))
            .ToList();

        foreach (var (card, _) in reached)
        {
            services.Get<ISpecialPowersManager>().AddSpecialPowerByID((int)card, copies);
            // The dialog needs both a new day and exactly one due card; two or more are unlocked
            // without it.
            chestManager.UnlockCard((int)card, showUnlockDialog: FreeRewardManager.IsStartNewDay && reached.Count == 1);
            AnalyticsManager.instance.ResourcesStatus(
                true, ResourceCurrency.PowerUp, copies, ResourceType.level_reward, $"{card}");
        }
    }
}
