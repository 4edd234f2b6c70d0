/*
 * Lays a paper sheet, and an amber outline while focused, beneath what the base text input draws.
 */
namespace Varnholt.Game.Ui;

/// <summary>A sheet of paper to type on.</summary>
public sealed class TextField : TextInput
{
    private (Vector2 Size, Picture Picture)? paper;

    public TextField(string placeholder = "", bool wraps = false) : base(wraps ? Theme.Body : Theme.Heading, placeholder, wraps)
    {
        (Height, MinWidth, Padding) = (wraps ? 240 : 90, 420, new(Theme.Gap, Theme.SmallGap));
    }

    protected override void Draw(Painter painter)
    {
        // The picture is kept with the size it was made for and made anew only when that changes;
        // a null paper differs from Size too.
        if (paper?.Size != Size) paper = (Size, Skins.Paper.PictureOf(Size));
        Skins.Paper.Draw(painter, paper.Value.Picture, default, Size);
        if (IsFocused)
            painter.Canvas.DrawRoundRect(SKRect.Inflate(Bounds, -5, -5), 17, 17, painter.Stroke(Palette.Amber, Theme.Outline + 1));
        base.Draw(painter);
    }
}
