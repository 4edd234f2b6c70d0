/*
 * Pairs short text with an icon or a coloured pill in three small widgets that show a value over
 * the game. Each one hands its text to a private label, so setting Text changes the label in place
 * and the widget is not rebuilt. The first sizes its icon and spacing from the text style, while
 * the other two have fixed heights and grow in width with their text.
 */
namespace Varnholt.Game.Ui;

/// <summary>A number, or any short text, with its icon.</summary>
public sealed class Amount : Row
{
    private readonly Image icon;
    private readonly Label label;

    public Amount(Picture icon, string text, TextStyle style)
    {
        (Spacing, Anchor) = (style.Size / 4, Anchor.Center);
        this.icon = Add(new Image(icon, style.Size * 1.55f));
        label = Add(new Label(text, style));
    }

    public Amount(Picture icon, long number, TextStyle style) : this(icon, number.ToString(), style) { }

    public Picture? Icon { get => icon.Picture; set => icon.Picture = value; }

    public string Text { get => label.Text; set => label.Text = value; }

    public TextStyle Style { get => label.Style; set => label.Style = value; }

    /// <summary>Counts from one number to another.</summary>
    public Tween Count(int from, int to, float seconds) =>
        this.Tween(0, 1, seconds, share => Text = Math.Round(double.Lerp(from, to, share)).ToString("0"));
}

/// <summary>A slate pill with an icon over its leading end: a purse, a clock.</summary>
public class Counter : Widget
{
    private const float IconSize = 80;

    private readonly Label label;

    public Counter(Picture icon, string text = "")
    {
        (Height, MinWidth, Anchor) = (IconSize, 230, Anchor.Center);
        label = new Label(text, Theme.Caption);
        // The pill is 58 high against an icon of 80, so the icon sticks out above and below. The
        // margin of about 27 and the padding of 60 start the text about 87 from the leading edge,
        // just clear of the icon.
        Add(new Tray
        {
            Height = 58,
            Margin = new(IconSize / 3, 0, 0, 0),
            Padding = new(IconSize * 0.75f, 0, Theme.Gap, 0),
            Children = [label],
        });
        Icon = Add(new Image(icon, IconSize) { Anchor = Anchor.Start });
    }

    public Image Icon { get; }

    public string Text { get => label.Text; set => label.Text = value; }
}

/// <summary>A small pulsing mark on the corner of its parent: something waits there.</summary>
public sealed class Badge : Surface
{
    private const float Diameter = 44;

    private readonly Label label;

    /// <summary>
    /// The negative margin pushes the mark about 15 beyond the parent's corner. MinWidth equals the
    /// height, so a single character sits in a circle and longer text stretches it to a pill.
    /// </summary>
    public Badge(string text = "!", Tone tone = Tone.Danger) : base(Skins.Pill(tone.Color()))
    {
        (Floating, Anchor, Margin) = (true, Anchor.TopEnd, -Diameter / 3);
        (Height, MinWidth, Padding) = (Diameter, Diameter, new(Theme.SmallGap, 0));
        label = Add(new Label(text, Theme.SmallCaption));
        Add(Idle.Pulse(0.08f));
    }

    public string Text { get => label.Text; set => label.Text = value; }
}
