/*
 * Gives red scripted orders from StartFakeAI until the player holds RedTown or RedCamp. Update
 * makes a random move after each rest and answers the first loss of the crossing with two attacks;
 * the watch then calls HandOver, which stops the script and activates the level's AI.
 */
using static Varnholt.Game.Tutorials.tutorial_02_Controler;

namespace Varnholt.Game.Tutorials;

/// <summary>Plays red gently in the second level, until the player takes one of its buildings.</summary>
public sealed class Tutorial_02_EnemyControler : LevelScript
{
    private const int ShortestRest = 25, LongestRest = 29;
    private const int Moves = 3;

    private bool isStartedFackAI;
    private bool isCaptureOnceBuilding03;
    private float attackTimer;

    public void StartFakeAI()
    {
        isStartedFackAI = true;
        RedAttack(RedCamp, Crossing);
        Watch(() => IsPlayers(RedTown) || IsPlayers(RedCamp), HandOver, interval: 2);
    }

    protected override void Update()
    {
        if (!isStartedFackAI)
            return;
        // The timer starts at 0, so the first move comes with the first update after the start.
        if (attackTimer <= 0)
            RandomAttack();
        attackTimer -= Time.Delta;
        if (isCaptureOnceBuilding03 || !IsPlayers(Crossing))
            return;
        isCaptureOnceBuilding03 = true;
        After(1, () => RedAttack(RedCamp, Crossing));
        After(2, () => RedAttack(RedTown, Crossing));
    }

    private static bool CanGrow(int building) => IsRed(building) && Building(building).level <= 2;

    private void RandomAttack()
    {
        attackTimer = Rng.Rules.Range(ShortestRest, LongestRest + 1);
        int move = Rng.Rules.Range(0, Moves);
        // RedTown is only the fallback and may be unable to grow too, hence the second test below;
        // the turn then passes without an order.
        int candidate = CanGrow(RedCamp) ? RedCamp : RedTown;
        if (move > 0)
            RedAttack(move == 1 ? RedCamp : RedTown, Crossing);
        else if (CanGrow(candidate) && Building(candidate).population > 10)
            RedUpgrade(candidate);
    }

    private void HandOver()
    {
        if (IsPlayers(RedTown))
            RedAttack(RedCamp, RedTown);
        else
            RedAttack(RedTown, RedCamp);
        isStartedFackAI = false;
        Level.Manual_Set_AI_Activation(true);
    }
}
