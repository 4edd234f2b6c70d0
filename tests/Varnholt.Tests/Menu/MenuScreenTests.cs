/*
 * Drives the menu by clicks and checks it through named snapshots and a few asserts on what can be
 * seen or reached. Each test owns one GameDriver, takes it to the menu, with some passed levels
 * where the map depends on them, and disposes of it at the end. Look is the shared step that lets
 * a page settle before its picture is taken. The curtain test calls Snapshot directly, because it
 * needs a moment in the middle of the movement.
 */
using Varnholt.Game.Menu;

namespace Varnholt.Tests.Menu;

public class MenuScreenTests
{
    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void The_pages_show_in_each_language(Language language)
    {
        using var game = new GameDriver(language).LaunchToMenu(passedLevels: 7);
        Look(game, "main-page");
        game.Click("Campaign");
        Look(game, "campaign-map");
        game.Click("Level7");
        game.Find<LevelDetailsPanel>();
        Look(game, "level-panel");
        game.Click("LevelDetailsPanel/Close");
        game.Click("Home");

        game.Click("Training");
        Look(game, "training");
        game.Click("Training7");
        Look(game, "training-preview");
        game.Click("TrainingPreview/Close");
        game.Click("TrainingModDialog/Close");

        game.Click("Settings");
        Look(game, "menu-settings");
        game.Click("Rename");
        // Nothing has been typed, so the name is refused and the dialog stays open for the picture
        // and the Close click.
        game.Click("FirstName/Accept");
        Look(game, "first-name");
        game.Click("FirstName/Close");
        game.Click("Rate");
        game.Click("Star3");
        Look(game, "rating");
        game.Click("Vote");
        Look(game, "feedback");
    }

    [Theory]
    [InlineData(1, 1440, 1080)]
    [InlineData(14, 2100, 900)]
    [InlineData(28, 1600, 900)]
    [InlineData(44, 1600, 900)]
    [InlineData(57, 1600, 900)]
    public void The_map_opens_on_the_current_level_and_clear_of_the_clouds(int passed, int width, int height)
    {
        using var game = new GameDriver();
        game.Resize(width, height);
        game.LaunchToMenu(passed);
        // Only the rows with 1 and 14 passed levels get here, so the two unusual window shapes are
        // pictured.
        if (passed < 20) Look(game, $"main-page-{width}x{height}");
        game.Click("Campaign");
        Look(game, $"campaign-map-{passed}");

        // Level names count from 1 and the Levels list from 0: after 14 passed levels the current
        // one is Level15, at index 14.
        Assert.True(game.CanReach(game.Find<LevelSelector>($"Level{passed + 1}")));
        Assert.True(game.Find<MapClouds>().Edge > CampaignContent.Current.Levels[passed].X + 1);
    }

    [Fact]
    public void The_curtain_closes_over_the_main_page_and_parts_over_the_map()
    {
        using var game = new GameDriver().LaunchToMenu();
        MainMenuManager.instance!.OpenCampaign();
        game.Wait(0.4f);
        game.Snapshot("curtain");
        Assert.False(game.CanReach(game.Find<MenuButton>("Settings")));

        // At 0.8 seconds the map is already open beneath a curtain that is still visible; a second
        // later the curtain must be gone.
        game.Wait(0.4f);
        Assert.True(MainMenuManager.inCampagin && game.Sees<CampaignPage>() && game.Sees<CloudCurtain>());
        game.Wait(1);
        Assert.False(game.Sees<CloudCurtain>());
    }

    [Fact]
    public void A_level_that_brings_a_card_looks_ready_as_soon_as_it_is_open()
    {
        using var game = new GameDriver().LaunchToMenu();
        game.Click("Campaign");
        int withCard = CampaignContent.Current.CardUnlocks[0].unlockLevel + 1;
        foreach (int number in (int[])[withCard, withCard + 1]) game.Find<LevelSelector>($"Level{number}").UnLockLevel();

        // The level after it is unlocked in the same way and brings no mark, which ties the mark
        // to the card.
        Assert.Equal((true, false), (game.Sees($"Level{withCard}/ReadyToPlay"), game.Sees($"Level{withCard + 1}/ReadyToPlay")));
    }

    private static void Look(GameDriver game, string name)
    {
        game.Wait(1.5f);
        game.Snapshot(name);
    }
}
