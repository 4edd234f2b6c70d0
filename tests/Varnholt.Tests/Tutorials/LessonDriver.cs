using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Tests.Level;

namespace Varnholt.Tests.Tutorials;

/// <summary>Opens the lesson levels, and plays the stretches in which a lesson leaves the player alone.</summary>
public static class LessonDriver
{
    extension(GameDriver game)
    {
        /// <summary>Builds a lesson level and leaves it waiting for the start click.</summary>
        public LevelManager OpenLesson(int number, bool dragMode = false)
        {
            game.Runtime.MakeCurrent();
            SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, dragMode);
            return game.OpenLevel(LevelFile.Campaign(number));
        }

        /// <summary>
        /// A beginner's turn, if a battle is waiting for one: upgrades a small town that is full, or else sends everything
        /// at the weakest neighbour once that should be enough. It suits <see cref="Pupil.Otherwise"/>.
        /// </summary>
        public void TakeBeginnersTurn()
        {
            if (LevelManager.Current is not { World: { } world } level || !IsPlayersTurn())
                return;
            var own = level.GetOwnerAllBuildings(Owners.Player);
            var target = own
                .SelectMany(building => world.Roads.GetAccessibleEnemyBuildings(building.buildingEntityIndex).ToArray())
                .Select(level.Manual_GetBuildingInfo)
                .OrderBy(building => building.population * building.defense)
                .FirstOrDefault();
            if (own.Find(building => building is { type: BuildingType.City, level: < 3, Fill: > 0.9f }) is { level: > 0 } town)
                Upgrade(game, town.buildingEntityIndex);
            else if (target.level > 0 && own.Average(building => building.Fill) > 0.8f)
                foreach (var source in own.Concat(own).TakeWhile(_ => IsPlayersTurn()))
                    game.SendArmy(source.buildingEntityIndex, target.buildingEntityIndex);
            game.Wait(0.5f);
        }
    }

    public static bool IsPlayersTurn() =>
        LevelManager.isPlaying && LevelManager.isTouchEnabled && !LevelManager.isActiveTutorial && !LevelManager.isGameFinished;

    private static void Upgrade(GameDriver game, int building)
    {
        if (LevelManager.instance.isDragAndDropMode)
        {
            game.ClickBuilding(building);
            game.ClickBuilding(building);
            return;
        }
        game.Press(game.BuildingOnScreen(building));
        game.Wait(BuildingControlSetting.longClickTime + 0.1f);
        game.Release();
    }
}
