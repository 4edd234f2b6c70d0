/*
 * Shortens the way from a test to the progression managers and to the steps that scenarios share.
 * The properties ask ServiceLocator.Current again on each read, so they hold on to no manager from
 * an earlier game, but they need a running one. The extension methods return to the driver for
 * waiting, clicking and pictures.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Tests.Progression;

/// <summary>The running game's progression services, and ways to give a test player something to start with.</summary>
internal static class Purse
{
    public static IPlayerPropertiesManager Properties => ServiceLocator.Current.Get<IPlayerPropertiesManager>();

    public static IChestManager Chests => ServiceLocator.Current.Get<IChestManager>();

    public static IChestSlotManager Slots => ServiceLocator.Current.Get<IChestSlotManager>();

    public static IUpgradesManager Upgrades => ServiceLocator.Current.Get<IUpgradesManager>();

    public static ISpecialPowersManager PowerCards => ServiceLocator.Current.Get<ISpecialPowersManager>();

    public static IPlayerLevelProgressManager Levels => ServiceLocator.Current.Get<IPlayerLevelProgressManager>();

    public static IMoveResourcesAnimationManager Flights => ServiceLocator.Current.Get<IMoveResourcesAnimationManager>();

    public static (int Coins, int Gems) Balances => (Properties.GetCoins(), Properties.GetGems());

    /// <summary>
    /// The balances go straight into the save from a callback that LaunchToMenu receives. Values a
    /// test does not name are written as zero, so it can rely on exact sums.
    /// </summary>
    public static GameDriver InMenuWith(this GameDriver game, int coins = 0, int gems = 0, int experience = 0, int levels = 1) =>
        game.LaunchToMenu(levels, () =>
        {
            SaveManager.Save(SaveManager.PROPERTY_01, coins);
            SaveManager.Save(SaveManager.PROPERTY_02, gems);
            SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, experience);
        });

    /// <summary>Skips to the end of the topmost chest and dismisses it.</summary>
    public static void CloseChest(this GameDriver game)
    {
        // Takes the last chest in the list and looks for both controls inside it, so a chest
        // beneath is not clicked instead. With no chest open, the index throws.
        var view = game.All<ChestPrefab>()[^1];
        game.Click(view.Find<Button>("SkipChest")!);
        game.Wait(3);
        game.Click(view.Find<Touchable>("NextCard")!);
        game.Until(() => view.IsDestroyed);
    }

    /// <summary>
    /// The wait comes before the picture, so a short time catches an animation midway and a longer
    /// one its end.
    /// </summary>
    public static void Look(this GameDriver game, string name, float afterSeconds = 1)
    {
        game.Wait(afterSeconds);
        game.Snapshot(name);
    }
}
