/*
 * Builds the page shown when a battle has ended. The base class routes each way out through one
 * leave callback: it hides the close button and overrides Close to run that callback, which the
 * continue button also calls. A subclass fills Frame and Body in its constructor, then calls
 * AddContinueButton.
 */
namespace Varnholt.Game.Level;

/// <summary>A page that ends a battle. Its one way on is back to the menu.</summary>
public abstract class ResultDialog : Dialog
{
    private readonly Action leave;

    protected ResultDialog(string title, Tone tone, Action leave) : base(title, Narrow + 100, tone)
    {
        (this.leave, Order) = (leave, Layers.OverLesson);
        CloseButton.Hide();
    }

    /// <summary>
    /// Replaces the dialog's own closing without calling it, so taking the page away is up to
    /// leave.
    /// </summary>
    public override void Close() => leave();

    protected void AddContinueButton() =>
        AddButtons(new Button(Texts.Get("Level_Continue"), Tone.Go, Close) { Name = "Continue", MinWidth = 380 });
}

/// <summary>Tells why the battle was lost.</summary>
public sealed class LosePage : ResultDialog
{
    public LosePage(bool isTimeFinished, Action leave) : base(Texts.Get("Level_Defeat"), Tone.Danger, leave)
    {
        Frame.Add(new StarArch());
        // Leaves room above the panel for the arch, which rises by Reach.
        Frame.Margin = Frame.Margin with { Top = StarArch.Reach };
        Body.Add(new Image(isTimeFinished ? Icons.Hourglass : Icons.GiveUp, 2 * Theme.LargeIcon) { Children = [Idle.Sway()] });
        Body.Add(new Label(Texts.Get(isTimeFinished ? "Level_LostTime" : "Level_LostBuildings"), Theme.Heading));
        var advice = new Label(Texts.Get("Level_LostAdvice"), Theme.Body) { Wraps = true, Flex = 1, Align = Align.Start };
        Body.Add(
            new Plate { Children = [new Row { Spacing = Theme.Gap, Children = [new Image(Icons.Scroll, Theme.Icon), advice] }] });
        AddContinueButton();
    }
}
