/*
 * Stacks a preview, a caption that is inactive when empty, and a row of buttons, which starts
 * empty and is filled by the opener through AddChoice.
 */
namespace Varnholt.Game.Menu;

/// <summary>A map's large picture over what can be done with it. Every choice closes it first.</summary>
public sealed class LevelViewMenu : Dialog
{
    private const float PreviewWidth = 680;

    private readonly Row buttons;

    public LevelViewMenu(int levelIndex, Picture? picture, string caption = "") : base(CustomMapLevels.TitleOf(levelIndex))
    {
        var preview = Body.Add(new LevelPreview(PreviewWidth));
        if (picture is not null) preview.ShowMap(picture);
        Body.Add(new Label(caption, Theme.Body) { Wraps = true, Active = caption.Length > 0 });
        buttons = AddButtons();
        buttons.Spacing = Theme.Gap;
    }

    public Button AddChoice(string name, Picture? icon, string text, Tone tone, Action chosen)
    {
        var button = buttons.Add(new Button(text, tone, Hide) { Name = name, Icon = icon });
        // Hide went in through the constructor, so the menu closes before the choice runs and
        // perhaps opens another dialog.
        button.Clicked += chosen;
        return button;
    }
}
