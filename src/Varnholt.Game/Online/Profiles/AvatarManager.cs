using Varnholt.Game.Progression;

namespace Varnholt.Game.Online;

/// <summary>An avatar and how it is had: bought once for its price, or else free from a player level on.</summary>
public sealed record AvatarDetails(int id, int levelIndex = 1, RewardsInfo? price = null)
{
    public Picture sprite => Avatars.Of(id);

    public bool canBePurchased => price is not null;
}

/// <summary>The catalogue of avatars, and which of them are the player's.</summary>
public static class AvatarManager
{
    private const int DefaultAvatarId = 1;

    public static IReadOnlyList<AvatarDetails> GetAllAvatars =>
        ContentFiles.Load<IReadOnlyList<AvatarDetails>>("online/avatars.json");

    public static int OwnAvatarId
    {
        get => SaveManager.Load(SaveManager.PLAYER_AVATAR_ID, DefaultAvatarId);
        set => SaveManager.Save(SaveManager.PLAYER_AVATAR_ID, value);
    }

    /// <summary>An unknown id gives the first avatar.</summary>
    public static AvatarDetails GetAvatarDetailsById(int id) =>
        GetAllAvatars.FirstOrDefault(avatar => avatar.id == id) ?? GetAllAvatars[0];

    public static bool IsAvailable(AvatarDetails avatar) => avatar.canBePurchased
        ? SaveManager.Load(SaveManager.AVATAR_DATA + avatar.id, false)
        : avatar.levelIndex <= ServiceLocator.Current.Get<IPlayerLevelProgressManager>().GetPlayerLevel;

    public static void Grant(AvatarDetails avatar) => SaveManager.Save(SaveManager.AVATAR_DATA + avatar.id, true);
}
