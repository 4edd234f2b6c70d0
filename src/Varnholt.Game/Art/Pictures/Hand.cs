namespace Varnholt.Game.Art;

/// <summary>The gloved hand that shows where to click.</summary>
public static class Hand
{
    /// <summary>Where the finger touches, as a share of the picture from its top left corner.</summary>
    public static readonly Vector2 Fingertip = new(0.385f, 0.08f);

    public static Picture Pointing => Illustration.Named("people/hand");

    public static Picture Pressed => Illustration.Named("people/hand-pressed");
}
