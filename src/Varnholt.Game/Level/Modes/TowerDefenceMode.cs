/*
 * Once a second, refills one building and orders it to attack another, in a loop with no end of
 * its own that begins at the start click.
 */
namespace Varnholt.Game.Level;

/// <summary>An endless column from one building to another, in place of computer opponents.</summary>
public sealed record TowerDefence(int attackerBuilding, int defenceBuilding) : LevelComponent
{
    public override Node Create() => new TowerDefenceMode(this);

    public override IEnumerable<string> Problems(LevelFile level) => Unknown(level, [attackerBuilding, defenceBuilding]);
}

/// <summary>Runs <see cref="TowerDefence"/>.</summary>
public sealed class TowerDefenceMode(TowerDefence siege) : Node
{
    private const int Troops = 50;
    private const float Interval = 1;

    private static LevelManager Level => LevelManager.instance;

    protected override void Start()
    {
        // The opponents are switched off as soon as the scene is ready, before the player can
        // start the battle.
        Level.OnGameSceneIsReadyEvent.Subscribe(this, () => Level.Manual_Set_AI_Activation(false));
        LevelResultManager.OnGameStarted.Subscribe(this, () => StartRoutine(AttackLoop()));
    }

    private IEnumerable<Wait> AttackLoop()
    {
        while (true)
        {
            yield return Wait.Seconds(Interval);
            // The refill comes before the order, so each wave sets out from a garrison of 50,
            // however many the last one took.
            Level.Manual_SetBuildingPopulation(siege.attackerBuilding, Troops);
            Level.Manual_Command_AI_Attack(siege.attackerBuilding, siege.defenceBuilding);
        }
    }
}
