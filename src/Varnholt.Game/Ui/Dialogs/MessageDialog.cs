namespace Varnholt.Game.Ui;

/// <summary>A picture, a few lines and a choice of buttons.</summary>
public class MessageDialog : Dialog
{
    private readonly Row buttons;

    public MessageDialog(string title, Picture picture, string message, Tone tone = Tone.Info) : base(title, Narrow, tone)
    {
        Body.Add(new Image(picture, 1.6f * Theme.LargeIcon) { Children = [Idle.Bob(5)] });
        Message = Body.Add(new Label(message, Theme.Body) { Wraps = true });
        buttons = AddButtons();
    }

    public Label Message { get; }

    /// <summary>Adds a line under the message, above the buttons.</summary>
    public Label AddLine(Label line) => Body.Insert(Body.Children.ToList().IndexOf(buttons), line);

    /// <summary>Adds a button that hides the dialog and then acts.</summary>
    public Button AddChoice(string name, string text, Tone tone, Action? chosen = null) => buttons.Add(new Button(text, tone, () =>
    {
        Hide();
        chosen?.Invoke();
    })
    { Name = name });
}
