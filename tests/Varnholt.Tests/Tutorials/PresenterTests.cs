/*
 * Tests the presenter of tutorial conversations by itself, without a lesson around it. The
 * constructor adds a presenter to a fresh game and records each step it announces, and Play
 * attaches a script that decides what to show on a step, then starts the conversation. The tests
 * act by raw input or through a Pupil and compare the recorded steps and the presenter's state.
 * xUnit creates a new instance for each test, so nothing carries over.
 */
using Varnholt.Game.Tutorials;

namespace Varnholt.Tests.Tutorials;

public sealed class PresenterTests : IDisposable
{
    private const string Line = "Tutorial_Not_Finished_Yet";

    private readonly GameDriver game = new();
    private readonly CharacterConversationManager presenter;
    private readonly List<int> steps = [];

    public PresenterTests()
    {
        presenter = game.Add(new CharacterConversationManager());
        presenter.OnChangeConversation += steps.Add;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_tap_first_completes_a_fading_line_and_the_last_one_closes_without_an_event()
    {
        Play([Line, Line], _ => presenter.ShowingCharacter(CharacterType.Lilian));
        // The tap comes while the line is still fading in, so it only brings the line to full
        // alpha and no step 1 is announced.
        game.ClickAt(Screen.Size / 2);
        Assert.Equal([0], steps);
        Assert.Equal(1, game.Find<Label>("Line").Alpha);

        new Pupil(game).FollowConversation();
        Assert.Equal([0, 1], steps);
        // Closing resets the index to 0 without announcing a step, hence nothing after 1 in the
        // list.
        Assert.Equal((false, 0), (presenter.IsRunning, presenter.conversationIndex));
    }

    [Fact]
    public void A_task_on_a_widget_scrolls_to_it_and_takes_the_tap_itself()
    {
        int clicks = 0;
        // All thirty buttons share one counter. It must still be 0 at the end, even after the
        // pupil has tapped the spot over the last button.
        var buttons = Enumerable.Range(0, 30).Select(row => new Button($"{row}", Tone.Go, () => clicks++)).ToArray();
        game.Add(new Layer { Children = [new ScrollView(new Column { Children = buttons })] });
        Play(["task"], _ => presenter.ShowTask(new(buttons[^1])));
        game.Step();

        // Two taps beside the target give one warning, not two.
        game.ClickAt(buttons[^4].GlobalPosition);
        game.ClickAt(buttons[^4].GlobalPosition);
        Assert.Single(game.All<Widget>("LessonWarning"));
        new Pupil(game).FollowConversation();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_task_view_of_a_step_without_a_task_has_no_hand_and_no_button()
    {
        Play(["task", "task", "task"], step =>
        {
            // Only step 0 gets a task. The first click below completes it and leads to step 1,
            // where the second click finds nothing to complete.
            if (step == 0)
                presenter.SetTaskForPlayer(new(Vector2.Zero));
            presenter.HideCharacter();
        });
        game.Step();
        game.ClickWorld(Vector2.Zero);
        game.ClickWorld(Vector2.Zero);

        Assert.Equal([0, 1], steps);
        Assert.False(game.Sees<HandCursor>());
    }

    [Theory]
    [InlineData(2, 26, "double")]
    [InlineData(2, 28, "")]
    [InlineData(30, 0, "")]
    [InlineData(40, 0, "long")]
    public void The_spot_tells_gestures_by_their_timing(int heldSteps, int stepsToSecondTap, string expected)
    {
        string heard = "";
        // A tap would otherwise complete the task and end the conversation before a second tap
        // could be judged.
        presenter.sampleButton.TakesTaps = false;
        presenter.sampleButton.DoubleClickEvent += () => heard += "double";
        presenter.sampleButton.LongClickEvent += () => heard += "long";
        Play(["task"], _ => presenter.ShowTask(new(Vector2.Zero)));
        game.Step();

        game.Press(Screen.Size / 2);
        game.Step(heldSteps);
        game.Release();
        if (stepsToSecondTap > 0)
        {
            // The expected results put the limit for a double click between 26 and 28 steps, and
            // that for a long click between 30 and 40 steps held.
            game.Step(stepsToSecondTap - 3);
            game.ClickAt(Screen.Size / 2);
        }
        Assert.Equal((expected, true), (heard, presenter.IsRunning));
    }

    [Fact]
    public void A_drag_demonstration_repeats_and_cancels_a_pending_speaker()
    {
        int drops = 0;
        presenter.onCompeletDragAnimation += () => drops++;
        Play([Line], _ => presenter.ShowingCharacter(true, 1, CharacterType.Knight));
        // Shown while the speaker is still pending. After three seconds the speaker must not have
        // come, and the drag must have dropped twice.
        presenter.ShowTask(new(Vector2.Zero, HandCursorAnimationType.DragAndDrop) { WayPoints = [Vector2.One] });
        game.Wait(3);

        Assert.Equal((2, false), (drops, presenter.IsSpeaking));
    }

    private void Play(string[] conversation, Action<int> script)
    {
        // The script has to be attached before the conversation is set, or it would miss step 0.
        presenter.OnChangeConversation += script;
        presenter.OnSetConversation(TutorialConversation.Of(conversation));
    }
}
