namespace Varnholt.Game.Menu;

/// <summary>A door of the menu: a picture that stands out of a coloured tile, over its name.</summary>
public sealed class MenuButton : Pressable
{
    private const float Breadth = 164;
    private const float TileSize = 112;
    private const float CaptionHeight = 42;

    private readonly Image icon;
    private readonly Label note = new("", Theme.SmallCaption) { Height = 30 };
    private readonly Tray noteTag = new() { Active = false, Anchor = Anchor.Bottom, Padding = new(Theme.SmallGap, 0) };

    public MenuButton(string name, Picture picture, string title, Tone tone)
    {
        (Name, Width, Sound) = (name, Breadth, AudioGroupType.openDialog_sfx);
        icon = new Image(picture, Theme.LargeIcon) { Floating = true, Margin = new(0, -Theme.Gap, 0, 0) };
        Tile = new Surface(Skins.Tile(tone)) { Width = TileSize, Height = TileSize, Children = [icon, Badge] };
        Tile.Add(new Widget { Floating = true, Margin = new(-Theme.Gap, 0, -Theme.Gap, Theme.SmallGap), Children = [noteTag] });
        noteTag.Add(note);
        var caption = new Label(title, Theme.SmallCaption) { Height = CaptionHeight };
        Add(new Column { Spacing = -Theme.SmallGap, Children = [Tile, caption] });
    }

    /// <summary>The coloured square, for marks of other kinds.</summary>
    public Widget Tile { get; }

    /// <summary>The mark that something waits behind the button. It begins hidden.</summary>
    public Badge Badge { get; } = new() { Active = false };

    public Picture? Icon { get => icon.Picture; set => icon.Picture = value; }

    /// <summary>A short line over the picture, such as a countdown.</summary>
    public string Note { get => note.Text; set => (note.Text, noteTag.Active) = (value, value.Length > 0); }

    protected override void Update()
    {
        base.Update();
        icon.Rotation = -6 * Glow;
    }
}
