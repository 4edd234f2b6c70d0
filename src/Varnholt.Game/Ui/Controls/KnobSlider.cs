/*
 * Shows the state of the underlying Slider as a filled bar and a knob, copied anew in each
 * LateUpdate.
 */
namespace Varnholt.Game.Ui;

/// <summary>A bar with a knob to drag.</summary>
public class KnobSlider : Slider
{
    private const float Knob = 54;

    private readonly Bar bar;
    private readonly Surface knob;

    public KnobSlider(float min = 0, float max = 1, Tone tone = Tone.Go) : base(min, max)
    {
        (Height, MinWidth, Padding) = (Knob + Theme.SmallGap, 300, new(Knob / 2, 0));
        bar = Add(new Bar(tone) { Height = 30 });
        knob = Add(new Surface(Skins.Pill(Palette.Amber)) { Width = Knob, Height = Knob });
    }

    protected override void LateUpdate()
    {
        (bar.Fill, knob.Position, Grey) = (Share, new(KnobX, 0), !Interactable);
        // Closes 30% of the remaining gap each frame, so the knob swells gently: 1, 1.036, 1.061
        // and on towards 1.12.
        knob.Scale = Vector2.Lerp(knob.Scale, new(IsHovered || IsPressed ? 1.12f : 1), 0.3f);
    }
}
