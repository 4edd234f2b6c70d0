using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>One side of a match as the screens present it. Someone who is not known yet has no level.</summary>
public sealed record Contender(string Name, int? Level, int AvatarId)
{
    private const string Nameless = "anon";

    /// <summary>With the true level, as the opponent sees it; a friendly match is built as if for level 1.</summary>
    public static Contender Player => new(
        ProfileManager.GetPlayerUserName is { Length: > 0 } name ? name : Nameless,
        LevelProgress.Of(PlayerLevelProgressManager.Experience).DisplayedLevel, AvatarManager.OwnAvatarId);

    /// <summary>The server names no face; the same name always gets the same one.</summary>
    public static Contender Of(BotOpponentInfo bot) =>
        new(bot.enemyUsername, bot.enemyPower, bot.enemyUsername.Sum(letter => letter) % Avatars.Count);

    public static Contender Of(RealOpponentInfo friend) => new(friend.username, friend.enemyPower, friend.avatarId);
}
