/*
 * Draws the two sides of a match at two sizes. ContenderCard is the large tile with a face, and
 * Versus sets two of them around a pair of swords. NamePlate is the flat strip with only a level
 * and a name. Both tiles take their colour from the owner index and draw the level with a
 * LevelShield. Versus exposes its cards and swords so that other views can animate or decorate
 * them.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Multiplayer;

/// <summary>A side's face, level and name on a tile of its colour.</summary>
internal sealed class ContenderCard : Surface
{
    public ContenderCard(Contender contender, int owner) : base(Skins.Tile(Palette.Owners[owner]))
    {
        (Width, Padding, Anchor) = (340, new(Theme.Gap, Theme.Gap, Theme.Gap, Theme.SmallGap), Anchor.Center);
        Face = new Image(Avatars.Of(contender.AvatarId), 1.7f * Theme.LargeIcon);
        var name = new Label(contender.Name, Theme.Caption) { Height = Theme.Icon, PreservesDigits = true };
        Add(new Column { Children = [Face, name] });
        // A contender without a level gets no shield at all here, whereas NamePlate shows 0 for
        // it.
        if (contender.Level is not { } level) return;
        var shield = Add(new LevelShield(level, owner, 0.8f * Theme.LargeIcon));
        (shield.Floating, shield.Anchor, shield.Margin) = (true, Anchor.TopStart, -Theme.Gap);
    }

    public Image Face { get; }
}

/// <summary>A side's level and name, small enough for the HUD.</summary>
internal sealed class NamePlate : Surface
{
    public NamePlate(Contender contender, int owner) : base(Skins.Tile(Palette.Owners[owner]))
    {
        (Width, Height, Padding) = (240, 54, new(6, 0, Theme.SmallGap, 0));
        var name = new Label(contender.Name, Theme.SmallCaption) { Flex = 1, PreservesDigits = true };
        Add(new Row { Spacing = 4, Children = [new LevelShield(contender.Level ?? 0, owner, Theme.SmallIcon), name] });
    }
}

/// <summary>The two sides face to face.</summary>
internal sealed class Versus : Row
{
    public Versus(Contender player, Contender opponent)
    {
        (Spacing, Anchor) = (Theme.LargeGap, Anchor.Center);
        (Player, Opponent) = (new(player, Owners.Player), new(opponent, Owners.Red));
        // The cards must be assigned before this line, because the list takes the values they have
        // now. Swords is already set by its initializer.
        Children = [Player, Swords, Opponent];
    }

    public ContenderCard Player { get; }

    public ContenderCard Opponent { get; }

    public Image Swords { get; } = new(Icons.Battle, 1.6f * Theme.LargeIcon);
}

internal sealed class LevelShield : Image
{
    /// <summary>
    /// The owner picks the shield's picture. The number takes the larger caption only when the
    /// shield is bigger than Theme.Icon.
    /// </summary>
    public LevelShield(int level, int owner, float size) : base(BadgePictures.ByOwner[owner].Shield, size) =>
        Add(new Label($"{level}", size > Theme.Icon ? Theme.Caption : Theme.SmallCaption));
}
