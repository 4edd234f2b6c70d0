namespace Varnholt.Game.Menu;

/// <summary>A star chest beside the campaign's road, with the stars that open it.</summary>
public sealed class MapChestPrefab : Widget
{
    /// <summary>How wide the chest stands, in layout pixels of the unzoomed map.</summary>
    public const float ChestSize = 112;

    private readonly Image picture = new(ChestArt.Closed(ChestLook.Silver), ChestSize) { Position = new(0, -26) };
    private readonly Amount starsText;

    public MapChestPrefab(MapChest chest)
    {
        Anchor = Anchor.Center;
        starsText = new Amount(Icons.Star, chest.starsNeedForUnlock, Theme.SmallCaption) { Position = new(0, 40) };
        Children = [picture, starsText];
    }

    public void RefreshUIinfo(ChestLook look, bool isClaimed) =>
        (picture.Picture, starsText.Active) = (isClaimed ? ChestArt.Open(look) : ChestArt.Closed(look), !isClaimed);
}
