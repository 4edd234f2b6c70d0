using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Game.Tutorials;

namespace Varnholt.Tests.Tutorials;

/// <summary>A <see cref="Pupil"/> for the menu, and the players whom its lessons wait for.</summary>
internal static class MenuPupil
{
    public const string Name = "Ada";

    public static bool IsSet(string key) => SaveManager.Load(key, false);

    public static bool IsInLevel(int number) =>
        Scene.Current?.Name == SceneNames.GamePlay && LocalGameData.instance.levelIndex == number - 1;

    public static void ReachBossLevel() =>
        SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, LevelProgress.Thresholds[MainMenuManager.BOSS_MODE_UNLOCK_LEVEL - 2]);

    extension(GameDriver game)
    {
        /// <summary>It also gives its name, clicks through chests and results, and takes the hints that lock nothing.</summary>
        public Pupil NewPupil(float idleSeconds = 0)
        {
            var pupil = new Pupil(game, idleSeconds) { Otherwise = game.AnswerTheMenu };
            pupil.Buttons.AddRange(["SkipChest", "ChestPrefab/NextCard", "Continue"]);
            return pupil;
        }

        public void AnswerTheMenu()
        {
            if (game.All<Widget>("FirstName/Accept").Exists(game.CanReach))
            {
                game.Type(Name);
                game.Click("FirstName/Accept");
            }

            var hinted = game.All<HandCursor>().Select(hand => hand.Parent).OfType<Pressable>();
            if (hinted.FirstOrDefault(game.CanReach) is { } button) game.ClickAt(button.GlobalPosition);
        }

        public GameDriver LaunchAsBeginner(int passedLevels) =>
            game.LaunchToMenu(passedLevels, () => SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, false));

        /// <summary>A player who has just reached the level of the boss events.</summary>
        public GameDriver LaunchAsHunter(bool dragMode = false) => game.WithServers().LaunchToMenu(() =>
        {
            SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, dragMode);
            ReachBossLevel();
            BossLessons.Status = BossLessonStatus.None;
        });
    }
}
