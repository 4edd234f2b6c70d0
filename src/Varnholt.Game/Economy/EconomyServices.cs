/*
 * Gives the economy code short names for services held by ServiceLocator, imported with a static
 * using. Each property asks the current locator again on every read and keeps nothing, so a caller
 * that stores the result, as EconomyDoors does, holds on to that instance itself.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Economy;

/// <summary>The menu's services that the shop and the rewards work through.</summary>
internal static class EconomyServices
{
    public static IConnectionPageManager ConnectionPage => ServiceLocator.Current.Get<IConnectionPageManager>();

    public static IAudioManager Sounds => ServiceLocator.Current.Get<IAudioManager>();

    public static ILevelSelectorManager Campaign => ServiceLocator.Current.Get<ILevelSelectorManager>();

    public static IPlayerPropertiesManager Purse => ServiceLocator.Current.Get<IPlayerPropertiesManager>();

    public static IMoveResourcesAnimationManager Flights => ServiceLocator.Current.Get<IMoveResourcesAnimationManager>();

    public static IChestManager Chests => ServiceLocator.Current.Get<IChestManager>();

    public static ISpecialPowersManager PowerCards => ServiceLocator.Current.Get<ISpecialPowersManager>();

    public static IUpgradesManager UpgradeCards => ServiceLocator.Current.Get<IUpgradesManager>();

    public static IInAppMarketManager Market => ServiceLocator.Current.Get<IInAppMarketManager>();

    public static ISpecialOfferManager Offers => ServiceLocator.Current.Get<ISpecialOfferManager>();

    public static FreeRewardManager FreeRewards => ServiceLocator.Current.Get<FreeRewardManager>();

    /// <summary>
    /// Reads the level through the progress service at each call, so the value is never older than
    /// the call.
    /// </summary>
    public static int PlayerLevel => ServiceLocator.Current.Get<IPlayerLevelProgressManager>().GetPlayerLevel;

    /// <summary>
    /// A shorthand for toasts with a ToastMessage; callers with ready text call showingToast on
    /// ConnectionPage directly.
    /// </summary>
    public static void Say(ToastMessage message, ToastMessageType type) => ConnectionPage.showingToast(message, type);
}
