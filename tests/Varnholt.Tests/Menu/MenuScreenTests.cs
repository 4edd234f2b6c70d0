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
    }

    private static void Look(GameDriver game, string name)
    {
        game.Wait(1.5f);
        game.Snapshot(name);
        Assert.All(game.All<Label>().Where(label => label.Text != ""), label => Assert.True(label.Shrinkage > 0.5f, $"{label} is tiny"));
    }
}
