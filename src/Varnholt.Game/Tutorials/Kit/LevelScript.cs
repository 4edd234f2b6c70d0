using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Tutorials;

/// <summary>A script that lives in a level and acts on its battle. Buildings are named by index.</summary>
public abstract class LevelScript : Node
{
    protected static LevelManager Level => LevelManager.instance;

    protected static GamePlay_HUD Hud => GamePlay_HUD.instance!;

    protected static bool IsBattleRunning => LevelManager.isPlaying && !LevelManager.isGameFinished;

    protected static BuildingComponent Building(int index) => Level.Manual_GetBuildingInfo(index);

    protected static bool IsPlayers(int index) => Building(index).owner == Owners.Player;

    protected static bool IsRed(int index) => Building(index).owner == Owners.Red;

    /// <summary>An order for the opponent. It must not spend the garrison of a building that the player has taken.</summary>
    protected static void RedAttack(int source, int target)
    {
        if (IsRed(source))
            Level.Manual_Command_AI_Attack(source, target);
    }

    /// <inheritdoc cref="RedAttack"/>
    protected static void RedUpgrade(int index)
    {
        if (IsRed(index))
            Level.Manual_UpgradeBuilding(index);
    }

    protected static void SoundTheMarch() => BattleSounds.Play(AudioGroupType.gamePlay_Deploy_Army);

    protected static void Report(string milestone) => AnalyticsManager.instance.CustomEvent(milestone);

    protected override void Awake()
    {
        Level.OnGameSceneIsReadyEvent.Subscribe(this, OnGameReady);
        Level.OnDeployUnitsEvent.Subscribe(this, OnUnitsDeployed);
        Level.OnGameFinishedEvent.Subscribe(this, GameFinished);
        LevelResultManager.OnGameStarted.Subscribe(this, GameStarted);
    }

    /// <summary>The battle world exists.</summary>
    protected virtual void OnGameReady() { }

    /// <summary>The start click.</summary>
    protected virtual void GameStarted() { }

    protected virtual void OnUnitsDeployed(int from, int to, int unitsCount) { }

    protected virtual void GameFinished(bool isWon) => StopRoutines();

    /// <summary>Tests a goal at intervals of game time, only while the battle runs, and acts once when it is met.</summary>
    protected Routine Watch(Func<bool> isMet, Action met, float interval = 1)
    {
        return StartRoutine(Steps());

        IEnumerable<Wait> Steps()
        {
            do
            {
                yield return Wait.Seconds(interval);
                if (!IsBattleRunning)
                    yield return Wait.Until(() => IsBattleRunning);
            }
            while (!isMet());
            met();
        }
    }
}
