/*
 * Plays the boss lesson with a simulated pupil and checks that it ends in an attack by both of the
 * player's buildings, survives wrong drags and interruptions, and fits several window shapes.
 * Passing is read from a saved flag, which OpenBattle removes so that the lesson is taught again.
 * The pupil then follows the hand until a step or the flag is reached, while RecordSenders notes
 * which buildings send armies.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Tutorials;
using Varnholt.Tests.Level;
using static Varnholt.Tests.Tutorials.MenuPupil;

namespace Varnholt.Tests.Tutorials;

public class BossLessonTests
{
    /// <summary>
    /// Both are values of the presenter's conversationIndex: 2 is the step where the joint attack
    /// is first asked for, and 6 is the round of the interruption test in which the lesson must be
    /// passed.
    /// </summary>
    private const int FirstTask = 2, LastStep = 6;

    private static bool IsPassed => IsSet(SaveManager.GAME_EVENT_ATTACK_FINISHED);

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 40)]
    [InlineData(true, 40)]
    public void The_hand_leads_from_the_menu_to_a_joint_attack_on_the_boss(bool dragMode, float idleSeconds)
    {
        using var game = new GameDriver().LaunchAsHunter(dragMode);
        var pupil = game.NewPupil(idleSeconds);
        pupil.FollowUntil(() => LevelManager.Current is { IsSceneReady: true });
        // The recorder subscribes to the current LevelManager, so it can be attached only once the
        // battle scene is ready.
        var senders = RecordSenders();
        pupil.BeforeActing = _ => Assert.False(GamePlay_HUD.instance!.specialPowerSelection.Active);

        pupil.FollowUntil(() => IsPassed);

        // Buildings 0 and 1 must each send exactly once. A repeated order would lengthen the list
        // and fail, while their order does not matter.
        Assert.Equal([0, 1], senders.Order());
        Assert.True(GamePlay_HUD.instance!.specialPowerSelection.Active && LevelManager.isTouchEnabled);
        game.Until(() => BossLevelManager.instance!.damage > 0);
        game.Click("BossHud/Pause");
    }

    [Fact]
    public void A_wrong_drag_sends_nobody_and_a_battle_left_halfway_teaches_again()
    {
        using var game = new GameDriver();
        var pupil = game.NewPupil();
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, true);
        OpenBattle(game);
        pupil.FollowToStep(FirstTask);
        var senders = RecordSenders();
        var (first, second) = (game.BuildingOnScreen(0), game.BuildingOnScreen(1));
        // The last way point of the task is the boss itself, so its screen position is taken from
        // there rather than from a building index.
        var boss = pupil.Presenter!.CurrentTask!.WayPoints[^1].OnScreen;
        var beside = first + new Vector2(0, -300);

        // Three ways to get the drag wrong: reach the boss without passing the second building,
        // stop at the first building, or let go beside it. After each one the step must be
        // unchanged and the hand still there.
        foreach (var path in (Vector2[][])[[first, beside, first, boss], [second, first], [second, first, beside]])
        {
            game.Drag(path);
            Assert.Equal((FirstTask, true), (pupil.Presenter.conversationIndex, pupil.Presenter.HandCursor.IsLive));
        }

        game.Wait(1.5f);
        game.Snapshot("guide-boss-drag");
        Assert.Empty(senders);
        OpenBattle(game);
        pupil.FollowUntil(() => IsPassed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_battle_left_at_any_step_teaches_again(bool dragMode)
    {
        using var game = new GameDriver();
        var pupil = game.NewPupil();
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, dragMode);
        // Each round reopens the battle and goes one step further. In rounds 0 to 5 the pupil
        // stops with the flag unset; in round 6 the flag must be set, which also ends the loop. A
        // null presenter compares as false, so the pupil keeps following between conversations.
        for (int step = 0; !IsPassed; step++)
        {
            OpenBattle(game);
            pupil.FollowUntil(() => pupil.Presenter?.conversationIndex >= step || IsPassed);
            Assert.Equal(step == LastStep, IsPassed);
        }
    }

    [Fact]
    public void A_save_that_awaits_the_lists_introduction_hears_it_once()
    {
        using var game = new GameDriver().WithServers().LaunchToMenu(() =>
        {
            ReachBossLevel();
            // The status is put into the save during launch, so the menu opens for a player who
            // has reached the bosses but has yet to hear about the list.
            BossLessons.Status = BossLessonStatus.ListIsDue;
        });
        game.Click("BossEvents");
        var pupil = game.NewPupil();
        pupil.FollowUntil(() => game.Reads(Texts.Get("Guide_Boss_List")), seconds: 20);
        pupil.FollowConversation();

        Assert.Equal((BossLessonStatus.ButtonPressed, true), (BossLessons.Status, game.Sees<HandCursor>()));
    }

    [Theory]
    [InlineData("bosses/dragon/1a", true, 960)]
    [InlineData("bosses/spider/1c", false, 960)]
    [InlineData("bosses/golem/2b", false, 640)]
    [InlineData("bosses/spider/3a", true, 2560)]
    public void A_window_of_any_shape_shows_every_task(string level, bool dragMode, int width)
    {
        using var game = new GameDriver();
        game.Resize(width, 720);
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, dragMode);
        OpenBattle(game, level);
        var pupil = game.NewPupil(idleSeconds: 1);
        pupil.FollowToStep(FirstTask);
        game.Wait(1);
        game.Snapshot($"guide-boss-{width}-{(dragMode ? "drag" : "tap")}");

        pupil.FollowUntil(() => IsPassed, seconds: 30);
        game.Wait(2);
        // Two seconds after the lesson the camera must be back at its first size, within 0.05,
        // whatever the width of the window.
        Assert.Equal(CameraHandler.instance!.firstCamSize, Camera.Main.Size, 0.05f);
    }

    private static void OpenBattle(GameDriver game, string level = "bosses/dragon/1a") => game.OpenLevel(
        level, GameMode.BossEvent, _ => SaveManager.RemoveKey(SaveManager.GAME_EVENT_ATTACK_FINISHED));

    /// <summary>
    /// Returns a list that goes on filling as armies leave, one entry per army, so callers can
    /// attach it early and read it later.
    /// </summary>
    private static List<int> RecordSenders()
    {
        List<int> senders = [];
        LevelManager.instance.OnDeployUnitsEvent.Subscribe(LevelManager.instance, (from, _, _) => senders.Add(from));
        return senders;
    }
}
