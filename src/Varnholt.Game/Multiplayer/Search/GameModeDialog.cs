/*
 * Offers two plates side by side, both made by one factory method that differs only in its texts,
 * picture, tone and callback. The dialog starts nothing itself; the caller hands in what each
 * choice does.
 */
namespace Varnholt.Game.Multiplayer;

/// <summary>The choice between a battle for trophies and a match with a friend.</summary>
internal sealed class GameModeDialog : Dialog
{
    public GameModeDialog(Action search, Action openFriends) : base(Texts.Get("Mode_Title"), Medium) => Body.Add(new Row
    {
        Spacing = Theme.Gap,
        Children =
        [
            Mode("Search", Icons.Trophy, "Mode_Ranked", "Mode_RankedNote", "Mode_Search", Tone.Go, search),
            Mode("Invite", Icons.Friends, "Mode_Friendly", "Mode_FriendlyNote", "Mode_Invite", Tone.Info, openFriends),
        ],
    });

    /// <summary>
    /// The title, note and action are text keys, looked up once while the dialog is being built.
    /// </summary>
    private Plate Mode(string name, Picture picture, string title, string note, string action, Tone tone, Action chosen)
    {
        var button = new Button(Texts.Get(action), tone, () =>
        {
            // Hidden first, so the dialog is out of the way before the callback opens a screen of
            // its own.
            Hide();
            chosen();
        });
        button.Name = name;
        var lines = new Column
        {
            Spacing = Theme.SmallGap,
            Children =
            [
                new Image(picture, 2 * Theme.LargeIcon) { Children = [Idle.Bob(5)] },
                new Label(Texts.Get(title), Theme.Heading),
                new Label(Texts.Get(note), Theme.Note) { Wraps = true, Height = Theme.LargeIcon },
                button,
            ],
        };
        return new Plate { Flex = 1, Padding = Theme.Gap, Children = [lines] };
    }
}
