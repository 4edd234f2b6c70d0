/*
 * Covers the smaller tools: the ladder simulation, the price curve, the raw save, the ad panel,
 * the text export, the meshes and the gallery. The ladder tests call LadderModel directly, while
 * the others open a tool and read its outcome from the log, the save, a written file or the scene.
 */
using Varnholt.Tools;

namespace Varnholt.Tests.Tools;

public sealed class UtilityToolTests
{
    [Fact]
    public void The_ladder_starts_with_the_powers_of_single_precision()
    {
        var ladder = new LadderModel(new());
        // A difficulty is normally its number plus one. Two entries miss that through rounding in
        // single precision, and the test holds the model to them, so a change of number type or of
        // the order of calculation can break it.
        Assert.Equal([53, 59], ladder.AI_List.Where(ai => ai.difficulty != ai.number + 1).Select(ai => ai.difficulty));
        Assert.Equal((52, 58), (ladder.players[53].professionality, ladder.players[59].professionality));
    }

    [Theory]
    [InlineData(0, 3, 3, 0, 0, 5)] // Three places up, give or take three.
    [InlineData(1980, 0, 0, 1, 92, 97)]
    [InlineData(1980, 0, 0, 40, 2, 7)] // A streak beyond the table counts as its last entry.
    public void Streaks_move_a_player_along_the_ladder(int trophy, int wins, int skill, int losses, int lowest, int highest)
    {
        using var game = new GameDriver();
        HashSet<int> met = [];
        // Opponents are drawn from a range, so many battles are needed to meet both of its ends.
        for (int i = 0; i < 100; i++)
        {
            // A new ladder for each battle keeps the other trophies untouched, which Single below
            // relies on.
            var ladder = new LadderModel(new());
            ladder.Battle(new(40) { trophy = trophy, winStrike = wins, totalSkill = skill, loseStrike = losses });
            // An opponent starts with 20 trophies per number, so the only one that deviates is the
            // one just met. By the same scale 1980 trophies belong to number 99.
            met.Add(ladder.AI_List.Single(ai => ai.trophy != ai.number * 20).number);
        }

        Assert.Equal((lowest, highest), (met.Min(), met.Max()));
    }

    /// <summary>
    /// With winModel 0 the outcome is certain: skill 2 wins 200 battles and skill 1 none. With
    /// winModel 1 skill 1 wins by chance, so a range around 100 is accepted, while skill 0 still
    /// wins none.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 200, 200), InlineData(0, 1, 0, 0), InlineData(1, 1, 70, 130), InlineData(1, 0, 0, 0)]
    public void Skill_decides_battles_against_the_weakest_opponent(int winModel, int skill, int fewest, int most)
    {
        using var game = new GameDriver();
        var (ladder, player) = (new LadderModel(new() { winModel = winModel, aiCount = 1 }), new LadderModel.Player(skill));
        for (int i = 0; i < 200; i++) ladder.Battle(player);
        Assert.InRange(player.totalWin, fewest, most);
        // A win brings 30 trophies and a loss takes 30, and the opponent moves half as far the
        // other way. After 200 wins the two stand at 6000 and -3000, so neither total stops at
        // zero.
        Assert.Equal((30 * (player.totalWin - player.totalLose), -player.trophy / 2), (player.trophy, ladder.AI_List[0].trophy));
    }

    [Fact]
    public void The_price_curve_is_logged_with_its_sum()
    {
        using var game = new GameDriver().OpenTool("prices");
        // The last of the sixteen lines is the sum of the fifteen prices before it.
        Assert.Equal(
            "5 7 19 52 116 221 378 598 890 1265 1733 2305 2991 3801 4747 19128", string.Join(' ', game.Log.Lines.TakeLast(16)));
    }

    [Fact]
    public void A_prepared_save_replaces_everything_and_never_reaches_the_log()
    {
        const string Prepared = """{"userSecretKey":"hush"}""";
        using var game = new GameDriver();
        var tool = game.OpenTool(new TestSaveRaw(Prepared));
        game.Strike(Key.S);
        Assert.Equal(80, SaveManager.Load(SaveManager.PROPERTY_01, 0));
        game.Strike(Key.S, Key.L);
        // The saved text is now exactly the prepared one, so nothing of the 80 stored before is
        // left.
        Assert.Equal(Prepared, tool.currentSave);

        // This text is not valid JSON. A message about it must not quote the save either.
        game.OpenTool(new @testrawsave("hush, damaged"));
        Assert.Contains("hush", SaveManager.LoadRawString());
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("hush"));
    }

    [Fact]
    public void The_ad_panel_changes_a_networks_priority_and_lets_the_choice_fall_on_it()
    {
        using var game = new GameDriver().OpenTool("ad-priority");
        game.Click("Tab1");
        game.Click("Priority");
        game.Type("5");
        game.Click("Change");
        game.Click("Test");

        Assert.Contains("vid priority, deema: 0, tapligh: 5, tplus: 1", game.Log.Lines);
        // Priority 5 stands against 0 and 1, so the changed network must be selected. Last picks
        // the newest choice.
        Assert.Equal("selected TAPLIGH", game.Log.Lines.Last(line => line.StartsWith("selected")));
    }

    [Fact]
    public void The_export_has_one_English_line_for_each_text()
    {
        // The game runs in Persian to show that the export does not follow the player's language.
        using var game = new GameDriver(Language.Persian).OpenTool("export-texts");
        string[] lines = File.ReadAllLines(Path.Combine(game.Output, Assert.Single(game.Written())));
        // A line break inside a text would add a line and fail this count.
        Assert.Equal(Texts.Table.Count, lines.Length);
        Assert.Matches(@"^\d+#Level_Victory#Victory!$", lines.Single(line => line.Contains("#Level_Victory#")));
    }

    [Fact]
    public void Meshes_are_combined_and_refilled()
    {
        using var game = new GameDriver().OpenTool("meshes");
        game.Step(3);
        Assert.Contains("mesh 2, trains: 0, 3, 1, 3, 0, 2, 4, 7, 5, 7, 4, 6, ", game.Log.Lines);
        Assert.Contains(game.Log.Lines, line => line.StartsWith("Convert Manual: <-0.25, 1.75, 1>, "));
        // The sum over the filters fixes the total, not how it is spread among them.
        Assert.Equal(2000, game.Find<Test>().meshFilters.Sum(mesh => mesh.Count));
    }

    [Fact]
    public void The_gallery_leads_to_a_numbered_scene_and_back()
    {
        using var game = new GameDriver().OpenTool("gallery");
        game.Click("Fan");
        game.Click("Fan");
        game.WaitForScene("Fan");
        game.Snapshot("tool-gallery-fan");
        game.Click(game.Find<DemoScenesGalleryManager>().items[0]);
        game.WaitForScene("One");
        // Back retraces the path one scene at a time: from One to Fan, and only then to the
        // gallery.
        game.Click("Back");
        game.WaitForScene("Fan");
        game.Click("Back");
        game.WaitForScene("gallery");
    }
}
