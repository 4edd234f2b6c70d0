using Varnholt.Game.Menu;

namespace Varnholt.Game.Tutorials;

/// <summary>
/// A lesson outside the battle. The player clicks where the hand points, and the next step presses what lies there.
/// If that is gone, the lesson ends and gives the menu back.
/// </summary>
public abstract class MenuLesson : Node
{
    /// <summary>Time for a dialog to open or the map to come to rest.</summary>
    protected const float Settle = 1;

    private readonly List<Dialog> held = [];
    private readonly TaskCaption caption = new();
    private Action<int>? onStep;

    protected MenuLesson() => Add(caption);

    public bool IsPlaying => onStep is not null;

    protected static MainPage Page => MainMenuManager.instance!.MainPage;

    protected CharacterConversationManager Presenter { get; private set; } = null!;

    protected static void Report(string milestone) => AnalyticsManager.instance.CustomEvent(milestone);

    protected void Play(CharacterConversationManager presenter, string conversation, Action<int> handler, int firstStep = 0)
    {
        (Presenter, onStep) = (presenter, handler);
        presenter.OnChangeConversation += OnStep;
        presenter.OnSetConversation(TutorialConversation.Load(conversation), firstStep - 1);
    }

    /// <summary>Plays on a presenter of its own, which goes when the lesson's owner does.</summary>
    protected void Play(string conversation, Action<int> handler, int firstStep = 0) =>
        Play(Add(new CharacterConversationManager()), conversation, handler, firstStep);

    protected void Advance() => Presenter.NextConversation();

    /// <summary>Closes the conversation wherever it is, and lets go of the held dialogs.</summary>
    protected void End()
    {
        StopRoutines();
        Presenter.OnChangeConversation -= OnStep;
        onStep = null;
        Presenter.EndConversation();
        caption.Hide();
        held.ForEach(dialog => dialog.State.isClosable = true);
        held.Clear();
    }

    /// <summary>Keeps the back key from closing a dialog until the lesson ends.</summary>
    protected void Hold(Dialog dialog)
    {
        dialog.State.isClosable = false;
        held.Add(dialog);
    }

    protected void PointAt(Widget? target, string captionKey)
    {
        if (target is null)
        {
            End();
            return;
        }

        Presenter.ShowTask(new(target));
        caption.Say(Texts.Get(captionKey));
    }

    /// <summary>The hand stands on the emblem and leans away from it, so the button's words stay clear.</summary>
    protected void PointAtBanner(BannerButton button, string captionKey)
    {
        Presenter.ShowTask(new(button) { HandSpot = button.Emblem });
        if (Typography.RightToLeft) Presenter.FilipHand();
        caption.Say(Texts.Get(captionKey));
    }

    /// <summary>
    /// The finger stands on the button's icon and the hand leans back across its start, so that whatever stands above the
    /// rest of the button stays in sight.
    /// </summary>
    protected void PointAtIcon(Button? button, string captionKey)
    {
        if (button?.Icon is null)
        {
            PointAt(button, captionKey);
            return;
        }

        Presenter.ShowTask(new(button) { HandSpot = button.IconImage });
        Presenter.FilipHand();
        caption.Say(Texts.Get(captionKey));
    }

    /// <summary>Stands back, and points at a target that is only looked up when the time has passed.</summary>
    protected void PointAfter(float seconds, Func<Widget?> target, string captionKey)
    {
        Presenter.WaitingForTask();
        After(seconds, () => PointAt(target(), captionKey));
    }

    protected override void Update()
    {
        if (IsPlaying && Presenter.CurrentTask?.Spot.Widget is { IsLive: false }) End();
    }

    private void OnStep(int step)
    {
        caption.Hide();
        onStep?.Invoke(step);
    }
}
