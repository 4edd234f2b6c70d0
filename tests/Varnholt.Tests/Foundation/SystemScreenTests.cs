/*
 * Walks one running game through the loading page, the settings, the question on exit, the busy
 * overlay, the error page and two version notices, and takes a snapshot of each. The screens build
 * on one another, so the order of the clicks matters: each leaves the state that the next one
 * starts from. The whole walk is repeated for each language.
 */
using Varnholt.Game.Online;
using Varnholt.Game.Progression;

namespace Varnholt.Tests.Foundation;

public class SystemScreenTests
{
    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void The_system_screens_show_in_each_language(Language language)
    {
        using var game = new GameDriver(language);
        // Written before the launch, which then leads to the main menu and not into the first
        // level.
        SaveManager.Save(SaveManager.IS_NEW_GAME_STARTED, true);
        SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, true);
        game.BeginLaunch();
        game.Until(() => game.All<AnimateLoading>() is [{ fillAmount: > 0.85f }, ..]);
        game.Snapshot("loading");
        game.WaitForScene(SceneNames.MainMenu);
        game.Until(() => !game.Sees<MoveParticleToTarget>(), what: "the welcome's coins have landed");

        var connection = ServiceLocator.Current.Get<IConnectionPageManager>();
        game.Find<Scene>().Find<SettingsDialog>()!.Show();
        connection.showingToast(ToastMessage.Msg_UserName_Changed, ToastMessageType.Success);
        Look("settings");
        game.Click("SettingsDialog/Exit");
        connection.showingToast(ToastMessage.Msg_Low_Level, 5, ToastMessageType.Warning);
        Look("exit");
        game.Click("Stay");
        game.Click("SettingsDialog/Close");

        connection.ConnectingToServer(isCancelable: true);
        game.Find<BusyOverlay>().CancelButton.Show();
        connection.showingToast(ToastMessage.Msg_Error_Validate_Purchace, ToastMessageType.Failed);
        Look("busy");
        game.Wait(2);
        connection.FailedToConnectBeServer(ErrorMessage.consumePurchaseFailed);
        Look("error-page");
        game.Click("ErrorPage/Dismiss");
        Popups.Open(new RankingNewVersionPrefab());
        Look("new-version");
        game.Click("Understood");
        // One above the running version is enough to bring up the forced update, which comes last
        // because nothing here closes it.
        ServiceLocator.Current.Get<IUpdateManager>().CheckVersion(GameVersion.Code + 1);
        Look("forced-update");

        void Look(string name)
        {
            // A second of game time lets the screen and its toast come up before the picture.
            game.Wait(1);
            game.Snapshot(name);
        }
    }
}
