/*
 * Builds a question with two choices on the OverLesson layer: the first runs App.Quit, the second
 * is given no action.
 */
namespace Varnholt.Game.Foundation;

/// <summary>Asks before the game quits.</summary>
public sealed class ExitDialog : MessageDialog
{
    public ExitDialog() : base(Texts.Get("Exit_Title"), Icons.Exit, Texts.Get("Exit_Question"))
    {
        Order = Layers.OverLesson;
        AddChoice("Quit", Texts.Get("Exit_Confirm"), Tone.Danger, App.Quit);
        AddChoice("Stay", Texts.Get("Exit_Stay"), Tone.Go);
    }
}
