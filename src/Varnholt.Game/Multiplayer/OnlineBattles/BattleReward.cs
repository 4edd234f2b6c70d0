using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>The reward of a won online battle. It waits in the save until the menu next loads.</summary>
public static class BattleReward
{
    /// <summary>Until the grant, the player's trophies stay as they were before the battle.</summary>
    public static void Keep(MultiPlayerResult result)
    {
        SaveManager.Save(SaveManager.MULTIPLAYER_LAST_GAME_REWARD, result with { isWon = true, isNotSubmit = true });
        SaveManager.Save(SaveManager.PROPERTY_03, result.totalTrophy - result.rewardTrophy);
    }

    /// <summary>The chest is lost when no slot is free.</summary>
    public static void GrantPending()
    {
        var reward = SaveManager.Load(SaveManager.MULTIPLAYER_LAST_GAME_REWARD, new MultiPlayerResult());
        if (reward is not { isNotSubmit: true, isWon: true }) return;

        SaveManager.Save(SaveManager.MULTIPLAYER_LAST_GAME_REWARD, reward with { isNotSubmit = false });
        var flights = ServiceLocator.Current.Get<IMoveResourcesAnimationManager>();
        int coins = Math.Max(0, reward.rewardCoin);
        flights.AddResourceWithAnimation(RewardType.Coin, coins, sendAnalytics: false);
        flights.AddResourceWithAnimation(RewardType.Trophy, reward.rewardTrophy, sendAnalytics: false);
        ServiceLocator.Current.Get<IChestSlotManager>().AddChestToSlot(reward.chestIndex);
        AnalyticsManager.instance.ResourcesStatus(
            true, ResourceCurrency.Coin, coins, ResourceType.battle_reward, "battle_reward");
    }
}
