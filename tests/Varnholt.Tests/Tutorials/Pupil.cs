using Varnholt.Game.Battle;
using Varnholt.Game.Tutorials;

namespace Varnholt.Tests.Tutorials;

/// <summary>A player who reads what is said and does only what the hand shows, with the mouse.</summary>
/// <param name="idleSeconds">How long it stares at everything before it acts.</param>
public sealed class Pupil(GameDriver game, float idleSeconds = 0)
{
    /// <summary>The names of the widgets that it clicks whenever they are in reach.</summary>
    public List<string> Buttons { get; } = ["LessonContinue", "StartPanel/Start"];

    /// <summary>Called before each thing that it does: for a picture, or a wrong move.</summary>
    public Action<CharacterConversationManager?>? BeforeActing { get; set; }

    /// <summary>What it does on a step in which no lesson asks anything of it.</summary>
    public Action? Otherwise { get; set; }

    /// <summary>The presenter of the running conversation.</summary>
    public CharacterConversationManager? Presenter =>
        game.All<CharacterConversationManager>().Find(presenter => presenter.IsRunning);

    /// <summary>Follows the lessons until something holds, and fails after so many seconds, its own idling apart.</summary>
    public void FollowUntil(Func<bool> isDone, float seconds = 240)
    {
        game.Runtime.MakeCurrent();
        for (double deadline = Time.RealNow + seconds; !isDone();)
        {
            if (Time.RealNow > deadline)
            {
                game.Log.FailOnErrors();
                Assert.Fail($"Stuck at step {Presenter?.conversationIndex} with the task {Presenter?.CurrentTask}.");
            }
            if (NextMove() is null)
            {
                Otherwise?.Invoke();
                game.Step(3);
                continue;
            }
            game.Wait(idleSeconds);
            deadline += idleSeconds;
            if (isDone())
                return;
            BeforeActing?.Invoke(Presenter);
            NextMove()?.Invoke();
        }
    }

    public void FollowToStep(int step) => FollowUntil(() => Presenter?.conversationIndex >= step);

    /// <summary>Waits for a conversation and follows it past its last step.</summary>
    public void FollowConversation()
    {
        FollowUntil(() => Presenter is not null);
        FollowUntil(() => Presenter is null);
    }

    /// <summary>What it would do now, if anything is asked of it.</summary>
    public Action? NextMove()
    {
        if (game.All<Touchable>("Speech").Find(game.CanReach) is { } speech)
            return () => game.ClickAt(speech.GlobalPosition);
        if (Presenter is { CurrentTask: { } task, HandCursor.IsLive: true } presenter
            && (task.IsDrag ? task.WayPoints.Append(task.Spot).All(IsInSight) : game.CanReach(presenter.sampleButton)))
            return () => Perform(task);
        var button = Buttons.SelectMany(game.All<Widget>).FirstOrDefault(game.CanReach);
        return button is null ? null : () => game.Click(button);
    }

    private static bool IsInSight(TaskSpot spot) => SKRect.Create(Screen.Size.X, Screen.Size.Y).Contains(spot.OnScreen.ToPoint());

    private void Perform(PlayerTask task)
    {
        var spot = task.Spot.OnScreen;
        switch (task.Gesture)
        {
            case HandCursorAnimationType.DragAndDrop:
                game.Drag([spot, .. task.WayPoints.Select(point => point.OnScreen)]);
                break;
            case HandCursorAnimationType.LongClick:
                game.Press(spot);
                game.Wait(BuildingControlSetting.longClickTime + 0.1f);
                game.Release();
                break;
            case HandCursorAnimationType.DoubleClick:
                game.ClickAt(spot);
                game.ClickAt(spot);
                break;
            default:
                game.ClickAt(spot);
                break;
        }
    }
}
