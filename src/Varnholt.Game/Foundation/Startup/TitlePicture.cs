namespace Varnholt.Game.Foundation;

/// <summary>The kingdom under the game's name, over the whole screen.</summary>
public sealed class TitlePicture : Widget
{
    public TitlePicture() => Children = [new Wash(Palette.Grass)];
}
