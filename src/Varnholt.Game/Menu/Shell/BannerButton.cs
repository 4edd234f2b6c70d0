namespace Varnholt.Game.Menu;

/// <summary>A wide button of the menu, with a large picture over its leading end and two lines of text.</summary>
public class BannerButton : Button
{
    private const float PictureShare = 1.08f;

    private readonly Label title;
    private readonly Label note = new("", Theme.SmallCaption) { Align = Align.Start, Active = false, Height = 36 };

    public BannerButton(string name, Picture picture, string text, Tone tone, Vector2 size) : base("", tone)
    {
        (Name, Width, Height) = (name, size.X, size.Y);
        var style = size.Y > 1.4f * Theme.LargeIcon ? Theme.Title : Theme.Caption;
        title = new Label(text, style) { Align = Align.Start, Height = style.Size * 1.4f };
        Emblem = Add(new Image(picture, size.Y * PictureShare)
        {
            Floating = true,
            Anchor = Anchor.Start,
            Margin = new(Theme.SmallGap, -Theme.Gap, 0, 0),
        });
        Content.Margin = new(size.Y * PictureShare + Theme.Gap, 0, Theme.Gap, 0);
        Lines = Content.Add(new Column { Flex = 1, Children = [title, note] });
        Add(Badge);
    }

    public Image Emblem { get; }

    /// <summary>The lines of text, for adding something under them.</summary>
    public Column Lines { get; }

    /// <summary>The mark that something waits behind the button. It begins hidden.</summary>
    public Badge Badge { get; } = new() { Active = false };

    public string Title { get => title.Text; set => title.Text = value; }

    /// <summary>The smaller second line; empty for none.</summary>
    public string Note { get => note.Text; set => (note.Text, note.Active) = (value, value.Length > 0); }
}

/// <summary>The button of a game mode that opens at a player level. It can be clicked while locked, to say so.</summary>
public sealed class ModeButton : BannerButton
{
    private static readonly Vector2 ModeSize = new(440, 112);

    private readonly Image padlock = new(Icons.Lock, Theme.Icon) { Anchor = Anchor.BottomEnd, Active = false };
    private readonly int unlockLevel;
    private readonly Tone openTone;

    public ModeButton(string name, Picture picture, string text, Tone tone, int unlockLevel)
        : base(name, picture, text, tone, ModeSize)
    {
        (this.unlockLevel, openTone, Anchor) = (unlockLevel, tone, Anchor.End);
        Emblem.Add(padlock);
    }

    public bool IsLocked => padlock.Active;

    public void ShowFor(int playerLevel)
    {
        padlock.Active = playerLevel < unlockLevel;
        (Tone, Note) = IsLocked ? (Tone.Quiet, Texts.Get("Menu_OpensAt", unlockLevel)) : (openTone, "");
    }
}
