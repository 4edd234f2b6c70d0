namespace Varnholt.Game.Progression;

/// <summary>An upgrade as the player makes it: copies and coins for a level and its experience.</summary>
public static class CardUpgrade
{
    public enum Outcome { Upgraded, AtTopLevel, TooFewCards, TooFewCoins }

    private static IUpgradesManager Upgrades => ServiceLocator.Current.Get<IUpgradesManager>();

    /// <summary>
    /// The experience flies from <paramref name="origin"/>. <paramref name="onUpgraded"/> runs once the card has risen,
    /// which is later if missing coins are paid for with gems.
    /// </summary>
    public static Outcome Buy(UpgradeType type, Vector2 origin, Action onUpgraded)
    {
        int level = Upgrades.GetCardInfo(type).level;
        if (level >= Upgrades.MaxCardsLevel) return Outcome.AtTopLevel;
        if (!Upgrades.CanUpgradeCard(type)) return Outcome.TooFewCards;

        int price = Upgrades.GetPriceForThisLevel(level);
        if (!ServiceLocator.Current.Get<IPlayerPropertiesManager>().UseCoin(price, false, Complete)) return Outcome.TooFewCoins;
        Complete();
        return Outcome.Upgraded;

        void Complete()
        {
            if (!Upgrades.UpgradeCard(type)) return;
            int experience = Upgrades.GetXpForUpgradeToNextLevel(level);
            AnalyticsManager.instance.ResourcesStatus(false, ResourceCurrency.Coin, price, ResourceType.upgrade, type.ToString());

            // The bar is lifted first, so that it starts from the old total.
            Upgrades.MoveLevelPanelToTop();
            ServiceLocator.Current.Get<IMoveResourcesAnimationManager>()
                .AddResourceWithAnimation(RewardType.Experience, experience, origin, false);
            AnalyticsManager.instance.ResourcesStatus(
                true, ResourceCurrency.Exprience, experience, ResourceType.upgrade, type.ToString());
            onUpgraded();
        }
    }
}
