using Varnholt.Game.Online;
using Varnholt.Protocol;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Online;

public class LeaderboardTests
{
    [Fact]
    public void Two_players_see_each_other_on_both_lists_and_open_the_profile()
    {
        using var ada = new GameDriver().WithServers().Enter("Ada", trophies: 120);
        using var bea = new GameDriver().WithServersOf(ada).Enter("Bea", trophies: 300, levels: 1);
        ada.Click("Leaderboards");
        ada.Find<MainRankingPrefab>();
        Assert.Equal(["Bea", "Ada"], Listed(ada));
        Assert.Equal("2", ada.Find<Label>("OwnLine/Place").Text);

        foreach (var (level, names) in new (int, string[])[] { (1, ["Ada", "Bea"]), (2, ["Ada"]), (5, []) })
        {
            ada.Click($"RankLevel{level}");
            ada.WaitForText($"Best of level {level}");
            Assert.Equal(names, Listed(ada).Order());
        }

        ada.Look("online-level-list-empty");
        ada.StopServers();
        ada.Click("Season");
        Assert.Equal(["Bea", "Ada"], Listed(ada));
        ada.Click($"Player{bea.Identity().encodedId}");
        ada.Find<Button>("PlayerProfileDialog/Retry");
        ada.Look("online-profile-unreachable");
    }

    [Fact]
    public void A_levels_panel_opens_that_levels_list()
    {
        using var game = new GameDriver().WithServers().Enter("Ada", levels: 7);
        game.Click("Campaign");
        game.Click("Level7");
        game.Find<Button>("LevelRanking");
        game.Look("online-level-panel");
        game.Click("LevelRanking");

        game.WaitForText("Best of level 7");
        Assert.Equal(["Ada"], Listed(game));
    }

    [Theory]
    [InlineData(Language.English, 0)]
    [InlineData(Language.English, 1)]
    [InlineData(Language.English, 5000)]
    [InlineData(Language.Persian, 5000)]
    public void A_list_of_any_length_draws_only_what_is_in_view(Language language, int count)
    {
        string[] names = ["Brunhild", "سهراب", "WWWWWWWWWWWWWWW", "", "Sir Lancelot 2"];
        var places = Enumerable.Range(0, count).Select(i => (i, Name: names[i % names.Length], Score: 5000 - i)).ToList();
        using var server = new ObligingServer();
        server.Replies[ServerPaths.RankingsCache_Main_File] = Wire.WriteItems(places.Select(row => new RankMainRow
        {
            id = $"{row.i}",
            username = row.Name,
            avatarId = 3 * row.i,
            playerLevel = 30,
            xp = 25 * row.Score,
            trophy = row.Score,
        }));
        server.Replies[ServerPaths.GetRankingsCacheLevel(2)] = Wire.WriteItems(places.Select(row => new RankLevelRow
        {
            id = $"{row.i}",
            username = row.Name,
            avatarId = row.i,
            playerLevel = 9,
            stars = 3 - row.i / 2,
            bestTime = 50 + 7 * row.i,
        }));
        server.Replies[ServerPaths.PlayerUpdateData_API] = Wire.Write(ObligingServer.Record with
        {
            userMainRank = count,
            lastSeasonWinnersData =
                Wire.WriteItems(names.Take(count).Select(name => new LastSeasonWinnerInfo { username = name })),
        });
        using var game = server.NewGame(language).Enter("Ada");
        game.Click("Leaderboards");
        var list = game.Find<PlayerList>();
        game.Look($"online-season-{count}");
        Assert.Equal((count + 1, count == 0), (list.Count, game.Sees<EmptyNotice>()));

        list.Find<ScrollView>()!.Offset = list.Find<ScrollView>()!.MaxOffset;
        Assert.InRange(Listed(game).Count, Math.Min(count, 1), 10);
        Assert.Equal(count > 0, game.Sees($"Player{count - 1}"));

        for (int click = 0; click < 2; click++) game.Click("RankLevel2");
        game.Look($"online-level-{count}");
        Assert.Equal((count, 2), (list.Count, server.FormsTo(ServerPaths.PlayerUpdateData_API).Count));
    }

    [Theory]
    [InlineData(1800, "Less than an hour", "30:00")]
    [InlineData(5, "Less than an hour", "00:05")]
    [InlineData(7200, " 2  h", "120:00")]
    [InlineData(90_065, " 1 d and 1 h", "1501:05")]
    [InlineData(172_800, " 2 d", "2880:00")]
    public void Durations_are_worded(int seconds, string season, string timer)
    {
        using var game = new GameDriver();
        Assert.Equal((season, timer), (RankTexts.EndOfSeason(seconds), RankTexts.Timer(seconds)));
    }

    private static List<string> Listed(GameDriver game)
    {
        game.Step(2);
        var cards = game.All<PlayerCard>().Where(card => card.Ancestor<PlayerList>() is not null);
        return [.. cards.OrderBy(card => card.GlobalPosition.Y).Select(card => card.Player.Name)];
    }
}
