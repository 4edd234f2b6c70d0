/*
 * Seeds the save of a launched game with a purse and gives the tests ready click paths through the
 * shop, the gift codes and the menu. AsShopper hands its Fill function to LaunchToMenu, and
 * AsVeteran goes through AsShopper with an extra step for experience and trophies. OpenShop and
 * Redeem open their dialog only when it is not in sight, so they can be called again while it
 * stands open.
 */
using Varnholt.Game.Economy;

namespace Varnholt.Tests.Economy;

/// <summary>A player with something to spend, and the clicks that the economy's tests share.</summary>
internal static class Shopper
{
    private const int ExperienceOfAHighLevel = 1500;

    public static string LastToast(this GameDriver game) => game.Find<Toast>().Text;

    public static GameDriver AsShopper(this GameDriver game, int coins = 0, int gems = 0, int passed = 0, Action? more = null)
    {
        return passed > 0 ? game.LaunchToMenu(passed, Fill) : game.LaunchToMenu(Fill);

        void Fill()
        {
            SaveManager.Save(SaveManager.PROPERTY_01, coins);
            SaveManager.Save(SaveManager.PROPERTY_02, gems);
            // Runs last, so that what it saves can replace the purse written above.
            more?.Invoke();
        }
    }

    public static GameDriver AsVeteran(this GameDriver game, int trophies) => game.AsShopper(more: () => MakeVeteran(trophies));

    public static void MakeVeteran(int trophies)
    {
        SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, ExperienceOfAHighLevel);
        SaveManager.Save(SaveManager.BOSSEVENT_TUTORIAL_STATUS, 1);
        SaveManager.Save(SaveManager.PROPERTY_03, trophies);
    }

    public static void OpenShop(this GameDriver game, int tab)
    {
        if (!game.Sees<ShopDialogPrefab>()) game.Click("Shop");
        game.Click($"ShopTab{tab}");
        game.Wait(1);
    }

    /// <summary>Clicks a pack, confirms it in the test store and waits for the end of the purchase.</summary>
    public static void Pay(this GameDriver game, string button)
    {
        game.Click(button);
        game.Click("ConfirmOrder");
        game.WaitUntilIdle();
    }

    public static void Redeem(this GameDriver game, string code)
    {
        if (!game.Sees<GiftCodeDialogPrefab>()) game.Click("GiftCode");
        game.Click("GiftCodeInput");
        game.Type(code);
        game.Click("SendCode");
        game.WaitUntilIdle();
    }

    /// <summary>
    /// This also passes when no overlay has come up yet, so call it after the click that starts the
    /// request.
    /// </summary>
    public static void WaitUntilIdle(this GameDriver game) => game.Until(() => !game.Sees<BusyOverlay>());

    /// <summary>Comes back to the menu within the same run.</summary>
    public static void Revisit(this GameDriver game)
    {
        // The scene being left may itself be the main menu, and a wait for the name alone could
        // then end at once, still in the old scene.
        var old = Scene.Current;
        SplashScreenManager.StartScene(SceneNames.MainMenu);
        game.Until(() => Scene.Current != old);
        game.WaitForScene(SceneNames.MainMenu);
    }
}
