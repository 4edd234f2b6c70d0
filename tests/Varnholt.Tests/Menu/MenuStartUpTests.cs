/*
 * Checks what the menu decides when it opens: which greeting step runs, which modes are unlocked,
 * and whether advice or lessons appear. The tests prepare saved values or static game state, then
 * either load the menu scene anew through Revisit or call the menu's own method. The outcome is
 * read from MainMenuManager.status, from what is visible, or from a LessonLog that stands in for
 * the tutorial player. State has to be set before the menu is revisited, since the new scene is
 * what reacts to it.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Menu;

public class MenuStartUpTests
{
    private const int ExperienceOfAHighLevel = 100_000;

    /// <summary>
    /// The rows show which step wins. The unfinished first tutorial beats the boss lesson, and that
    /// beats the rating dialog, although nine passed levels alone would bring the dialog, as the
    /// third row shows. With eight passed levels no step is left.
    /// </summary>
    [Theory]
    [InlineData(false, ExperienceOfAHighLevel, 9, MainMenuManager.showFirstMainMenuTutorial)]
    [InlineData(true, ExperienceOfAHighLevel, 9, MainMenuManager.showBossEventClickedTutorial)]
    [InlineData(true, 0, 9, MainMenuManager.showRateDialog)]
    [InlineData(true, 0, 8, MainMenuManager.NoStep)]
    public void One_step_greets_the_player_and_a_numbered_one_forces_the_main_page(
        bool isTutorialFinished, int experience, int passed, int step)
    {
        using var game = new GameDriver().LaunchToMenu(passed);
        Assert.Equal(MainMenuManager.NoStep, MainMenuManager.status);
        Assert.True(game.Sees("CampaignArrow"));
        game.Click("Campaign");

        SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, isTutorialFinished);
        SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, experience);
        // Without this key the boss lesson counts as not yet given, so experience alone decides
        // between the second and third rows.
        SaveManager.RemoveKey(SaveManager.BOSSEVENT_TUTORIAL_STATUS);
        Revisit(game);

        Assert.Equal(step, MainMenuManager.status);
        // The campaign page was open before the visit and stays open only if no step needs the
        // main page.
        Assert.Equal(step == MainMenuManager.NoStep, game.Sees<CampaignPage>());
        Assert.Equal(step == MainMenuManager.showRateDialog, game.Sees<AskForVote>());
        // The rating dialog is offered once: a second visit with the same saved values must not
        // bring it back.
        Revisit(game);
        Assert.False(game.Sees<AskForVote>());
    }

    [Theory]
    [InlineData(2, "")]
    [InlineData(3, "OnlineBattle")]
    [InlineData(4, "BossEvents OnlineBattle")]
    [InlineData(5, "CustomMaps BossEvents OnlineBattle")]
    public void Modes_open_with_the_player_level(int level, string open)
    {
        using var game = new GameDriver().LaunchToMenu();
        while (Levels.GetPlayerLevel < level) Levels.AddExperience(5, 0);
        game.Wait(5);

        Assert.Equal(open, string.Join(' ', game.All<ModeButton>().Where(mode => !mode.IsLocked).Select(mode => mode.Name)));
        Assert.Equal(level >= 3, MainMenuManager.instance!.MainPage.BattleHint.Active);
    }

    [Fact]
    public void A_loss_is_consoled_once_in_a_run()
    {
        using var game = new GameDriver().LaunchToMenu();
        foreach (bool isFirstLoss in (bool[])[true, false])
        {
            // The flag is set again before both visits, so the missing advice on the second one
            // comes from having been shown already.
            LocalGameData.playerLoosedTheGame = true;
            Revisit(game);
            Assert.Equal(isFirstLoss, game.Sees("LossAdvice"));
            if (isFirstLoss) game.Snapshot("loss-advice");
        }
    }

    [Theory]
    [InlineData(false, "hint chest")]
    [InlineData(true, "")]
    public void A_waiting_battle_chest_is_taught_until_one_has_been_claimed(bool hasClaimed, string lessons)
    {
        using var game = new GameDriver().LaunchToMenu(() =>
            SaveManager.Save(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST, hasClaimed));
        var (menu, heard) = (MainMenuManager.instance!, new LessonLog());
        // No lessons can be recorded while the chest is being added; the log then hears only what
        // OnFinishedLevels asks for.
        menu.menuTutorialManager = null;
        Slots.AddChestToSlot(0);
        menu.menuTutorialManager = heard;
        menu.OnFinishedLevels();

        Assert.Equal((lessons, MainMenuManager.NoStep), (string.Join(' ', heard), MainMenuManager.status));
    }

    private static void Revisit(GameDriver game)
    {
        // The new scene has the same name as the old one, so waiting for the name alone could end
        // at once on the old menu. The change of object is awaited first.
        var old = Scene.Current;
        SplashScreenManager.StartScene(SceneNames.MainMenu);
        game.Until(() => Scene.Current != old);
        game.WaitForScene(SceneNames.MainMenu);
    }

    /// <summary>
    /// Being a list of its own calls in order, the log joins to "hint chest" when the hint comes
    /// before the lesson.
    /// </summary>
    private sealed class LessonLog : List<string>, IMenuLessons
    {
        public void PlayFirstTutorial() => Add("first");

        public void PlayBossEventClickedTutorial() => Add("boss");

        public void PlayClaimBattleChest() => Add("chest");

        public void ShowBattleChestHint() => Add("hint");

        /// <summary>
        /// Left out of the log, so hiding the cursor does not disturb the expected text.
        /// </summary>
        public void HideUsageCursor() { }
    }
}
