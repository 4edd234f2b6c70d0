/*
 * Puts a small support film and its caption on a tray at the bottom of the HUD. The layer starts
 * inactive and lets the pointer through, so whoever owns it must activate it, and the tray slides
 * in from below each time that happens.
 */
namespace Varnholt.Game.Tutorials;

/// <summary>Reminds a player who has sent no support yet how it is done. It takes no input.</summary>
public sealed class SupportGuideReminder : Layer
{
    private const float FilmScale = 0.33f;
    private const float TextWidth = 400;

    private readonly Tray card;

    public SupportGuideReminder() : base(Layers.Hud)
    {
        (Active, IgnoresPointer) = (false, true);
        var words = new Label(GestureFilm.Caption(Command.Support), Theme.SmallCaption)
        {
            Wraps = true,
            Width = TextWidth,
            Height = 124,
        };
        card = Add(new Tray
        {
            Anchor = Anchor.Bottom,
            Margin = Theme.SmallGap,
            Children = [new Row { Spacing = Theme.Gap, Children = [new GestureFilm(Command.Support, FilmScale), words] }],
        });
    }

    protected override void OnEnable() => card.SlideIn(new(0, 2 * Theme.LargeGap));
}
