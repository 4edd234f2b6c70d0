/*
 * Starts a server with the match role alone and checks that lobbies open and the services file is
 * served, while the friends port stays 0 and the game and friend paths answer 404.
 */
namespace Varnholt.Server.Tests;

public class RoleTests : ServerTest
{
    protected override ServerSettings Adjust(ServerSettings settings) => settings with { Roles = ServerRoles.Match };

    [Fact]
    public async Task A_match_only_process_runs_the_match_server_and_its_reports_and_nothing_else()
    {
        Assert.Equal(0, Servers.Services.friendsPort);
        Assert.NotNull(Servers.Matches.OpenLobby());
        Assert.Equal(HttpStatusCode.NotFound, (await Api.Post(PlayerUpdateData_API, new { userid = 1 })).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await Api.Post(REST_API_FRIEND_REQUEST, new { playerOne = "A" })).Status);
        Assert.Equal(HttpStatusCode.OK, (await Api.Get(ServerPaths.Services_File)).Status);
        // The parsed roles print as "Game, Friends", so splitting, lower-casing and joining gives
        // back the option's own text.
        Assert.Equal("game,friends", string.Join(',', CommandLine.Parse(["--roles", "game,friends"], "data").Roles
            .ToString().Split(", ").Select(role => role.ToLowerInvariant())));
        Assert.Throws<FormatException>(() => CommandLine.Parse(["--roles", "game,chess"], "data"));
    }
}
