/*
 * Takes pictures of the lessons as they are played and checks the states that the pictures depend
 * on. A pupil follows the hand, PictureEachMove hooks a snapshot in before each of its acts, and
 * Film takes series at set pauses where nobody acts. The tests cover the first launch, the framing
 * of the opening at three window widths, and the info panel of the later lessons.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Tutorials;

namespace Varnholt.Tests.Tutorials;

public class LessonScreenTests
{
    [Theory]
    [InlineData(Language.English, false)]
    [InlineData(Language.Persian, true)]
    public void A_first_launch_leads_through_the_opening_and_the_first_lesson_to_the_menu(Language language, bool dragMode)
    {
        using var game = new GameDriver(language);
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, dragMode);
        game.Launch().Snapshot("opening-0");
        game.Click("StartPanel/Start");
        // The pauses are counted from the previous picture, not from the start: the first two
        // shots come 1.8 and 5 seconds after the click.
        Film(game, "opening-1", [1.8f, 3.2f, 4, 3.4f, 3.4f, 3]);
        var pupil = new Pupil(game) { Otherwise = game.TakeBeginnersTurn };
        pupil.FollowToStep(2);
        Film(game, "opening-2", [0.6f]);
        pupil.FollowToStep(4);
        Film(game, "opening-3", [2, 1.2f, 1.2f, 1.5f]);
        // By the end of this series the creature must be in its dying act and no units may be left
        // in the world.
        Assert.Equal(CreatureAct.Die, game.Find<CreatureView>().Act);
        Assert.Equal(0, LevelManager.instance.World!.Units.Count);
        pupil.FollowToStep(6);
        Film(game, "opening-4", [2, 7]);

        PictureEachMove(game, pupil, "lesson-1");
        pupil.FollowUntil(() => LevelManager.isGameFinished);
        game.Click("WinPage/Continue");
        game.WaitForScene(SceneNames.MainMenu);
        // A restart after the win must lead straight to the menu, which shows that finishing the
        // first lesson was saved.
        game.Restart();
        Assert.Equal(SceneNames.MainMenu, Scene.Current!.Name);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1680, 720)]
    public void The_opening_shows_the_castle_and_the_dragon_but_not_the_lesson_to_come(int width, int height)
    {
        using var game = new GameDriver();
        game.Resize(width, height);
        game.OpenLesson(1);
        new Pupil(game).FollowToStep(2);
        game.Wait(1);

        var view = SKRect.Create(Screen.Size.X, Screen.Size.Y);
        Assert.True(view.Contains(game.BuildingOnScreen(15).ToPoint()), "The castle is out of sight.");
        Assert.True(view.Contains(game.OnScreen(game.Find<CreatureView>().Position).ToPoint()), "The dragon is out of sight.");
        // Screen Y grows downwards, so building 18 must lie more than 40 pixels below the bottom
        // edge; the margin leaves room for the building's picture around its centre.
        Assert.True(game.BuildingOnScreen(18).Y > Screen.Size.Y + 40, "The lesson's buildings show.");
        game.Snapshot($"opening-{width}x{height}");
    }

    [Theory]
    [InlineData(2, Language.English, false)]
    [InlineData(3, Language.Persian, false)]
    [InlineData(4, Language.English, true)]
    [InlineData(5, Language.English, true)]
    [InlineData(6, Language.Persian, false)]
    [InlineData(9, Language.English, false)]
    public void A_lesson_is_pictured_and_its_info_panel_stops_the_battle(int number, Language language, bool dragMode)
    {
        using var game = new GameDriver(language);
        game.OpenLesson(number, dragMode);
        var pupil = new Pupil(game) { Otherwise = game.TakeBeginnersTurn };
        PictureEachMove(game, pupil, $"lesson-{number}");
        pupil.FollowConversation();
        // Lesson 2 holds a second conversation, so it is followed twice, and the test ends there
        // without opening an info panel.
        if (number == 2)
        {
            pupil.FollowConversation();
            return;
        }

        game.Click(number == 9 ? "Info1" : "Info0");
        Film(game, $"lesson-{number}-info", [0.5f]);
        // The open panel must stop both the clock and the battle; Escape has to restore both.
        Assert.Equal((0, false), (Time.Scale, LevelManager.isPlaying));
        game.Strike(Key.Escape);
        Assert.Equal((1, true), (Time.Scale, LevelManager.isPlaying));
        Film(game, $"lesson-{number}-later", [21]);
    }

    /// <summary>
    /// Waits before each shot and numbers the files from 0, so a single pause gives a picture
    /// ending in "-0".
    /// </summary>
    private static void Film(GameDriver game, string name, float[] pauses)
    {
        foreach (var (shot, seconds) in pauses.Index())
        {
            game.Wait(seconds);
            game.Snapshot($"{name}-{shot}");
        }
    }

    /// <summary>
    /// Only sets the pupil's BeforeActing, so it must be called before the pupil is told to follow.
    /// The captured counter runs on across all later follow calls, giving names such as lesson-4-00
    /// and lesson-4-01. The wait lets the screen settle, longer when a lesson overlay is showing.
    /// </summary>
    private static void PictureEachMove(GameDriver game, Pupil pupil, string name)
    {
        int move = 0;
        pupil.BeforeActing = _ =>
        {
            game.Wait(game.Sees<LessonOverlay>() ? 2 : 0.7f);
            game.Snapshot($"{name}-{move++:00}");
        };
    }
}
