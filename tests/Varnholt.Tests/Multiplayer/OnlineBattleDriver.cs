/*
 * Adds the steps of an online battle to GameDriver, to be called in order: LaunchAsContender
 * writes the save and reaches the menu, StartBattle searches from there and waits until play has
 * begun, and Conquer then fights. Search stops earlier, for tests that look at the dialogs or the
 * countdown.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Multiplayer;
using Varnholt.Game.Progression;
using Varnholt.Tests.Powers;

namespace Varnholt.Tests.Multiplayer;

/// <summary>Takes a player into online battles.</summary>
public static class OnlineBattleDriver
{
    public static MultiPlayerLevelResultManager Match => MultiPlayerLevelResultManager.instance!;

    extension(GameDriver game)
    {
        /// <summary>Launches into the menu as a player of level 3 with a full deck.</summary>
        public GameDriver LaunchAsContender(Action? prepareSave = null) => game.LaunchToMenu(() =>
        {
            // Level 3 is reached by passing two thresholds, so their sum is the experience needed.
            SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, LevelProgress.Thresholds.Take(2).Sum());
            SaveManager.Save(SaveManager.SET_USERNAME_FROME_PROFILE, "Ada");
            SaveManager.Save(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST, true);
            game.GiveDeck([SpecialPowerType.FireBall, SpecialPowerType.Freez, SpecialPowerType.Defense2X]);
            // Runs last, so a test can overwrite what is saved above.
            prepareSave?.Invoke();
        });

        public void Search()
        {
            game.Click("MainPage/OnlineBattle");
            game.Click("GameModeDialog/Search");
        }

        public void StartBattle()
        {
            game.Search();
            game.WaitForScene(SceneNames.MultiPlayer);
            game.Until(() => LevelManager.isPlaying);
        }

        /// <summary>Marches endless armies on the opponent until the battle is won.</summary>
        public void Conquer()
        {
            var level = LevelManager.instance;
            // At most 50 waves, three seconds apart; it returns without complaint if the battle is
            // still undecided, so callers check the outcome.
            for (int wave = 0; wave < 50 && !LevelManager.isGameFinished; wave++, game.Wait(3))
            {
                foreach (int source in level.GetOwnerAllBuildings(Owners.Player).Select(own => own.buildingEntityIndex))
                {
                    level.Manual_SetBuildingPopulation(source, 90);
                    // Each wave moves on to the next target: with three in reach, waves 0 to 3
                    // strike 0, 1, 2 and 0.
                    if (level.World!.Roads.GetAccessibleEnemyBuildings(source).ToArray() is [_, ..] targets)
                        level.World.SendArmy(source, targets[wave % targets.Length]);
                }
            }
        }

        /// <summary>Lets the screen come to rest, and takes its picture.</summary>
        public void Look(string name)
        {
            game.Wait(0.6f);
            game.Snapshot(name);
        }
    }
}
