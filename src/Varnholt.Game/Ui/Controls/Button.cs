namespace Varnholt.Game.Ui;

public enum ButtonSize { Small, Normal, Large }

/// <summary>A thick button with a lip and a shine, holding a text, an icon or both.</summary>
public class Button : Pressable
{
    private const float Lip = 8;

    private readonly Surface lip = new() { Floating = true, Margin = new(0, Lip, 0, 0) };
    private readonly Surface face = new() { Margin = new(0, 0, 0, Lip) };
    private readonly Surface light = new(Skins.Flat(SKColors.White)) { Floating = true, Alpha = 0 };
    private readonly Image icon;
    private readonly Label label;

    public Button(string text, Tone tone, Action? clicked = null, ButtonSize size = ButtonSize.Normal) : base(clicked)
    {
        (float height, var style) = size switch
        {
            ButtonSize.Small => (72, Theme.SmallCaption),
            ButtonSize.Large => (132, Theme.Title),
            _ => (98, Theme.Caption),
        };
        (Height, MinWidth) = (height, height * 2.6f);
        icon = new Image(null, height * 0.6f) { Active = false };
        label = new Label("", style);
        Content = new Row { Spacing = Theme.SmallGap, Margin = new(height * 0.26f, 0), Children = [icon, label] };
        face.Add(light);
        face.Add(Content);
        Add(lip);
        Add(face);
        (Text, Tone) = (text, tone);
    }

    /// <summary>A square button with only an icon.</summary>
    public Button(Picture icon, Tone tone, Action? clicked = null, ButtonSize size = ButtonSize.Normal)
        : this("", tone, clicked, size)
    {
        (Icon, Width) = (icon, Height - Lip / 2);
        Content.Margin = 0;
    }

    /// <summary>The row on the button's face, for more than a text and an icon: a price, say.</summary>
    public Row Content { get; }

    public string Text
    {
        get => label.Text;
        set => (label.Text, label.Active) = (value, value.Length > 0);
    }

    public Picture? Icon
    {
        get => icon.Picture;
        set => (icon.Picture, icon.Active) = (value, value is not null);
    }

    /// <summary>Where the icon stands on the face.</summary>
    public Widget IconImage => icon;

    public Tone Tone
    {
        get;
        set => (field, face.Skin, lip.Skin) = (value, Skins.Tile(value.Color()), Skins.Flat(value.Color().Shaded(0.45f)));
    }

    protected override void Update()
    {
        base.Update();
        face.Position = new(0, Depth * (Lip - 2));
        light.Alpha = Glow < 0.01f ? 0 : 0.16f * Glow;
    }
}
