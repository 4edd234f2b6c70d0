/*
 * Asks the player one question at a time and passes the answer to the callbacks given to Ask. The
 * same popup is reused: Ask replaces the player and both callbacks and slides it in, and Leave
 * slides it out and hides it. IgnoresPointer marks a popup that is already leaving, which keeps a
 * second click or a late timer from acting on it.
 */
namespace Varnholt.Game.Online;

/// <summary>A note that slides in at the edge of the screen: who asks for what, and the two answers.</summary>
internal sealed class RequestPopup : Panel
{
    private const float Breadth = 700;
    private const float LeavingSeconds = 1;

    private readonly AvatarView avatar = new(0, 1.2f * Theme.LargeIcon);
    private readonly Label username = new("", Theme.Heading) { Align = Align.Start, PreservesDigits = true };
    /// <summary>
    /// Both callbacks are replaced by each Ask; the buttons read them when clicked, not when they
    /// are built.
    /// </summary>
    private Action? accept;
    private Action? refuse;

    public RequestPopup(string name, Picture icon, string wish)
    {
        (Name, Active, Width, Anchor, Margin) = (name, false, Breadth, Anchor.BottomEnd, Theme.ScreenMargin);
        avatar.Add(new Image(icon, Theme.Icon) { Anchor = Anchor.BottomEnd, Margin = -Theme.Gap, Children = [Idle.Pulse()] });
        var words = new Column { Flex = 1, Children = [username, new Label(wish, Theme.Body) { Align = Align.Start }] };
        var answers = new Row
        {
            Spacing = Theme.Gap,
            Children =
            [
                new Button(Texts.Get("Social_Refuse"), Tone.Danger, () => Answer(refuse), ButtonSize.Small) { Name = "Refuse" },
                new Button(Texts.Get("Social_Accept"), Tone.Go, () => Answer(accept), ButtonSize.Small) { Name = "Accept" },
            ],
        };
        var asker = new Row { Spacing = Theme.LargeGap, Children = [avatar, words] };
        Add(new Column { Spacing = Theme.Gap, Children = [asker, answers] });
    }

    public void Ask(PlayerFace player, Action accept, Action refuse)
    {
        (avatar.AvatarId, username.Text, this.accept, this.refuse) = (player.AvatarId, player.Name, accept, refuse);
        // A popup still on its way out has a Hide pending for up to a second. Without this stop,
        // that Hide would take away the new question.
        StopRoutines();
        this.KillTweens();
        IgnoresPointer = false;
        Show();
        this.SlideIn(new(0, Breadth / 2));
    }

    public void Leave()
    {
        // A second call while the popup slides out does nothing, so the slide and its Hide are not
        // started again.
        if (!IsLive || IgnoresPointer) return;
        IgnoresPointer = true;
        this.KillTweens();
        this.MoveTo(new(0, Breadth), LeavingSeconds).Eased(Ease.OutCubic);
        After(LeavingSeconds, Hide);
    }

    private void Answer(Action? answer)
    {
        // Leaves first, so that the buttons are dead before the answer runs and one question gets
        // one answer.
        Leave();
        answer?.Invoke();
    }
}
