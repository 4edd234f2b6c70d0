namespace Varnholt.Game.Foundation;

/// <summary>A backdrop under the game's name, over the whole screen.</summary>
public sealed class TitlePicture : Widget
{
    private const float LogoWidth = 860;

    public TitlePicture(Picture backdrop) => Children =
    [
        new Image(backdrop) { Fit = ImageFit.Cover },
        new Image(Backdrops.Logo(Texts.Language)) { Width = LogoWidth, Anchor = Anchor.Top, Margin = Theme.ScreenMargin, Children = [Idle.Bob(6, 3)] },
    ];
}
