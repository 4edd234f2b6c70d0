/*
 * Plays through the custom map dialog: its entry rule, the price of a level, and making, playing
 * and deleting maps. InMenu writes gems and experience to the save before the menu opens, and the
 * tests then click by widget name. The name Base15 stands for level 15, whose index is 14, and
 * Level_15_0 for the first map made from it.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Tests.Progression;
using static Varnholt.Tests.Menu.EditorDriver;

namespace Varnholt.Tests.Menu;

public class CustomMapMenuTests
{
    /// <summary>
    /// Experience enough to pass the player level that the dialog demands; a fresh player is turned
    /// away.
    /// </summary>
    private const int Veteran = 2000;

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_player_pays_for_a_level_and_makes_plays_and_deletes_a_map_across_restarts(Language language)
    {
        using var game = InMenu(new(language), gems: 60, levels: 17);
        game.Click("CustomMaps");
        game.Look("custom-maps-empty");
        game.Click("Base15");
        game.Look("custom-maps-pay");
        game.Click("Pay");
        // 60 gems less the price of 50.
        Assert.Equal(10, Purse.Balances.Gems);
        game.ClickThrough("Base15", "Edit");

        game.WaitForScene(SceneNames.CustomMapCreator);
        // Kept so that the same building can be found again in battle, where its new owner proves
        // that the saved map is played and not the campaign level.
        int changed = game.Draft.Buildings.First(node => node.buildingOwner != Owners.Player).buildingIndex;
        game.GiveAway(changed, EnemyColor.purple);
        game.ClickThrough("OpenMenu", "Save");
        game.NameTheMap("Ambush");
        game.ClickThrough("Confirm", "OpenMenu", "Leave");
        game.WaitForScene(SceneNames.MainMenu);

        game.Restart();
        game.Click("CustomMaps");
        game.Look("custom-maps");
        Assert.True(game.Reads("Ambush") && game.Sees("Base15/Opened"));
        game.Click("Level_15_0");
        game.Look("custom-maps-chosen");
        game.Click("Play");
        game.WaitForScene(SceneNames.GamePlay);
        Assert.Equal((14, Owners.Purple), (LocalGameData.instance.levelIndex, game.Building(changed).owner));
        // The time slider was left alone. A step is 60 seconds, so this is ten minutes.
        Assert.Equal(600, LevelResultManager.instance!.levelMaxTime);

        game.Restart();
        game.ClickThrough("CustomMaps", "Level_15_0", "Delete");
        game.Find<Widget>("NoLevelCreated");
        Assert.False(game.Sees<LevelViewMenu>());
        // Searching all subfolders shows that no file named after the map is left behind, in
        // whichever folder it was kept.
        Assert.Empty(Directory.GetFiles(CustomMapFiles.Folder, "Level_*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(18)]
    [InlineData(24)]
    [InlineData(30)]
    [InlineData(36)]
    public void A_map_made_from_a_scripted_level_is_a_plain_battle_against_a_live_opponent(int number)
    {
        using var game = InMenu(new(), gems: 0, levels: 1);
        // Goes straight to the editor, past the checks for a won and paid level, so one passed
        // level is enough here.
        CustomMapLevels.MakeMap(number - 1);
        game.WaitForScene(SceneNames.CustomMapCreator);
        var buildings = game.Draft.Buildings;
        Assert.DoesNotContain(buildings, node => node.dontShowInMap);
        // The loop must come first: it makes all buildings neutral with a population of 1, and the
        // next lines then give one to the player and one to Red. That leaves a single opponent
        // among easy targets.
        foreach (var node in buildings) (node.buildingOwner, node.population) = (Owners.Neutral, 1);
        (buildings[0].buildingOwner, buildings[^1].buildingOwner, buildings[^1].population) = (Owners.Player, Owners.Red, 10);
        buildings[^1].buildingType = BuildingType.City;
        game.ClickThrough("OpenMenu", "SaveAndPlay", "Confirm");

        game.WaitForScene(SceneNames.GamePlay);
        game.Click("StartPanel/Start");
        game.Look($"custom-{number}");
        // Red starts with one building, so owning a second within the time limit proves that the
        // opponent attacks by itself.
        game.Until(() => buildings.Count(node => game.Building(node.buildingIndex).owner == Owners.Red) > 1, 90);
        Assert.True(LevelManager.isPlaying);
    }

    [Fact]
    public void The_door_needs_player_level_five()
    {
        using var game = new GameDriver().LaunchToMenu();
        game.Click("CustomMaps");
        // The text carries *** where the required level belongs.
        Assert.Equal(Texts.Get("Msg_Low_Level").Replace("***", "5"), game.Find<Toast>().Text);
        Assert.False(game.Sees<CustomMapCreatorDialog>());
    }

    /// <summary>
    /// With 14 levels passed, level 15 is not won, and 50 gems can't buy it. A level already paid
    /// for is open even so. At 15 passed, 49 gems are one short of the price.
    /// </summary>
    [Theory]
    [InlineData(14, 50, false, LevelState.NotPassed)]
    [InlineData(14, 0, true, LevelState.Open)]
    [InlineData(15, 49, false, LevelState.NotPaid)]
    public void A_level_opens_only_once_it_is_won_and_paid_for(int passed, int gems, bool wasPaid, LevelState expected)
    {
        using var game = InMenu(new(), gems, passed);
        SaveManager.Save(SaveManager.PAID_CUSTOM_MAP, new Dictionary<int, bool> { [14] = wasPaid });
        game.ClickThrough("CustomMaps", "Base15");
        // Pay is on offer only in some cases. The gems must be unchanged in all three, as no
        // purchase goes through.
        if (game.Sees("Pay")) game.Click("Pay");

        Assert.Equal((expected, gems), (CustomMapLevels.StateOf(14), Purse.Balances.Gems));
        // The lock follows winning and the Edit button follows payment, so the paid but unwon
        // level shows both.
        Assert.Equal((passed < 15, wasPaid), (game.Sees("Base15/Lock"), game.Sees("Edit")));
        Assert.Equal(expected == LevelState.NotPassed, game.Reads(Texts.Get("Msg_Level_Not_Passed")));
    }

    [Fact]
    public void A_damaged_map_can_only_be_deleted_and_the_next_still_opens()
    {
        using var game = InMenu(new(), gems: 0, levels: 7);
        var map = LevelDriver.CustomCopyOf(LevelDriver.AnyLevel);
        // A map without buildings is unsound. Its thumbnail is spoiled below as well, so the
        // dialog must also cope with a picture that can't be decoded.
        CustomMapFiles.Save(FirstMap, "Broken", map with { buildings = [] });
        CustomMapFiles.Save(FirstMap with { Number = 1 }, "Whole", map);
        AtomicFile.Write(CustomMapFiles.ThumbnailPathOf(FirstMap), "no picture"u8);

        game.ClickThrough("CustomMaps", "Level_7_0");
        game.Look("custom-maps-damaged");
        Assert.True(game.Reads(Texts.Get("CustomMap_Damaged")) && !game.Sees("Play") && !game.Sees("Edit"));
        game.ClickThrough("Delete", "Level_7_1", "Edit");
        game.WaitForScene(SceneNames.CustomMapCreator);
        Assert.Equal("Whole", game.Draft.Name);
        // Deleting the damaged map must leave its neighbour, which has the same level and the next
        // number.
        Assert.Single(CustomMapFiles.List(out _));
    }

    /// <summary>
    /// Experience is fixed, so that gems and passed levels alone decide what a test may do.
    /// </summary>
    private static GameDriver InMenu(GameDriver game, int gems, int levels) => game.LaunchToMenu(levels, () =>
    {
        SaveManager.Save(SaveManager.PROPERTY_02, gems);
        SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, Veteran);
    });
}
