/*
 * Keeps the setting in GetValue and the drawn place of the knob in sliderValue, from 0 for off to
 * 1 for on. While it is pressed, LateUpdate lets the knob follow the pointer; the release then
 * tells a click, which flips the setting, from a drag, which takes the nearer end, and starts
 * Slide to bring the knob there. SetValue and OnEnable place it without sliding.
 */
namespace Varnholt.Game.Ui;

/// <summary>An on/off switch whose knob can be clicked or dragged.</summary>
public sealed class AdvancedToggle : Touchable
{
    private const float Knob = 56;
    private const float Travel = 116;
    private const float SlidePerStep = 0.09f;
    private const float LeastPointerTravel = 3;
    /// <summary>
    /// A share of the travel, not a distance: 0.08 of 116 is about 9 units.
    /// </summary>
    private const float LeastValueChange = 0.08f;

    private readonly Surface onTrack = new(Skins.Pill(Tone.Go.Color()));
    private readonly Label onText =
        new(Texts.Get("Toggle_On"), Theme.SmallCaption) { Margin = new(Theme.Gap, 0, Knob + Theme.SmallGap, 0) };
    private readonly Label offText =
        new(Texts.Get("Toggle_Off"), Theme.SmallCaption) { Margin = new(Knob + Theme.SmallGap, 0, Theme.Gap, 0) };
    private readonly Surface knob = new(Skins.Pill(Palette.Parchment)) { Width = Knob, Height = Knob };
    private float sliderValue;
    private bool isTouchMoved;
    private bool isSliderChange;
    private Routine? slide;

    public AdvancedToggle()
    {
        (Width, Height, Anchor, Drags) = (Travel + Knob + Theme.SmallGap, Knob + Theme.SmallGap, Anchor.Center, Axes.Horizontal);
        Children = [new Surface(Skins.Pill(Tone.Quiet.Color())), onTrack, onText, offText, knob];
        Pressed += OnPointerDownEvent;
        Released += OnPointerUpEvent;
    }

    /// <summary>Raised by <see cref="SetValue"/>, by a click, and whenever the knob has slid to its end.</summary>
    public event Action? OnChangeValue;

    public bool GetValue { get; private set; }

    private float RestingValue => GetValue ? 1 : 0;

    /// <summary>
    /// Serves both the pointer and the knob, so a mirrored switch works alike: a move of -58 over
    /// -116 is still +0.5.
    /// </summary>
    private float SignedTravel => IsMirrored ? -Travel : Travel;

    public void SetValue(bool status)
    {
        GetValue = status;
        OnChangeValue?.Invoke();
        sliderValue = RestingValue;
    }

    protected override void OnEnable() => sliderValue = RestingValue;

    protected override void LateUpdate()
    {
        if (IsPressed) FollowPointer();
        onTrack.Alpha = onText.Alpha = sliderValue;
        offText.Alpha = 1 - sliderValue;
        knob.Position = new((sliderValue - 0.5f) * SignedTravel, 0);
    }

    private void OnPointerDownEvent()
    {
        slide?.Stop();
        (sliderValue, isTouchMoved, isSliderChange) = (RestingValue, false, false);
    }

    private void FollowPointer()
    {
        var moved = Input.Position - Input.PressPosition;
        sliderValue = Math.Clamp(RestingValue + moved.X / SignedTravel, 0, 1);
        // Once set, both marks last until the next press, so a knob dragged away and back counts
        // as a drag and keeps its setting.
        isTouchMoved |= moved.Length() >= LeastPointerTravel;
        isSliderChange |= Math.Abs(sliderValue - RestingValue) >= LeastValueChange;
    }

    private void OnPointerUpEvent()
    {
        if (!IsLive) return;
        bool wasDragged = isTouchMoved && isSliderChange;
        GetValue = wasDragged ? sliderValue >= 0.5f : !GetValue;
        ServiceLocator.Current.Find<IAudioManager>()?.PlaySound2D(AudioGroupType.enter_button_sfx);
        slide = StartRoutine(Slide());
        // A click is reported here and again when Slide ends, a drag only at the end, so listeners
        // must bear a repeated value.
        if (!wasDragged) OnChangeValue?.Invoke();
    }

    private IEnumerable<Wait> Slide()
    {
        do
        {
            yield return Wait.Frame;
            // The clamp lands exactly on 0 or 1, which lets the loop compare floats for equality;
            // a full slide takes 12 frames.
            sliderValue = Math.Clamp(sliderValue + (GetValue ? SlidePerStep : -SlidePerStep), 0, 1);
        }
        while (sliderValue != RestingValue);

        OnChangeValue?.Invoke();
    }
}
