/*
 * Shows a share as a coloured filling under an optional text, either set at once or run to its
 * value by a tween. The mask holds the share, and at most one tween, kept in filler, may drive it,
 * so both ways of changing it first kill the one before.
 */
namespace Varnholt.Game.Ui;

/// <summary>A slate groove with a coloured filling, and a text over it if wanted.</summary>
public class Bar : Surface
{
    private readonly FillMask mask = new() { Margin = 5, Fill = 0 };
    private readonly Surface filling = new();
    private readonly Label label = new("", Theme.SmallCaption);
    private Tween? filler;

    public Bar(Tone tone) : base(Skins.Slate)
    {
        (Height, MinWidth, Tone) = (42, 120, tone);
        mask.Add(filling);
        Add(mask);
        Add(label);
    }

    public Tone Tone { get; set => (field, filling.Skin) = (value, Skins.Pill(value.Color(), outlined: false)); }

    /// <summary>From 0 to 1.</summary>
    public float Fill
    {
        get => mask.Fill;
        set
        {
            filler?.Kill();
            mask.Fill = value;
        }
    }

    public string Text { get => label.Text; set => label.Text = value; }

    public Tween FillTo(float fill, float seconds)
    {
        filler?.Kill();
        // Writes to the mask and not to Fill, whose setter would kill this very tween at its first
        // step. It starts from the share shown now, so an interrupted run goes on without a jump.
        return filler = this.Tween(Fill, fill, seconds, value => mask.Fill = value);
    }
}
