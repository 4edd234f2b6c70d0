/*
 * Ties an image to an avatar id, so that setting AvatarId also looks up and swaps the picture.
 */
namespace Varnholt.Game.Online;

/// <summary>A player's picture.</summary>
public sealed class AvatarView : Image
{
    public AvatarView(int avatarId, float size) : base(null, size) => AvatarId = avatarId;

    public int AvatarId { get; set => (field, Picture) = (value, AvatarManager.GetAvatarDetailsById(value).sprite); }
}
