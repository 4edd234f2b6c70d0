/*
 * Sends red from its camp against the tower at random intervals after TutorialFinished, until the
 * player holds RedTower and the level's AI takes over. Separately, the player's first march on
 * RedTower brings one order from the camp 6 seconds later.
 */
using static Varnholt.Game.Tutorials.Tutorial_04_Controler;

namespace Varnholt.Game.Tutorials;

/// <summary>Plays red in the fourth level, until the player has taken its tower.</summary>
public sealed class Tutorial_04_EnemyControler : LevelScript
{
    private const int ShortestRest = 25, LongestRest = 39;

    private bool attackedToTower;

    public void TutorialFinished()
    {
        After(20, () => RedUpgrade(RedTown));
        StartRoutine(EnemyRandomAttack());
    }

    protected override void OnUnitsDeployed(int from, int to, int unitsCount)
    {
        if (to != RedTower || !IsPlayers(from) || attackedToTower)
            return;
        attackedToTower = true;
        After(6, () => RedAttack(RedCamp, RedTower));
        Report("Tutorial_03:St04_Attack2");
    }

    private static IEnumerable<Wait> EnemyRandomAttack()
    {
        // Ownership is tested only between rests, so the handover can come up to a whole rest
        // late. While the player holds the camp, the loop just checks again each frame.
        while (!IsPlayers(RedTower))
        {
            if (IsPlayers(RedCamp))
            {
                yield return Wait.Frame;
                continue;
            }
            yield return Wait.Seconds(Rng.Rules.Range(ShortestRest, LongestRest + 1));
            RedAttack(RedCamp, Tower);
        }
        Level.Manual_Set_AI_Activation(true);
    }
}
