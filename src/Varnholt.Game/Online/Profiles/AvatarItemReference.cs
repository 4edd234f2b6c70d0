/*
 * Builds one pressable tile of the avatar choice, a picture above a foot. The constructor leaves
 * the foot empty, so the owner must call UpdatePanel for the first state, and again when the
 * equipped avatar or its availability changes.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Online;

/// <summary>One avatar to choose, named "Avatar" and its id, with what stands between the player and it.</summary>
internal sealed class AvatarItemReference : Pressable
{
    private const float PictureSize = 132;
    private const float FootHeight = 48;

    private readonly Plate plate = new() { Padding = Theme.SmallGap };
    private readonly AvatarView avatarIcon;
    private readonly Widget foot = new() { Height = FootHeight };

    public AvatarItemReference(AvatarDetails details, Action<AvatarItemReference> clicked)
    {
        (this.details, Name, Anchor) = (details, $"Avatar{details.id}", Anchor.Fill);
        Clicked = () => clicked(this);
        avatarIcon = new AvatarView(details.id, PictureSize);
        Add(plate).Add(new Column { Children = [avatarIcon, foot] });
    }

    public AvatarDetails details { get; }

    public void UpdatePanel(bool isEquip)
    {
        bool isAvailable = isEquip || AvatarManager.IsAvailable(details);
        plate.Skin = isEquip ? Skins.Highlight(Tone.Go) : isAvailable ? Skins.Plate : Skins.FadedPlate;
        // Only an avatar locked by level turns grey; one that can still be bought keeps its
        // colours on the faded plate.
        avatarIcon.Grey = !isAvailable && !details.canBePurchased;
        foot.DestroyChildren();
        // The order of the arms matters: a bought avatar still has its price, so availability must
        // be tested before the price, or it would be offered for sale again.
        foot.Add<Widget>(details switch
        {
            _ when isEquip => new Image(Icons.Check, Theme.SmallIcon) { Name = "Equipped" },
            _ when isAvailable => new Label(Texts.Get("Avatar_Use"), Theme.Body.In(Tone.Go)) { Name = "Equip" },
            { price: { } price } => new Amount(RewardItem.IconOf(price.type), price.count, Theme.Body) { Name = "Price" },
            _ => new Amount(Icons.Lock, Texts.Get("Avatar_Level", details.levelIndex), Theme.Note) { Name = "Lock" },
        });
    }
}
