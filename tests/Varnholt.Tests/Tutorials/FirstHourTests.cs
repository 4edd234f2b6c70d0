/*
 * Plays a new player's start in one run: the pupil follows the hand from launch to three passed
 * levels, buys the first upgrade, then attacks levels 4 to 9 from the campaign page. Where no
 * lesson guides it, TakeBeginnersTurn makes the moves. HasPassed is the stop condition between the
 * stages.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using static Varnholt.Tests.Progression.Purse;
using static Varnholt.Tests.Tutorials.MenuPupil;

namespace Varnholt.Tests.Tutorials;

public class FirstHourTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 30)]
    [InlineData(true, 30)]
    public void The_hand_leads_from_the_first_launch_through_the_first_upgrade_to_the_castle_of_level_9(bool dragMode, float idleSeconds)
    {
        using var game = new GameDriver().WithServers();
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, dragMode);
        game.Launch();
        var pupil = game.NewPupil(idleSeconds);
        pupil.Otherwise += game.TakeBeginnersTurn;

        pupil.FollowUntil(() => HasPassed(3), seconds: 1200);
        Assert.Equal(Name, ProfileManager.GetPlayerUserName);
        Assert.True(game.Sees("CampaignArrow"));

        game.Click("MainPage/Upgrades");
        pupil.FollowConversation();
        Assert.Equal(1, Upgrades.GetCardInfo(UpgradeType.Building_Barracks).level);
        game.Click("PowerUpgradeDialogPrefab/Close");
        game.Click("SpecialPowersDialogPrefab/Close");

        game.Click("Campaign");
        for (int level = 4; level <= 9; level++)
        {
            game.Click("CampaignPage/Attack");
            game.Click("LevelDetailsPanel/Start");
            pupil.FollowUntil(() => HasPassed(level), seconds: 600);
            // A dialog may be open on return to the menu; it is closed first so that the next
            // click can reach the campaign page.
            if (game.Sees<Dialog>()) game.Strike(Key.Escape);
        }
    }

    /// <summary>
    /// The count must match exactly, and only in a fully loaded menu, so the test does not click
    /// while the scene is still changing.
    /// </summary>
    private static bool HasPassed(int levels) =>
        Scene.Current is MainMenuScene && !SplashScreenManager.IsLoading
        && ServiceLocator.Current.Get<ILevelSelectorManager>().GetPassedLevelsCount() == levels;
}
