namespace Varnholt.Game.Tutorials;

/// <summary>Shows a command before the player is asked to give it. However it is closed, the lesson goes on.</summary>
public sealed class LessonOverlay : Dialog
{
    public LessonOverlay(Command command, Action closed) : base(Texts.Get($"Tutorial_Title_{command}"), Medium)
    {
        CloseButton.Hide();
        Body.Add(new GestureFilm(command));
        Body.Add(new Label(GestureFilm.Caption(command), Theme.Body) { Wraps = true });
        AddButtons(new Button(Texts.Get("Tutorial_Got_It"), Tone.Go, Close) { Name = "LessonContinue" });
        State.OnCloseDialog += closed;
    }
}
