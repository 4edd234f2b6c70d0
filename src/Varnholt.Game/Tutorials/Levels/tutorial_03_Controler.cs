/*
 * Drives red through a small state machine that a repeated watch steps forward. MakeMove runs the
 * method for the current stage, stores the stage it returns and ends the watch at Done, when the
 * computer takes over. The flags remember which captures were already known or answered, so that
 * red does not repeat a move.
 */
using static Varnholt.Game.Tutorials.tutorial_03_Controler1;

namespace Varnholt.Game.Tutorials;

/// <summary>Plays red in the third level by answering the player's captures, and then hands over to the computer.</summary>
public sealed class tutorial_03_Controler : LevelScript
{
    private Stage controlState;
    private bool isCapturedBuilding_01;
    private bool isCapturedBuilding_04;
    private bool isUpgradedBuilding_02;

    private enum Stage { Waiting, Arming, Defending, Done }

    /// <summary>
    /// The watched condition does the work itself: each check makes at most one stage change, so a
    /// new stage first acts at the next check.
    /// </summary>
    protected override void OnGameReady() => Watch(MakeMove, () => Level.Manual_Set_AI_Activation(true), interval: 2);

    // The menu's first-visit lessons end with this win.
    protected override void GameFinished(bool isWon)
    {
        base.GameFinished(isWon);
        if (isWon)
            SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, true);
    }

    /// <returns>Whether the script is over.</returns>
    private bool MakeMove()
    {
        controlState = controlState switch
        {
            Stage.Waiting => AwaitThreat(),
            Stage.Arming => Arm(),
            _ => Defend(),
        };
        return controlState == Stage.Done;
    }

    private Stage AwaitThreat()
    {
        // Remembers which trigger fired, as Arm depends on it. Home counts as a threat at level 4
        // with 31 units, but not with 30.
        isCapturedBuilding_01 = IsPlayers(Tower);
        if (!isCapturedBuilding_01 && Building(Home) is not { level: >= 4, population: > 30 })
            return Stage.Waiting;
        RedAttack(RedTower, RedTown);
        return Stage.Arming;
    }

    private Stage Arm()
    {
        // Only reached if a strong Home started the arming; losing the tower afterwards is then
        // the signal to upgrade.
        if (!isCapturedBuilding_01 && IsPlayers(Tower))
        {
            UpgradeTownOnce();
            return Stage.Defending;
        }
        if (isCapturedBuilding_01 && IsRed(RedTown) && Building(RedTown).population >= 8)
            UpgradeTownOnce();
        if (!IsPlayers(RedCamp))
            return Stage.Arming;
        isCapturedBuilding_04 = true;
        RedAttack(RedTower, RedCamp);
        UpgradeTownOnce();
        return Stage.Defending;
    }

    private Stage Defend()
    {
        // Skipped if Arm has already answered the loss of the camp.
        if (!isCapturedBuilding_04 && IsPlayers(RedCamp))
        {
            isCapturedBuilding_04 = true;
            RedAttack(RedTower, RedCamp);
            RedAttack(RedTown, RedCamp);
            return Stage.Defending;
        }
        // The first loss of either stronghold draws one last attack from the other and ends the
        // script.
        if (IsPlayers(RedTown))
            RedAttack(RedTower, RedTown);
        else if (IsPlayers(RedTower))
            RedAttack(RedTown, RedTower);
        else
            return Stage.Defending;
        return Stage.Done;
    }

    private void UpgradeTownOnce()
    {
        if (!isUpgradedBuilding_02)
            RedUpgrade(RedTown);
        isUpgradedBuilding_02 = true;
    }
}
