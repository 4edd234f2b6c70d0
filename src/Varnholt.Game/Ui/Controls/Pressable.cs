namespace Varnholt.Game.Ui;

/// <summary>Anything that can be clicked: it swells under the pointer, sinks when pressed and greys when it is off.</summary>
public class Pressable : Touchable
{
    private const float Follow = 0.35f;

    public Pressable(Action? clicked = null)
    {
        Clicked = clicked;
        Anchor = Anchor.Center;
    }

    /// <summary>How much it swells under the pointer; wide things want less.</summary>
    public float Swell { get; init; } = 0.04f;

    /// <summary>What a click sounds like; nothing for a control whose action has a sound of its own.</summary>
    public AudioGroupType? Sound { get; set; } = AudioGroupType.enter_button_sfx;

    /// <summary>From 0 to 1, eased: how far the pointer's light is on.</summary>
    protected float Glow { get; private set; }

    /// <summary>From 0 to 1, eased: how far it is pressed down.</summary>
    protected float Depth { get; private set; }

    public override void Click()
    {
        if (Sound is { } sound) ServiceLocator.Current.Find<IAudioManager>()?.PlaySound2D(sound);
        base.Click();
    }

    protected override void Update()
    {
        Glow = float.Lerp(Glow, IsHovered ? 1 : 0, Follow);
        Depth = float.Lerp(Depth, IsPressed && IsHovered ? 1 : 0, 2 * Follow);
    }

    protected override void OnDisable() => (Glow, Depth) = (0, 0);

    // The response is only drawn, which leaves Scale free for the tweens of whoever placed the control.
    protected override void Draw(Painter painter)
    {
        painter.Canvas.Scale(1 + Swell * (Glow - 1.8f * Depth));
        if (!Interactable) painter.Grey = true;
    }
}
