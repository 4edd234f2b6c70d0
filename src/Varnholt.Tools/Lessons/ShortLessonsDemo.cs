using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Game.Tutorials;

namespace Varnholt.Tools;

/// <summary>Opens the menu with its shorter set of lessons, as a player for whom the chosen one is due.</summary>
public sealed class ShortLessonsDemo() : ToolPanel(
    Button("Name", () => Visit(passedLevels: 1)),
    Button("Star chest", () => Visit(passedLevels: 2)),
    Button("Gift", () => Visit(passedLevels: 3)),
    Button("Boss events", VisitAsVeteran))
{
    public static Scene CreateScene() => new ToolScene(Backdrop.Castle, new ShortLessonsDemo());

    private static void VisitAsVeteran()
    {
        SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, true);
        SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, LevelProgress.Thresholds[MainMenuManager.BOSS_MODE_UNLOCK_LEVEL - 2]);
        Visit(passedLevels: 4);
    }

    private static void Visit(int passedLevels)
    {
        var records = Enumerable.Range(1, passedLevels)
            .Select(number => new LevelData { levelNumber = number, isUnLockedLevel = true, isCompleteStar_1 = true });
        SaveManager.Save(SaveManager.GAME_LEVELS_DATA, records.ToArray());
        Scene.Register(SceneNames.MainMenu, () => new MainMenuScene
        {
            Lessons = _ => new Node { Children = [new MainMenuTutorial(), new EnterBossEventTutorial()] },
        });
        SplashScreenManager.StartScene(SceneNames.MainMenu);
    }
}
