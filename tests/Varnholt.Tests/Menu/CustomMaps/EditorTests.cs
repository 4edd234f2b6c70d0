/*
 * Works the map editor with mouse and keyboard: dressing buildings, the camera, saving, and
 * failures on the way. EditorDriver opens the editor directly and supplies the clicks, and the
 * tests compare the draft with the files that CustomMapFiles writes. A save goes through the menu
 * and then the dialog, where Confirm writes the map. Opening a map again by its file name shows
 * what was really kept.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Tests.Progression;
using static Varnholt.Tests.Menu.EditorDriver;

namespace Varnholt.Tests.Menu;

public class EditorTests
{
    /// <summary>
    /// The buildings of the level as it stands, for comparison after a reset.
    /// </summary>
    private static IReadOnlyList<BuildingInfo> Intact => LevelDriver.CustomCopyOf(LevelDriver.AnyLevel).buildings;

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_map_is_dressed_saved_and_played_as_it_was_made(Language language)
    {
        using var game = new GameDriver(language).OpenEditor();
        game.Look("editor");
        game.SelectBuilding(Smithy);
        game.Click("Tower");
        game.Look("editor-type");
        game.ClickThrough("Next", "yellow");
        game.Look("editor-owner");
        game.Click("Next");
        // Level comes before population, because a building holds 10 for each level: 33 needs
        // level 4 or more.
        game.Slide("Level", 5);
        game.Slide("Population", 33);
        game.Look("editor-strength");
        game.ClickThrough("Done", "OpenMenu");
        game.Look("editor-menu");
        game.Click("SaveAndPlay");
        game.NameTheMap("دو پل");
        game.Slide("Time", 4);
        game.Slide("yellow/Difficulty", 9);
        game.Slide("yellow/CardLevel", 12);
        game.Look("editor-save");
        game.Click("Confirm");

        game.WaitForScene(SceneNames.GamePlay);
        Assert.True(game.Building(Smithy) is { owner: Owners.Yellow, type: BuildingType.Tower, level: 5, population: 33 });
        // Four steps of 60 seconds.
        Assert.Equal(240, LevelResultManager.instance!.levelMaxTime);
        // Only yellow's sliders were moved, so red and purple keep a difficulty of 3 and card
        // level 7.
        Assert.EndsWith(
            """}],"levelCardRed":7,"levelCardPurple":7,"levelCardYellow":12,"difficultyRed":3,"difficultyPurple":3,"""
            + "\"difficultyYellow\":9,\"timeLevel\":4}",
            File.ReadAllText(CustomMapFiles.PathOf(FirstMap)));
        // The typed name is kept here under the file name, with its letters unescaped. The level
        // is the index 6, not the number 7.
        Assert.Equal(
            """{"customLevelDetails":{"Level_7_0":{"nameCustomLevel":"دو پل","level":6}}}""",
            File.ReadAllText(Path.Combine(CustomMapFiles.Folder, "names")));
        using var thumbnail = SKCodec.Create(CustomMapFiles.ThumbnailPathOf(FirstMap));
        Assert.True(thumbnail.Info is { Width: 512, Height: 256, AlphaType: SKAlphaType.Opaque });

        // Opens the saved map and saves it again without a change, so anything lost in loading
        // would show in the draft or the dialog.
        game.OpenEditor(FirstMap.FileName).SelectBuilding(Smithy);
        game.ClickThrough("Done", "OpenMenu", "Save");
        Assert.Equal(new(Smithy, Owners.Yellow, 5, (int)BuildingType.Tower, 33), BuildingInfo.Of(game.Draft.Buildings[Smithy]));
        // Time first, then difficulty and card level for red, purple and yellow.
        Assert.Equal([4, 3, 7, 3, 7, 9, 12], game.All<NumberSlider>().Select(slider => slider.Value));
        Assert.Equal("دو پل", game.Find<TextField>().Text);
    }

    /// <summary>
    /// The reach is 1.5 units around the building's position.
    /// </summary>
    [Theory]
    [InlineData(1.49f, true)]
    [InlineData(1.51f, false)]
    public void A_click_selects_the_building_within_reach(float distance, bool selects)
    {
        using var game = new GameDriver().OpenEditor();
        game.ClickWorld(game.Draft.Buildings[Keep].position - new Vector2(0, distance));
        // Gives a menu time to appear before its absence is taken as proof.
        game.Wait(1);
        Assert.Equal(selects, game.Sees<BuildingMenu>());
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    public void No_building_is_hidden_by_its_own_menu(int width, int height)
    {
        using var game = new GameDriver();
        game.Resize(width, height);
        foreach (var building in game.OpenEditor().Draft.Buildings)
        {
            Camera.Main.Position = building.position;
            // Centring on a building near the edge of the map could show what lies outside, so the
            // bounds are applied as in play. The building may then stand off centre, which is
            // where a menu could cover it.
            CameraHandler.instance!.FixBounds();
            game.SelectBuilding(building.buildingIndex);
            game.Wait(0.5f);
            var place = game.OnScreen(building.position).ToPoint();
            // A negative inflation shrinks the screen: the building must be 100 pixels or more
            // from its edges. The menu is widened by 100 on its left and right, so it must also
            // keep clear sideways.
            Assert.True(SKRect.Inflate(SKRect.Create(Screen.Size.X, Screen.Size.Y), -100, -100).Contains(place));
            Assert.False(SKRect.Inflate(game.Find<BuildingMenu>().Frame.GlobalBounds, 100, 0).Contains(place));
            // Closes the menu before the camera moves on to the next building.
            game.Strike(Key.Escape);
            game.Wait(0.5f);
        }
    }

    /// <summary>
    /// At level 3 a full garrison is 30, so it grows to 40 with level 4. One of 20 is not full and
    /// stays. One of 25 exceeds the 20 that level 2 can hold and is cut.
    /// </summary>
    [Theory]
    [InlineData(30, 4, 40)]
    [InlineData(20, 4, 20)]
    [InlineData(25, 2, 20)]
    public void A_garrison_follows_the_level_only_when_it_is_full_or_too_large(int population, int level, int expected)
    {
        var building = new NeiPathNode(default) { buildingLevel = 3, population = population };
        CustomMapDraft.SetLevel(building, level);
        Assert.Equal(expected, building.population);
    }

    [Theory]
    [InlineData("Close")]
    [InlineData("Reset")]
    [InlineData("Save", "Cancel")]
    [InlineData("Save", "Confirm")]
    public void The_camera_rests_under_the_menu_and_is_free_after_it(params string[] clicks)
    {
        using var game = new GameDriver().OpenEditor();
        // Escape opens the editor's menu when no building is selected.
        game.Strike(Key.Escape);
        Assert.False(Zooms());
        game.ClickThrough(clicks);
        Assert.True(Zooms());

        // Scrolls and compares the camera size with the one just before, so an earlier zoom
        // doesn't matter. A smaller size means closer.
        bool Zooms()
        {
            float before = Camera.Main.Size;
            game.Scroll(new(100, 500), 2);
            game.Wait(0.5f);
            return Camera.Main.Size < before;
        }
    }

    [Fact]
    public void A_map_needs_both_sides_and_a_reset_brings_back_the_level_itself()
    {
        using var game = new GameDriver().OpenEditor();
        // The player still holds Town, so this map can be saved. Once Town is given away too, no
        // side is left to play and the dialog must not open.
        game.GiveAway(Keep, EnemyColor.purple);
        game.ClickThrough("OpenMenu", "Save", "Confirm");

        game.OpenEditor(FirstMap.FileName).GiveAway(Town, EnemyColor.white);
        game.ClickThrough("OpenMenu", "Save");
        Assert.Equal(ToastMessageType.Failed, game.Find<Toast>().Type);
        Assert.False(game.Sees<SaveMapDialog>());

        game.Click("Reset");
        // The editor was opened on the saved map, so the reset has to go back to the campaign
        // level and not to the last save.
        Assert.Equal(Intact, game.Draft.Buildings.Select(BuildingInfo.Of));
        // From Beacon on lie all the enemy buildings. With them neutral the player has no
        // opponent, which is just as unplayable.
        foreach (var building in game.Draft.Buildings.Skip(Beacon)) building.buildingOwner = Owners.Neutral;
        Assert.False(game.Draft.IsPlayable);
    }

    [Fact]
    public void Saving_again_keeps_one_map_and_its_name_unless_a_fitting_one_is_typed()
    {
        using var game = new GameDriver().OpenEditor();
        game.ClickThrough("OpenMenu", "Save");
        // One sign over the limit of 15. A refused name must leave nothing on disk, not even the
        // folder.
        game.NameTheMap("sixteen letters!");
        game.Click("Confirm");
        Assert.True(game.Sees("NameError"));
        Assert.False(Directory.Exists(CustomMapFiles.Folder));
        game.Click("Cancel");

        const string Longest = "../../15 signs ";
        // Blank text keeps the present name: first the default, later the longest one. That name
        // has 15 signs, and its slashes do no harm because files are named by id.
        foreach (var (typed, stored) in new[] { ("  ", "Level_7"), (Longest, Longest), (" ", Longest) })
        {
            game.ClickThrough("OpenMenu", "Save");
            game.NameTheMap(typed);
            game.Click("Confirm");
            Assert.Equal([new(FirstMap, stored, true)], CustomMapFiles.List(out _));
        }

        // The last number given out for level index 6. It outlives the map, so after the deletion
        // the next map gets number 1 and not 0 again.
        Assert.Equal("""{"numbersCustomLevel":{"6":0}}""", File.ReadAllText(Path.Combine(CustomMapFiles.Folder, "numbers")));
        Assert.Single(AnalyticsLog.ReadEvents(), line => line.Contains("CreateCustomLevel"));
        CustomMapFiles.Delete(FirstMap);
        Assert.True(game.OpenEditor().Draft is { Id.FileName: "Level_7_1", Name: "Level_7_1" });
    }

    [Theory]
    [InlineData("images", true)]
    [InlineData("data", false)]
    public void A_failing_disk_is_reported_unless_only_the_thumbnail_is_lost(string blocked, bool isSaved)
    {
        using var game = new GameDriver().OpenEditor();
        string obstacle = Path.Combine(CustomMapFiles.Folder, blocked);
        // A file under the folder's name makes it impossible to create the folder, which stands in
        // for a failing disk.
        AtomicFile.Write(obstacle, "a file where the folder belongs"u8);
        game.ClickThrough("OpenMenu", "Save", "Confirm");

        Assert.Equal(isSaved ? ToastMessageType.Success : ToastMessageType.Failed, game.Find<Toast>().Type);
        Assert.Equal((isSaved, !isSaved), (File.Exists(CustomMapFiles.PathOf(FirstMap)), game.Sees<SaveMapDialog>()));
        // Saving must leave the building markers at full size and opacity, also when it fails.
        Assert.All(
            game.All<BuildingSpriteDataPrefab>().SelectMany(marker => marker.Children),
            part => Assert.Equal((Vector2.One, 1), (part.Scale, part.Alpha)));
        if (isSaved) return;

        // The dialog is still open after the failure, so a second Confirm can save the same draft
        // under the same id.
        File.Delete(obstacle);
        game.Click("Confirm");
        Assert.Equal([new(FirstMap, "Level_7", true)], CustomMapFiles.List(out _));
    }

    [Theory]
    [InlineData("Level_7_5")]
    [InlineData("../../test-map")]
    public void A_map_that_cannot_be_opened_leads_back_to_the_menu(string fileName)
    {
        using var game = new GameDriver().LaunchToMenu();
        // The folder must exist for a path with ../../ to resolve through it; otherwise the
        // refusal could come from the missing folder alone.
        Directory.CreateDirectory(Path.Combine(CustomMapFiles.Folder, "data"));
        game.WriteCustomMap(LevelDriver.CustomCopyOf(LevelDriver.AnyLevel));
        game.OpenEditor(fileName).WaitForScene(SceneNames.MainMenu);
        Assert.True(game.Reads(Texts.Get("CustomMap_Damaged")));
    }

    [Fact]
    public void Requested_level_pictures_arrive_in_order()
    {
        using var game = new GameDriver();
        var processor = game.Add(new ScreenshotProcessor());
        List<int> done = [];
        // The higher index is asked for first, so a queue that sorted its work would be noticed.
        foreach (int index in (int[])[4, 2])
            processor.Enqueue(new(LevelFile.Details(LevelDriver.AnyLevel), index, _ => done.Add(index)));

        Assert.True(processor.IsInProcessOrInWaitingQueue(2));
        // Index 2 was added last, so once it is done the earlier request must be done as well.
        game.Until(() => !processor.IsInProcessOrInWaitingQueue(2));
        Assert.Equal([4, 2], done);
    }
}
