/*
 * Proves that the player can get from any screen back to the main page. Take repeats TryToLeave
 * every half second of game time until the page is reached, and fails the test if that takes too
 * long. Each try makes one kind of move, the first that applies: the lesson's hand, a name to
 * enter, an exit button, a turn in battle, and last the Escape key.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Tutorials;
using Varnholt.Tests.Tutorials;

namespace Varnholt.Tests.Journeys;

/// <summary>What a lost player does: follows the hand if there is one, and else presses the back key and the plainest buttons.</summary>
internal sealed class WayOut(GameDriver game, Action<string> note)
{
    private const float SecondsInAMenu = 90;
    /// <summary>
    /// Applies as soon as Take has met a lesson, since a lesson has to be played through.
    /// </summary>
    private const float SecondsInALesson = 900;

    /// <summary>
    /// The order is the priority: the first name with an interactable, reachable control wins, even
    /// if later ones are on screen too.
    /// </summary>
    private static readonly string[] Exits =
    [
        "Stay", "LessonContinue", "SkipChest", "ChestPrefab/NextCard", "Continue", "PausePanel/Exit", "BossPausePanel/Exit",
        "BossResultPanel/Exit", "GiveUp", "Leave", "CancelConnection", "CancelInvitation", "SearchDialog/Cancel",
        "ReloadAccount", "ClaimLevelUp", "StartPanel/Start", "Pause", "CampaignPage/Home",
    ];

    private readonly Pupil pupil = new(game);

    /// <summary>Ends on the main page, or in the next scene to which the first lessons lead.</summary>
    public void Take()
    {
        game.Runtime.MakeCurrent();
        pupil.Buttons.Clear();
        game.Until(() => !game.Sees<LoadingPage>(), SecondsInAMenu);
        var (start, since) = (Scene.Current, Time.RealNow);
        // Read once at the start, so finishing the tutorial on the way does not change the goal.
        // For a beginner a change of scene is enough.
        bool isBeginner = !MenuPupil.IsSet(SaveManager.IS_TUTORIAL_FINISHED);
        bool metLesson = isBeginner;
        while (!IsOnMainPage() && !(isBeginner && Scene.Current != start))
        {
            // Stays true once set, so the longer limit still holds between two parts of a lesson.
            metLesson |= game.Sees<LevelScript>();
            game.Log.FailOnErrors();
            if (Time.RealNow - since > (metLesson ? SecondsInALesson : SecondsInAMenu))
                Assert.Fail($"No way out of {Interface.WidgetAt(Screen.Size / 2)} in {Scene.Current}. " +
                    $"The lesson is {pupil.Presenter}, at step {pupil.Presenter?.conversationIndex}.");
            TryToLeave();
            game.Wait(0.5f);
        }
    }

    /// <summary>
    /// The settings button must be reachable, not just present, so a main page that something
    /// covers does not count.
    /// </summary>
    private bool IsOnMainPage() =>
        Scene.Current is MainMenuScene && !game.Sees<Dialog>() && game.All<Widget>("MainPage/Settings").Exists(game.CanReach);

    private void TryToLeave()
    {
        if (pupil.NextMove() is { } move)
        {
            note($"out: follow the hand at step {pupil.Presenter?.conversationIndex}");
            move();
        }
        else if (game.All<TextInput>("FirstName/NameField").Find(game.CanReach) is { } field)
        {
            note("out: give a name");
            game.ClickAt(field.GlobalPosition);
            // MaxLength rounds are enough to empty the field, whatever it held, before the name is
            // typed.
            for (int left = field.MaxLength; left > 0; left--) game.Strike(Key.Backspace, Key.Delete);
            game.Type(MenuPupil.Name);
            game.Strike(Key.Enter);
        }
        else if (Exits.SelectMany(game.All<Touchable>).FirstOrDefault(exit => exit.Interactable && game.CanReach(exit)) is { } exit)
        {
            note($"out: click {exit}");
            game.ClickAt(exit.GlobalPosition);
        }
        else if (LevelManager.Current is not null && LevelManager.isPlaying && !game.Sees<Dialog>())
        {
            // Reached when a running battle offers no exit. Playing on brings its end closer.
            game.TakeBeginnersTurn();
        }
        else
        {
            note("out: Escape");
            game.Strike(Key.Escape);
        }
    }
}
