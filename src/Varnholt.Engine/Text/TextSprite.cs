namespace Varnholt.Engine;

/// <summary>A line of text that takes no part in a layout, such as a number in the world.</summary>
/// <param name="em">The text's size in the units around it, in place of the style's.</param>
public sealed class TextSprite(TextStyle style, float em) : Visual
{
    private Picture? picture;

    public string Text { get; set => (field, picture) = (value, field == value ? picture : null); } = "";

    public TextStyle Style { get; set => (field, picture) = (value, field == value ? picture : null); } = style;

    protected override void Draw(Painter painter)
    {
        if (Text.Length == 0) return;
        picture ??= ShapedText.Of(Typography.WithNativeDigits(Text), Style.Bold).Picture(Style);
        painter.Draw(picture, default, picture.Size / picture.Size.Y * (ShapedText.LineHeight + 1) * em);
    }
}
