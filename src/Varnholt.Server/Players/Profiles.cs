/*
 * Answers three requests: showing a profile, changing an avatar and changing a name. The first is
 * mapped as a read and copies the player it looks up into the reply. The other two write one
 * column for the player that Sender returns, then queue a notice to the friends hub.
 */
namespace Varnholt.Server;

/// <summary>Shows public profiles, and changes a player's name and avatar.</summary>
internal sealed class Profiles(Seasons seasons, FriendsHub friends)
{
    public void Map(Routes routes)
    {
        routes.Post(ServerPaths.REST_API_PROFILE, Show, rate: RequestLimits.Reads, reads: true);
        routes.Post(ServerPaths.REST_API_CHANGE_AVATAR, ChangeAvatar, rate: RequestLimits.Writes);
        routes.Post(ServerPaths.ChangePlayerName_API, Rename, rate: RequestLimits.Writes);
    }

    private Reply Show(Call call)
    {
        seasons.Settle(call);
        var player = call.Named("id");
        return Reply.Json(new PlayerProfileDetails
        {
            username = player.Username,
            playerId = player.Code,
            playerLevel = player.Level,
            trophy = player.Trophies,
            avatarId = player.AvatarId,
            passedLevel = player.PassedLevel,
            winStrike = player.WinStreak,
            highestTrophy = player.HighestTrophy,
            totalOnlineWins = player.Wins,
            totalOnlineLoose = player.Losses,
        });
    }

    private Reply ChangeAvatar(Call call)
    {
        var id = call.Sender("id").Id;
        var avatar = call.Int("avatarId", min: 0);
        call.Db.Execute("UPDATE players SET avatarId = @avatar WHERE id = @id", new { id, avatar });
        // Queued for after the commit, so that the hub hears of no avatar that a failed request
        // leaves unsaved.
        call.AfterCommit(() => friends.ProfileChanged(id));
        return Reply.Text(ServerReplies.Ok);
    }

    private Reply Rename(Call call)
    {
        var id = call.Sender().Id;
        // No game's name field can hold a control character, so one is refused here as it always was.
        var typed = call.Text("username");
        // The control check must come first, since Accept would silently drop such characters. An
        // upload with an unusable name keeps the old one, but here null refuses the request. What
        // is stored is the cleaned name: " Anna " becomes "Anna".
        if (typed.Any(char.IsControl) || PlayerNames.Accept(typed) is not { } name)
            throw RefusalException.Malformed("username");

        call.Db.Execute("UPDATE players SET name = @name WHERE id = @id", new { id, name });
        call.AfterCommit(() => friends.ProfileChanged(id));
        return Reply.Text(ServerReplies.Ok);
    }
}
