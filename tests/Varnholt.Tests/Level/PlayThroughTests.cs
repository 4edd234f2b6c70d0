/*
 * Plays whole levels as a player would, with clicks, presses and drags, up to the result page and
 * back to the menu. One level is won by TakeTurn, which is called every two seconds and either
 * upgrades or attacks; another is lost by doing nothing. A last test launches the game without
 * progress. The snapshots record the stages on the way, and the assertions look at the save and at
 * the state of the managers.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Level;

public class PlayThroughTests
{
    [Theory]
    [InlineData(Language.English, false)]
    [InlineData(Language.Persian, true)]
    public void A_level_is_won_with_the_mouse_and_its_record_is_saved(Language language, bool dragMode)
    {
        using var game = new GameDriver(language);
        // Saved before the level opens, so that the battle starts with the chosen way of sending
        // armies.
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, dragMode);
        var level = game.OpenLevel();
        game.Wait(1);
        game.Snapshot("level-start");
        Assert.False(game.CanReach(game.Find<Button>("Pause")));
        Assert.Equal(20, game.Building(0).population);

        game.Click("Start");
        // At most 150 turns of 2 seconds, plus the time spent holding buildings for upgrades. If
        // the battle isn't won by then, the checks below fail instead of the loop running on.
        for (int turn = 0; turn < 150 && !LevelManager.isGameFinished; turn++)
        {
            TakeTurn(game, level);
            game.Wait(2);
            if (turn is 10 or 25) game.Snapshot($"level-battle-{turn}");
        }

        game.Find<WinPage>();
        game.Wait(1.8f);
        game.Snapshot("level-fireworks");
        game.Wait(4);
        game.Snapshot("level-win");

        var saved = SaveManager.Load(SaveManager.LEVEL_DATA, new LevelData());
        Assert.Equal((7, true, LevelResultManager.instance!.record), (saved.levelNumber, saved.isCompleteStar_1, saved.record));
        Assert.NotEmpty(game.Find<Row>("Rewards").Children);
        game.Click("Continue");
        game.WaitForScene(SceneNames.MainMenu);
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_player_who_only_pauses_loses(Language language)
    {
        using var game = new GameDriver(language);
        game.PlayLevel("campaign/10");
        game.Wait(40);
        game.Snapshot("level-three-sides");

        game.Click("Pause");
        // Both values change in a running battle, the time by the clock and the population by
        // growth, so equal pairs show that the pause stops both.
        var before = (LevelResultManager.instance!.remainingTime, game.Building(0).population);
        game.Wait(2);
        game.Snapshot("level-pause");
        Assert.Equal(before, (LevelResultManager.instance.remainingTime, game.Building(0).population));
        game.Click("Resume");

        game.Until(() => LevelManager.isGameFinished, seconds: 481);
        game.Wait(1);
        game.Snapshot("level-loss");
        Assert.True(LocalGameData.playerLoosedTheGame);
        // A loss sets the flag for the menu but must not write a level record.
        Assert.False(SaveManager.KeyExists(SaveManager.LEVEL_DATA));
        game.Click("LosePage/Continue");
        game.WaitForScene(SceneNames.MainMenu);
    }

    [Fact]
    public void A_new_player_starts_in_the_first_level()
    {
        using var game = new GameDriver().Launch();
        Assert.Equal((SceneNames.GamePlay, 1), (Scene.Current!.Name, LevelResultManager.instance!.levelDetails.LevelNumber));
        game.Snapshot("level-first");
    }

    /// <summary>Upgrades what is ready at first, and then sends everything at the weakest neighbour.</summary>
    private static void TakeTurn(GameDriver game, LevelManager level)
    {
        var own = level.GetOwnerAllBuildings(Owners.Player);
        // Strength is population times defence, with 8 more for a tower: at a defence of 1, a
        // tower with 5 counts 13 and is passed over for a city with 12. A building reached from
        // several sides appears repeatedly, which doesn't change the first place.
        var target = own
            .SelectMany(building => level.World!.Roads.GetAccessibleEnemyBuildings(building.buildingEntityIndex).ToArray())
            .Select(level.Manual_GetBuildingInfo)
            .OrderBy(building => building.population * building.defense + (building.type == BuildingType.Tower ? 8 : 0))
            .FirstOrDefault();
        // With nothing in reach the query gives a default value, whose level is 0. Real buildings
        // start at level 1.
        if (target.level == 0) return;

        // Buildings under 85% don't trigger anything, but they do join an attack that a fuller one
        // sets off.
        foreach (var building in own.Where(building => building.Fill > 0.85f))
        {
            if (building is { type: BuildingType.City, level: < 4 }) Upgrade(game, building.buildingEntityIndex);
            else if (own.Sum(other => other.population) / 2 > target.population * target.defense + 5)
            {
                // Reached when half of the whole population beats the target's strength by more
                // than 5. With 60 people, 30 is enough against 24 but not against 25. The turn
                // ends after one attack.
                foreach (var source in own) game.SendArmy(source.buildingEntityIndex, target.buildingEntityIndex);
                return;
            }
        }
    }

    private static void Upgrade(GameDriver game, int index)
    {
        // Holding the button down on a building upgrades it, so the press has to last before it is
        // released.
        game.Press(game.BuildingOnScreen(index));
        game.Wait(0.8f);
        game.Release();
    }
}
