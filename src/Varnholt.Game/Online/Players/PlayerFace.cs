/*
 * Brings leaderboard rows, friends and the player's own data into one shape, so that a card need
 * not know where a player came from.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>What every list shows of a player.</summary>
public sealed record PlayerFace(string Id, string Username, int AvatarId, int Level)
{
    /// <summary>
    /// Built anew at each read, so a changed name, avatar or level shows the next time.
    /// </summary>
    public static PlayerFace Own => new(
        PlayerIdentity.Current.encodedId,
        ProfileManager.GetPlayerUserName,
        AvatarManager.OwnAvatarId,
        ServiceLocator.Current.Get<IPlayerLevelProgressManager>().GetPlayerLevel);

    public string Name => ShownName(Username);

    public static PlayerFace Of(RankMainRow row) => new(row.id, row.username, row.avatarId, row.playerLevel);

    public static PlayerFace Of(RankLevelRow row) => new(row.id, row.username, row.avatarId, row.playerLevel);

    public static PlayerFace Of(FriendInfo info) => new(info.id, info.username, info.avatarId, info.level);

    /// <summary>
    /// Only an exactly empty name is replaced.
    /// </summary>
    public static string ShownName(string username) => username == "" ? Texts.Get("Player_Nameless") : username;
}
